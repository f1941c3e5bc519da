/*
 * Checks how listed variables reach the save file and come back from it. The first three tests
 * wire a SaveManager by hand onto a bare HeadlessHost, giving it a SaveStore and arrays that pair
 * a variable with its default. The later ones run the whole game through GameHarness, and some
 * start a second harness on the same folder to see what really got to disk. A harness must be
 * disposed before the next one opens its folder, and GridManager.Instance and SaveManager.Instance
 * are static, so they are read only while the harness in question is running.
 */
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Testing;
using CakeBoard.Engine.Variables;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Services;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Services;

public class SaveManagerTests
{
    [Fact]
    public void FirstRun_EachListedVariableTakesItsDefault_NotTheAssetsOwnValue()
    {
        using var dir = new TempFolder();
        var h = new HeadlessHost();
        // The starting values 777 and true differ from the defaults 5 and false, so a variable the
        // manager never touched would fail the asserts.
        var coins = new IntVariable("TotalCoins", 777);
        var tut = new BoolVariable("TutStatus", true);
        var mgr = new GameObject(h.World, "SaveManager");
        // The object stays inactive while the store and the lists are filled in, because
        // activating it is what makes the manager apply them. On an active object the component
        // would start with nothing to work on.
        mgr.SetActive(false);
        var save = mgr.AddComponent<SaveManager>();
        save.Store = new SaveStore(dir.Path, h.World.Log, TimeProvider.System);
        save.datas = new[] { new SaveManager.IntVariableData { variable = coins, defaultValue = 5 } };
        save.Booldatas = new[] { new SaveManager.BoolVariableData { variable = tut, defaultValue = false } };
        mgr.SetActive(true);
        Assert.Equal(5, coins.Value);
        Assert.False(tut.Value);
    }

    [Fact]
    public void SaveData_StoresOnlyListedVariables_UnderDataPlusName()
    {
        using var dir = new TempFolder();
        var h = new HeadlessHost();
        var listed = new IntVariable("TotalCoins");
        var other = new IntVariable("Other");
        var store = new SaveStore(dir.Path, h.World.Log, TimeProvider.System);
        var save = new GameObject(h.World, "SaveManager").AddComponent<SaveManager>();
        save.Store = store;
        save.datas = new[] { new SaveManager.IntVariableData { variable = listed, defaultValue = 0 } };
        listed.Value = 12;
        other.Value = 3;
        save.SaveData(listed);
        // This variable is in none of the manager's lists, so the call must leave no key behind.
        save.SaveData(other);
        // The fallback of -1 tells a missing key apart from a stored number.
        Assert.Equal(12, store.LoadInt("DataTotalCoins", -1));
        Assert.False(store.KeyExists("DataOther"));
    }

    [Fact]
    public void ResetForNewLevel_SetsDefaultsWithoutStoring()
    {
        using var dir = new TempFolder();
        var h = new HeadlessHost();
        var v = new IntVariable("H_count");
        var store = new SaveStore(dir.Path, h.World.Log, TimeProvider.System);
        // Three different numbers show where each result comes from: 4 is in the store, 9 in the
        // variable and 1 is the default. After the reset the variable reads 1 while the store
        // still holds 4.
        store.SaveInt("DataH_count", 4);
        var save = new GameObject(h.World, "SaveManager").AddComponent<SaveManager>();
        save.Store = store;
        save.ResettebaleValues = new[] { new SaveManager.IntVariableData { variable = v, defaultValue = 1 } };
        v.Value = 9;
        save.ResetForNewLevel();
        Assert.Equal(1, v.Value);
        Assert.Equal(4, store.LoadInt("DataH_count", -1));
    }

