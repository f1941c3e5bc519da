/*
 * Plays a started game through the level hub and checks how the stored level index
 * (LevelShowNoINT) and the stored level number (LevelNo) choose, finish, retry and repair a level,
 * and how the hub looks up cells and hands out locked ones. Tests set the stored values before
 * EnterGameplay, because the hub picks its level while the scene is entered. Completing or
 * retrying changes the stored values at once but swaps the scene later, so those tests run the
 * host for 1.6 seconds and then fetch GridManager.Instance again. The hub held from before the
 * swap is stale by then.
 */
using CakeBoard.Engine;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Board;

public class LevelHubTests
{
    /// <summary>
    /// With 15 levels the valid indices run from 0 to 14, so the rows cover the first level, one in
    /// between and the last.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(14)]
    public void TheHubPlaysTheLevelTheSavedIndexNames(int index)
    {
        using var g = new GameHarness();
        g.Assets.LevelShowNoINT.Value = index;
        g.EnterGameplay();
        var hub = GridManager.Instance;
        Assert.Equal(index, hub.CurrentLevelNo);
        Assert.Same(g.Assets.Content.GameData.All_Level_Targets[index], hub.CurrentLevelTargetData);
        Assert.True(hub.CanPlay);
        // The label is built from LevelNo, which is stored apart from the index, so the two may
        // differ once the levels have looped.
        Assert.Equal("Level " + g.Assets.LevelNo.Value, hub.CanvasManager!.levelNoText!.Value);
    }

    [Fact]
    public void CompletingTheLastLevel_LoopsTheIndexBack_WhileTheNumberKeepsCounting()
    {
        using var g = new GameHarness();
        var data = g.Assets.Content.GameData;
        // The index counts from zero, so Count - 1 is the last level: 14 of 15.
        g.Assets.LevelShowNoINT.Value = data.All_Level_Targets.Count - 1;
        g.Assets.LevelNo.Value = 40;
        g.EnterGameplay();
        var oldHub = GridManager.Instance;
        oldHub.LevelCompleted();
        // Level_Loop_From counts levels from 1 while the index counts from 0, hence the - 1: a
        // loop level of 6 stores index 5. Both stored values must be right before the host runs,
        // as the next scene reads them.
        Assert.Equal(data.Level_Loop_From - 1, g.Assets.LevelShowNoINT.Value);
        Assert.Equal(41, g.Assets.LevelNo.Value);
        g.Host.RunFor(1.6);
        var hub = GridManager.Instance;
        Assert.NotSame(oldHub, hub);
        Assert.True(oldHub.IsDestroyed);
        Assert.Equal(data.Level_Loop_From - 1, hub.CurrentLevelNo);
        Assert.Equal("Level 41", hub.CanvasManager!.levelNoText!.Value);
    }

    /// <summary>
    /// A loop level of 1 gives index 1 - 1 = 0. The default 0 would give -1, so it has to be held
    /// at 0 as well.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void CompletingTheLastLevel_WithTheLoopAtItsDefaultOrAtOne_GoesOnFromTheFirst(int loopFrom)
    {
        using var f = new BoardFixture(plates: "0,0 1x1", loopFrom: loopFrom);
        var oldHub = f.Hub;
        oldHub.LevelCompleted();
        Assert.Equal(0, f.Assets.LevelShowNoINT.Value);
        f.Host.RunFor(1.6);
        Assert.NotSame(oldHub, GridManager.Instance);
        Assert.Equal(0, GridManager.Instance.CurrentLevelNo);
        // An index of -1 would also end up at the first level through the repair of out-of-range
        // values, but that repair logs an error. The silent log shows that 0 itself was stored.
        Assert.DoesNotContain(f.Host.LogLines.Lines, l => l.Text.Contains("outside the", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second row starts at the largest int, where adding one would wrap to a negative number.
    /// The number must stay where it is while the index still moves from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void CompletingAMiddleLevel_AdvancesBothByOne_AndTheNumberNeverWraps(int number, int next)
    {
        using var g = new GameHarness();
        g.Assets.LevelShowNoINT.Value = 2;
        g.Assets.LevelNo.Value = number;
        g.EnterGameplay();
        GridManager.Instance.LevelCompleted();
        Assert.Equal(3, g.Assets.LevelShowNoINT.Value);
        Assert.Equal(next, g.Assets.LevelNo.Value);
    }

    [Fact]
    public void Retry_ReloadsTheSceneAndKeepsIndexAndNumber()
    {
        using var g = new GameHarness();
        g.Assets.LevelShowNoINT.Value = 4;
        g.Assets.LevelNo.Value = 5;
        g.EnterGameplay();
        var oldHub = GridManager.Instance;
        // Counted after EnterGameplay, so the load of the first scene is left out and the retry
        // accounts for exactly one more.
        int loads = g.World.Scenes.LoadCount;
        oldHub.RetryLevel();
        g.Host.RunFor(1.6);
        Assert.Equal(loads + 1, g.World.Scenes.LoadCount);
        Assert.NotSame(oldHub, GridManager.Instance);
        Assert.Equal(4, GridManager.Instance.CurrentLevelNo);
        Assert.Equal(5, g.Assets.LevelNo.Value);
    }

    /// <summary>
    /// Index 15 is the first one past the end of 15 levels and 57 lies far beyond it; both fall
    /// back to the loop level, 6 - 1 = 5. A negative index goes to the first level instead.
    /// </summary>
    [Theory]
    [InlineData(57, 5)]
    [InlineData(15, 5)]
    [InlineData(-3, 0)]
    public void ASavedIndexOutsideTheList_IsReportedAndReplacedBySafeOne(int saved, int expected)
    {
        using var g = new GameHarness();
        g.Assets.LevelShowNoINT.Value = saved;
        g.EnterGameplay();
        Assert.Equal(expected, GridManager.Instance.CurrentLevelNo);
        Assert.Equal(expected, g.Assets.LevelShowNoINT.Value);
        Assert.True(g.Host.LogLines.Contains(LogLevel.Error, $"DataLevelShowNoINT: level index {saved} is outside the 15 levels"));
        // The log must name the save file too, so that a reader can find where the bad value came
        // from.
        Assert.True(g.Host.LogLines.Contains(LogLevel.Error, g.Assets.SaveStore.FilePath));
    }

    [Theory]
    [InlineData(57, 5)]
    [InlineData(15, 5)]
    [InlineData(-3, 0)]
    public void ASavedIndexOutsideTheList_IsStoredReplaced_SoTheNextStartSaysNothing(int saved, int expected)
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, Engine.Persistence.SaveStore.FileName);
        // The level number and the coins are written beside the bad index so that the test can
        // tell whether repairing one value disturbs the others.
        File.WriteAllText(file, $"{{ \"DataLevelShowNoINT\": {saved}, \"DataLevelNo\": 7, \"DataTotalCoins\": 250 }}");
        // The inner block disposes the first game before the file is read back, so whatever it
        // writes up to its disposal is on disk by then.
        using (var g = new GameHarness(dir.Path))
        {
            g.EnterGameplay();
            Assert.Equal(expected, GridManager.Instance.CurrentLevelNo);
            Assert.Contains(g.Host.LogLines.Lines, l => l.Text.Contains("DataLevelShowNoINT", StringComparison.Ordinal));
        }
        var stored = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(file))!;
        // Comparing the whole dictionary catches a lost or altered neighbour value and an extra
        // key, not just a wrong index.
        Assert.Equal(new Dictionary<string, int> { ["DataLevelShowNoINT"] = expected, ["DataLevelNo"] = 7, ["DataTotalCoins"] = 250 }, stored);

        // A second game on the same folder reads the repaired file. If the repair had stayed in
        // memory, the same error would be logged again here.
        using var again = new GameHarness(dir.Path);
        again.EnterGameplay();
        Assert.Equal(expected, GridManager.Instance.CurrentLevelNo);
        Assert.DoesNotContain(again.Host.LogLines.Lines, l => l.Text.Contains("DataLevelShowNoINT", StringComparison.Ordinal));
        Assert.DoesNotContain(again.Host.LogLines.Lines, l => l.Text.Contains("outside the", StringComparison.Ordinal));
    }

