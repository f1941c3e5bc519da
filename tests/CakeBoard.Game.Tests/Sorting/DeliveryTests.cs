/*
 * Follows a finished cake from its last slice to where it ends up: a lock of its colour, a target
 * of its colour, an any-colour target, or a splash when nothing wants it. Each test lays out
 * plates, locks and targets as text in a BoardFixture, starts a sorting pass or calls CheckMerge,
 * and runs the host until a flag changes. Simulated time between such flags is checked against the
 * expected delays with a few frames of tolerance. Cell, counter, sound and plate state show when
 * each effect takes hold.
 */
using CakeBoard.Engine;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Sorting;

public class DeliveryTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Starts the pass as a coroutine on the plate itself; the host must then be run for the slices
    /// to move.
    /// </summary>
    private static void Pass(Container p) => p.StartCoroutine(p.New_Sorting());

    // Two ring plates of three slices of colour 1: the pass on (0,0) takes the other's three and completes.
    private const string Pair = "0,0 1x3; 1,0 1x3";

    [Fact]
    public void SixOfOneColour_Completes_PunchesAndFliesToItsTarget_WhichCountsOnArrival()
    {
        using var f = new BoardFixture(plates: Pair, allowed: "2:1", targets: "1x2");
        var s = f.PlateOn(0, 0)!;
        var target = f.Hub.CanvasManager!.allTargets[0];
        int merges = f.Assets.MergeEvent.RaiseCount;
        Pass(s);
        f.Host.RunUntil(() => s.iscompleted_Container);
        Assert.Equal(merges + 1, f.Assets.MergeEvent.RaiseCount);
        Assert.True(s.isMerging);
        double completed = f.Host.Now;

        f.Host.RunUntil(() => !f.Cell(0, 0).isItemAdded);
        // Last slice rests, 0.1 s pause, 0.1 s punch, then 0.1 s shrink before the cell is freed.
        Assert.InRange(f.Host.Now - completed, 0.3 - 2 * Frame, 0.3 + 4 * Frame);
        Assert.True(s.isEmpty);
        Assert.DoesNotContain(s, f.Hub.allContainersinPlayarea);
        // The cell is already free, yet the counter has not moved: the cake is still on its way.
        Assert.Equal(2, target.CountRemaining);

        f.Host.RunUntil(() => target.CountRemaining == 1);
        // The flight adds about 0.35 s to the 0.3 s before it, so the count is expected between
        // 0.617 and 0.733 s.
        Assert.InRange(f.Host.Now - completed, 0.65 - 2 * Frame, 0.65 + 5 * Frame);
        Assert.Contains("target", f.Sounds);
        Assert.False(target.isCompleted);
        f.Host.RunFor(0.3);
        Assert.False(s.GameObject.ActiveSelf);
        // After delivery the plate is switched off and parked under the holder for inactive
        // plates.
        Assert.Same(f.Hub.Inactive_C_Holder, s.Transform.Parent);
    }

    [Fact]
    public void ACompletedCake_PunchesOnly01SecondsAfterItsLastSliceRests()
    {
        using var f = new BoardFixture(plates: Pair, allowed: "2:1", targets: "1x2");
        var s = f.PlateOn(0, 0)!;
        Pass(s);
        // Completion is flagged before the slices have landed, so both conditions are needed to
        // catch the moment of rest.
        f.Host.RunUntil(() => s.iscompleted_Container && s.CoinStatus());
        double rested = f.Host.Now;
        var scale = s.Transform.LocalScale;

        f.Host.RunUntil(() => s.Transform.LocalScale != scale);
        // The small allowance below 0.1 absorbs rounding in the summed frame times.
        Assert.InRange(f.Host.Now - rested, 0.1 - 1e-6, 0.1 + 2 * Frame);
    }

    [Fact]
    public void ALockOfTheColour_WinsOverATarget_OpensAtArrival_AndTheTargetIsUntouched()
    {
        using var f = new BoardFixture(plates: Pair, locks: "-1,1=1", allowed: "1:1", targets: "1x2");
        var s = f.PlateOn(0, 0)!;
        var lockCell = f.Cell(-1, 1);
        var target = f.Hub.CanvasManager!.allTargets[0];
        Pass(s);
        f.Host.RunUntil(() => s.iscompleted_Container);
        // Input being locked marks the departure, from which the flight is timed.
        f.Host.RunUntil(() => f.Input.ControlLocked);
        double started = f.Host.Now;
        // The lock leaves the list at departure but its cell stays locked until arrival, and the
        // cake's own cell stays occupied for as long.
        Assert.DoesNotContain(lockCell, f.Hub.AllLockedCells);
        Assert.True(f.Cell(0, 0).isItemAdded);

        f.Host.RunUntil(() => !lockCell.is_Locked_Cell);
        // Arrival is expected 0.783 to 0.9 s after departure.
        Assert.InRange(f.Host.Now - started, 0.8 - Frame, 0.8 + 6 * Frame);
        Assert.False(f.Input.ControlLocked);
        Assert.False(lockCell.lockItem!.ActiveSelf);
        Assert.False(f.Cell(0, 0).isItemAdded);
        Assert.Equal(2, f.Sounds.Count(x => x == "target"));
        f.Host.RunFor(1);
        Assert.Equal(2, target.CountRemaining);
        Assert.True(lockCell.bb!.isEx);
    }

    [Fact]
    public void ADragHeldWhenACakeLeavesForALock_IsDropped_SoItsReleaseThrowsNothing()
    {
        using var f = new BoardFixture(plates: "0,0 1x6", locks: "-1,1=1", allowed: "2:1", targets: "2x1", onboardingDone: false);
        var aimed = f.Cell(0, 1);
        f.AimAt(aimed);
        var held = f.Supply.Main_Container!;
        f.Host.Pointer.Press(BoardFixture.LowerHalf.X, BoardFixture.LowerHalf.Y);
        f.Host.Step();
        Assert.True(f.Input.isDragging);
        // Six slices of one colour are already on the plate, so the merge check alone sends the
        // cake off while the drag is held.
        f.PlateOn(0, 0)!.CheckMerge();
        f.Host.RunUntil(() => !f.Cell(-1, 1).is_Locked_Cell, 3);
        f.Host.Step();
        f.Host.Pointer.Release();
        f.Host.RunFor(0.5);
        // The same plate still in hand and an empty aimed cell show that the release had no drag
        // left to finish.
        Assert.Same(held, f.Supply.Main_Container);
        Assert.False(aimed.isItemAdded);
    }

    [Fact]
    public void ACakeNothingWants_SplashesAway_FreeingItsCellAtOnce()
    {
        using var f = new BoardFixture(plates: Pair, allowed: "2:1", targets: "2x1");
        var s = f.PlateOn(0, 0)!;
        Pass(s);
        f.Host.RunUntil(() => s.iscompleted_Container);
        f.Host.RunUntil(() => s.isEmpty);
        Assert.False(f.Cell(0, 0).isItemAdded);
        // The cell and the plate's contents are cleared first; the object itself stays active
        // until the splash ends about 0.25 s later.
        Assert.True(s.GameObject.ActiveSelf);
        f.Host.RunFor(0.25 + 2 * Frame);
        Assert.False(s.GameObject.ActiveSelf);
        Assert.Equal(1, f.Hub.CanvasManager!.allTargets[0].CountRemaining);
    }

    [Fact]
    public void ACakeWithoutATargetOfItsColour_GoesToTheFirstAnyColourTarget()
    {
        using var f = new BoardFixture(plates: Pair, allowed: "2:1", targets: "2x1 -1x3 -1x2");
        Pass(f.PlateOn(0, 0)!);
        f.Host.RunFor(2);
        var t = f.Hub.CanvasManager!.allTargets;
        // Colour 1 has no target of its own, so the first -1 entry drops from 3 to 2. The colour 2
        // target and the second -1 entry keep 1 and 2.
        Assert.Equal(new[] { 1, 2, 2 }, t.Select(x => x.CountRemaining));
    }

    [Fact]
    public void TwoCakesInFlightForTheLastCakeOfATarget_BothGoThere_AndTheLevelCompletesOnce()
    {
        // Two separate pairs off the ring: each pass gives three slices to its partner, which completes.
        using var f = new BoardFixture(plates: "-1,-2 1x3; 0,-2 1x3; 0,2 1x3; 1,2 1x3", allowed: "2:1", targets: "1x1");
        var target = f.Hub.CanvasManager!.allTargets[0];
        Pass(f.PlateOn(-1, -2)!);
        Pass(f.PlateOn(0, 2)!);
        f.Host.RunFor(0.5);
        f.Host.RunUntil(() => f.Hub.isGameWin);
        f.Host.RunFor(1.5);
        // The second arrival must not take the counter below zero, though it still plays its
        // sound.
        Assert.Equal(0, target.CountRemaining);
        Assert.True(target.isCompleted);
        Assert.True(target.TickMark!.ActiveSelf);
        Assert.Equal(2, f.Sounds.Count(x => x == "target"));
        // Exactly one completion line is allowed, even with two cakes arriving at a finished
        // target.
        Assert.Single(f.Host.LogLines.Lines, l => l.Text.StartsWith("Level Completed == ", StringComparison.Ordinal));
        Assert.False(f.Hub.CanPlay);
    }

    [Fact]
    public void ACakeFlyingToATarget_WhenTheSceneReloads_CountsNowhere()
    {
        using var f = new BoardFixture(plates: Pair, allowed: "2:1", targets: "1x2");
        var s = f.PlateOn(0, 0)!;
        Pass(s);
        // An empty plate means the cake has left its cell and is in flight, which is the moment
        // the reload has to interrupt.
        f.Host.RunUntil(() => s.isEmpty);
        f.World.Scenes.LoadScene(SceneIndex.Gameplay);
        f.Host.Step();
        f.Host.RunFor(1.5);
        // The counter is read from the hub after the reload and must still be full, with no
        // exception from the interrupted flight.
        Assert.Equal(2, f.Hub.CanvasManager!.allTargets[0].CountRemaining);
        Assert.Equal(0, f.World.ExceptionCount);
    }

    [Fact]
    public void AFivePlateOrATwoColourSixPlate_NeverCompletes()
    {
        // The first plate has one colour but only five slices; the second has 3 + 3 = 6 slices but
        // two colours. Completion needs both conditions.
        using var f = new BoardFixture(plates: "0,0 1x5; 1,1 1x3 2x3", allowed: "3:1", targets: "1x1");
        f.PlateOn(0, 0)!.CheckMerge();
        f.PlateOn(1, 1)!.CheckMerge();
        Assert.False(f.PlateOn(0, 0)!.iscompleted_Container);
        Assert.False(f.PlateOn(1, 1)!.iscompleted_Container);
    }

    [Fact]
    public void CheckMergeTwice_RaisesOneMergeEvent()
    {
        using var f = new BoardFixture(plates: "0,0 1x6", allowed: "3:1", targets: "1x1");
        int before = f.Assets.MergeEvent.RaiseCount;
        var p = f.PlateOn(0, 0)!;
        p.CheckMerge();
        p.CheckMerge();
        // The second call finds the cake already completed and must not raise the event again.
        Assert.Equal(before + 1, f.Assets.MergeEvent.RaiseCount);
    }

    [Fact]
    public void TheLastTargetTicked_StopsPlayAndClearsTheBoardAndTheHand()
    {
        // The two extra plates share no colour with the pair, so they are still on the board when
        // the level is won and their removal can be seen.
        using var f = new BoardFixture(plates: Pair + "; -1,-1 3x2; 1,1 4x1", allowed: "2:1", targets: "1x1");
        Pass(f.PlateOn(0, 0)!);
        f.Host.RunUntil(() => f.Hub.isGameWin);
        f.Host.RunFor(2);
        Assert.False(f.Hub.CanPlay);
        Assert.Empty(f.Hub.allContainersinPlayarea);
        Assert.All(f.Hub.CellBases, c => Assert.False(c.isItemAdded));
        // Both the plate in hand and the one waiting behind it must be emptied too.
        Assert.True(f.Supply.Main_Container!.isEmpty);
        Assert.True(f.Supply.Next_Container!.isEmpty);
    }
}