    [Fact]
    public void Progress_SurvivesARestartOfTheGame()
    {
        using var dir = new TempFolder();
        using (var g = new GameHarness(dir.Path))
        {
            g.EnterGameplay();
            g.Assets.TutStatus.Value = true;
            GridManager.Instance.AddCoins(250);
            // Nothing here calls CommitProgress, and the test below shows that closing the harness
            // does not store changes, so completing the level has to bring the values to disk.
            GridManager.Instance.LevelCompleted();
        }
        using var again = new GameHarness(dir.Path);
        // One completed level moves LevelShowNoINT from 0 to 1 and LevelNo from 1 to 2. The
        // board's CurrentLevelNo follows the first of them.
        Assert.Equal(1, again.Assets.LevelShowNoINT.Value);
        Assert.Equal(2, again.Assets.LevelNo.Value);
        Assert.Equal(250, again.Assets.TotalCoins.Value);
        Assert.True(again.Assets.TutStatus.Value);
        again.EnterGameplay();
        Assert.Equal(1, GridManager.Instance.CurrentLevelNo);
    }

    [Fact]
    public void AChangeBetweenCommits_IsNotStored_AndACommitWritesEverythingOnce()
    {
        using var dir = new TempFolder();
        using (var g = new GameHarness(dir.Path))
        {
            g.EnterGameplay();
            int writes = g.Assets.SaveStore.WriteCount;
            GridManager.Instance.AddCoins(40);
            g.Assets.H_count.Value = 0;
            Assert.Equal(writes, g.Assets.SaveStore.WriteCount);
            Assert.False(File.Exists(g.Assets.SaveStore.FilePath));
            SaveManager.CommitProgress();
            // Two variables changed but the file is written once, and the second commit finds
            // nothing new and writes nothing.
            Assert.Equal(writes + 1, g.Assets.SaveStore.WriteCount);
            SaveManager.CommitProgress();
            Assert.Equal(writes + 1, g.Assets.SaveStore.WriteCount);
            // These 7 coins come after the last commit and are lost with the harness, so the
            // restart reads 40 and not 47.
            GridManager.Instance.AddCoins(7);
        }
        using var again = new GameHarness(dir.Path);
        Assert.Equal(40, again.Assets.TotalCoins.Value);
        Assert.Equal(0, again.Assets.H_count.Value);
    }

    [Fact]
    public void ACorruptSaveFile_IsKeptAside_TheGameStartsFromDefaultsWithAWarning()
    {
        using var dir = new TempFolder();
        // The text breaks off after a readable entry. That 3 is not salvaged: a file that does not
        // parse is dropped as a whole, and the level starts at 0.
        File.WriteAllText(Path.Combine(dir.Path, SaveStore.FileName), "{ \"DataLevelShowNoINT\": 3, oops");
        using var g = new GameHarness(dir.Path);
        Assert.Equal(0, g.Assets.LevelShowNoINT.Value);
        Assert.Equal(1, g.Assets.LevelNo.Value);
        Assert.True(g.Host.LogLines.Contains(LogLevel.Warning, Path.Combine(dir.Path, SaveStore.FileName)));
        Assert.Single(Directory.GetFiles(dir.Path, SaveStore.FileName + ".corrupt-*"));
        g.EnterGameplay();
        Assert.Equal(0, GridManager.Instance.CurrentLevelNo);
    }

    [Fact]
    public void ABadValueInTheSave_GivesThatVariablesDefault_AndKeepsTheRest()
    {
        using var dir = new TempFolder();
        // This is valid JSON with a string where a number belongs, so only that key falls back to
        // its default and the 90 coins are kept.
        File.WriteAllText(Path.Combine(dir.Path, SaveStore.FileName), "{ \"DataLevelShowNoINT\": \"three\", \"DataTotalCoins\": 90 }");
        using var g = new GameHarness(dir.Path);
        Assert.Equal(0, g.Assets.LevelShowNoINT.Value);
        Assert.Equal(90, g.Assets.TotalCoins.Value);
        Assert.True(g.Host.LogLines.Contains(LogLevel.Warning, "DataLevelShowNoINT"));
    }

    [Fact]
    public void TheSaveManagerIsKeptAcrossLoads()
    {
        using var g = new GameHarness();
        var first = SaveManager.Instance;
        g.EnterGameplay();
        Assert.Same(first, SaveManager.Instance);
        // Assert.Same would also pass for a destroyed object that the static field still points
        // to, hence this second check.
        Assert.False(first!.IsDestroyed);
        Assert.Equal(SceneIndex.Gameplay, g.World.Scenes.ActiveSceneIndex);
    }
}