    [Fact]
    public void GetCellById_FindsCellsByCoordinate_AndNoneForAMissingOne()
    {
        using var g = new GameHarness();
        g.EnterGameplay();
        var hub = GridManager.Instance;
        var cell = hub.GetCellById(new GridCoordinate(-1, 2))!;
        Assert.Equal((-1, 2), (cell.x, cell.y));
        Assert.Equal("( -1,2 )", cell.GameObject.Name);
        Assert.Null(hub.GetCellById(new GridCoordinate(5, 5)));
    }

    [Fact]
    public void LockedCellsOfTheLevel_AreShownAndListed_AndLookupTakesThemInOrder()
    {
        using var g = new GameHarness();
        // Level index 14 has four locks of four colours.
        g.Assets.LevelShowNoINT.Value = 14;
        g.EnterGameplay();
        var hub = GridManager.Instance;
        var locks = g.Assets.Content.LocksOf(14);
        // The loop below pairs the two lists by position, so the hub has to list its locks in the
        // order of the level's data.
        Assert.Equal(locks.Count, hub.AllLockedCells.Count);
        for (int i = 0; i < locks.Count; i++)
        {
            var cell = hub.AllLockedCells[i];
            Assert.True(cell.is_Locked_Cell);
            Assert.True(cell.lockItem!.ActiveSelf);
            Assert.Equal(locks[i].ColorId, cell.cdata!.LevelNeededtoUnlock);
            Assert.Equal(locks[i].ColorId.ToString(), cell.locktext!.Text);
            Assert.Same(Gameplay.Supply.CoinSpawner.Instance.GetMaterial(locks[i].ColorId), cell.coinLockMesh!.Material);
        }
        // A successful lookup also takes the cell off AllLockedCells. As the four locks differ in
        // colour, asking again for the same colour finds nothing, and a colour without a lock
        // gives null.
        var first = hub.LookforLockedcell(locks[0].ColorId);
        Assert.Same(first, hub.GetCellById(new GridCoordinate(locks[0].X, locks[0].Y)));
        Assert.Null(hub.LookforLockedcell(locks[0].ColorId));
        Assert.Equal(locks.Count - 1, hub.AllLockedCells.Count);
        Assert.Null(hub.LookforLockedcell(99));
    }

    [Fact]
    public void TwoLocksOfOneColour_AreClaimedEarlierFirst()
    {
        using var g = new GameHarness();
        g.EnterGameplay();
        var hub = GridManager.Instance;
        var a = hub.GetCellById(new GridCoordinate(1, 0))!;
        var b = hub.GetCellById(new GridCoordinate(-1, 0))!;
        a.cdata = new lockedCell { LevelNeededtoUnlock = 3 };
        b.cdata = new lockedCell { LevelNeededtoUnlock = 3 };
        // The list is emptied first so that the two cells locked by hand are the whole supply, in
        // a known order.
        hub.AllLockedCells.Clear();
        hub.AllLockedCells.Add(a);
        hub.AllLockedCells.Add(b);
        Assert.Same(a, hub.LookforLockedcell(3));
        Assert.Same(b, hub.LookforLockedcell(3));
        // Both locks of colour 3 have been claimed by now, so a third request comes back empty.
        Assert.Null(hub.LookforLockedcell(3));
    }
}
