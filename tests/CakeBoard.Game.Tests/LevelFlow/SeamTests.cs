/*
 * Plays levels on a simulated host to check the moments where a crowded board, moving slices, the
 * hammer and the win or fail decision overlap. A test describes its board to BoardFixture as text,
 * such as "1,0 1x3 2x1" for three slices of colour 1 and one of colour 2 on cell (1,0). It then
 * calls the game directly, moves time on with Step, RunFor or RunUntil, and reads the hub, the
 * plates and the canvas. What is asserted before the next frame step is the immediate effect of a
 * call; what is asserted after it is the outcome of the coroutines.
 */
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Tests.Shell;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

/// <summary>Where the board, the hammer and the level's end meet.</summary>
public class SeamTests
{
    /// <summary>
    /// Cell names in the order of the fixture's board text. An entry may end in '*', which
    /// FullBoard trims so that the name matches both the skip list and the plate syntax.
    /// </summary>
    private static readonly string[] Cells = BoardFixture.HexBoard.Split(' ');

    // Every cell but the skipped ones holds a plate of one slice, colours chosen so no two neighbours share one.
    private static string FullBoard(params string[] skip) =>
        string.Join("; ", Cells.Select((c, i) => (Cell: c.TrimEnd('*'), Colour: i % 7 + 1)).Where(p => !skip.Contains(p.Cell)).Select(p => $"{p.Cell} {p.Colour}x1"));


    /// <summary>
    /// Nothing in the test asks for a failure check, so the hub has to notice the full board by
    /// itself. The clock is read once CanPlay turns true, which keeps the opening of the level out
    /// of the measured wait.
    /// </summary>
    [Theory]
    [InlineData("1x1")]
    // a level without goals has no goals met to spare it
    [InlineData("")]
    public void ABoardFilledByItsPrePlacedPlates_FailsAfterTheSettleWait_WithoutAnyPassStartingTheCheck(string targets)
    {
        using var f = new BoardFixture(plates: FullBoard(), allowed: "1:1", targets: targets, waitForPlay: false);
        f.Host.RunUntil(() => f.Hub.CanPlay, 3);
        double playFrom = f.Host.Now;
        f.Host.RunUntil(() => f.Hub.isGameFail, 2);
        // The lower bound shows that the board is given time to settle, the upper bound that the
        // failure is not held up after that.
        Assert.InRange(f.Host.Now - playFrom, 0.25, 0.5);
        Assert.True(f.Hub.CanvasManager!.FailPanel!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Samples the number of running sequences after every frame until the level fails. Were a new
    /// check started on each frame of the wait, the count would climb frame by frame instead of
    /// rising by at most one.
    /// </summary>
    [Fact]
    public void AFullBoardAtRest_GetsOneFailureCheckAtATime()
    {
        using var f = new BoardFixture(plates: FullBoard(), allowed: "1:1", targets: "1x1", waitForPlay: false);
        f.Host.RunUntil(() => f.Hub.CanPlay, 3);
        // The baseline is taken after play opens, so sequences already running then are not
        // charged to the check.
        int before = f.World.Sequences.Count, most = before;
        while (!f.Hub.isGameFail)
        {
            f.Host.Step();
            // The peak is kept because a count read at the end would miss sequences that had
            // started and finished in between.
            most = Math.Max(most, f.World.Sequences.Count);
        }
        // The hub's own check is the only new sequence: it starts none while one runs.
        Assert.InRange(most - before, 0, 1);
    }

    /// <summary>
    /// The failure has to be decided on the board as it is when the wait ends, not as it was when
    /// the wait began.
    /// </summary>
    [Fact]
    public void AFullBoardThatFreesACellDuringTheCheck_DoesNotFail()
    {
        using var f = new BoardFixture(plates: FullBoard(), allowed: "1:1", targets: "1x1", onboardingDone: false);
        f.Host.Step();
        Assert.False(f.Hub.isGameFail);
        // A check is waiting now; the centre plate splashes away before it decides.
        f.PlateOn(0, 0)!.Destory_No_Target_Cake();
        // One second is twice the 0.5 s within which the first test expects an untouched full
        // board to fail, so a failure still to come would have shown.
        f.Host.RunFor(1);
        Assert.False(f.Hub.isGameFail);
    }

    /// <summary>
    /// Runs the same full board twice, first with the hand busy and then with it free. The second
    /// half matters: without it the test would also pass on a board that could not fail at all.
    /// </summary>
    [Fact]
    public void AFullBoard_IsNotFailedWhileAThrowIsStillOnItsWay()
    {
        using var f = new BoardFixture(plates: FullBoard(), allowed: "1:1", targets: "1x1", onboardingDone: false, waitForPlay: false);
        // The hand is not back yet: a thrown plate is in the air or the next one is moving up.
        f.Supply.CanShoot = false;
        // The check is started by hand, so one is surely waiting while CanShoot is false.
        f.Hub.StartCoroutine(f.Hub.waitC());
        f.Host.RunFor(1);
        Assert.False(f.Hub.isGameFail);
        f.Supply.CanShoot = true;
        f.Host.RunFor(1);
        Assert.True(f.Hub.isGameFail);
    }

    /// <summary>
    /// Hammer mode holds the failure back for a full second, well past the usual wait. Leaving the
    /// mode with the board still full must then let the level fail, so the hold is a delay and not
    /// a pardon.
    /// </summary>
    [Fact]
    public void HammerModeOnAFullBoard_HoldsTheFailure_UntilTheHammerHasStruck()
    {
        using var f = new BoardFixture(plates: FullBoard(), allowed: "1:1", targets: "1x1", onboardingDone: false);
        f.Hub.Hammer_Powerup_activate();
        f.Host.RunFor(1);
        Assert.False(f.Hub.isGameFail);
        f.Hub.Hammer_Powerup_Deactivate();
        f.Host.RunFor(1);
        Assert.True(f.Hub.isGameFail);
    }

    /// <summary>
    /// The receiver's lock must follow the slices in flight and not the giver, since the giver can
    /// be struck halfway through a transfer. Unlocking early would let another pass work on a plate
    /// whose slices are still arriving.
    /// </summary>
    [Fact]
    public void AStruckGiver_KeepsTheReceiverLocked_UntilTheSlicesInTheAirHaveLanded()
    {
        // (0,0) takes three slices from (1,0), one every 0.1 s; the hammer strikes (1,0) after the second set off.
        using var f = new BoardFixture(plates: "0,0 1x1; 1,0 1x3 2x1", allowed: "3:1", targets: "3x1", onboardingDone: false);
        var s = f.PlateOn(0, 0)!;
        var t = f.PlateOn(1, 0)!;
        s.StartCoroutine(s.New_Sorting());
        // Slices set off at about 0, 0.1 and 0.2 s, so at 0.15 s two are in the air and the third
        // is still on the giver.
        f.Host.RunFor(0.15);
        var inAir = s.CoinList.Where(c => c.is_moving).ToList();
        Assert.Equal(2, inAir.Count);
        f.Cell(1, 0).DeleteCoins();
        // The lock is checked on each frame of the flight, because a short unlock in the middle
        // would not show in the final state.
        while (inAir.Any(c => c.is_moving))
        {
            Assert.True(s.is_Sorting, "the receiver was unlocked while slices were still coming");
            f.Host.Step();
        }
        // The lock may be released a frame after the last landing, so one more step is allowed
        // before it is checked.
        f.Host.Step();
        Assert.False(s.is_Sorting);
        // One slice of its own plus the two that were in the air make three; the third slice of
        // the giver had not set off and does not arrive.
        Assert.Equal("1x3", string.Join(" ", s.CoinDatalist.Select(g => $"{g.Coin_Color_Id}x{g.CakeList.Count}")));
        f.Host.RunFor(1);
        Assert.False(t.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Covers the narrow moment when a slice already belongs to the receiver but has not moved. The
    /// strike on the receiver must take that slice with it, and the giver must come out unlocked
    /// and still on its cell.
    /// </summary>
    [Fact]
    public void AStrikeInTheFrameASliceSetsOff_TakesItFromTheReceiver_AndTheStruckPlateLeaves()
    {
        using var f = new BoardFixture(plates: "0,0 1x1; 1,0 1x2 2x1", allowed: "3:1", targets: "3x1", onboardingDone: false);
        var s = f.PlateOn(0, 0)!;
        var t = f.PlateOn(1, 0)!;
        s.StartCoroutine(s.New_Sorting());
        // No frame has been stepped since StartCoroutine, so the pass has already run up to its
        // first wait. Single also proves that exactly one slice set off.
        var setOff = s.CoinList.Single(c => c.is_moving);
        // Same frame: the first slice is on its way to (0,0) and its flight has not begun.
        f.Cell(0, 0).DeleteCoins();
        f.Host.RunFor(2);
        Assert.True(setOff.IsSmashed);
        // The slice must be in neither list: left in the receiver's it would belong to a plate
        // that is gone, and back in the giver's it would be a smashed slice on a live plate.
        Assert.DoesNotContain(setOff, s.CoinList);
        Assert.DoesNotContain(setOff, t.CoinList);
        Assert.False(setOff.is_moving);
        Assert.False(s.GameObject.ActiveSelf);
        Assert.False(t.is_Sorting);
        Assert.Same(t, f.PlateOn(1, 0));
    }

    /// <summary>
    /// Four slices of colour 1 on (0,0) and two from (1,0) make the six of a cake. The transfer is
    /// started directly, with (1,0) giving to (0,0), so that the completion must come from the
    /// transfer itself.
    /// </summary>
    [Fact]
    public void AReceiverFilledToSixOfOneColourByAnyTransfer_BecomesACake()
    {
        // Not the pass's last neighbour, so no early stop and no last-neighbour follow-up would test it.
        using var f = new BoardFixture(plates: "0,0 1x4; 1,0 1x2 3x1", allowed: "5:1", targets: "1x1 5x1", onboardingDone: false);
        var s = f.PlateOn(0, 0)!;
        var t = f.PlateOn(1, 0)!;
        s.StartCoroutine(t.Transfer_Internal(s, false, false, t.FindID_List(1)!));
        f.Host.RunFor(1);
        Assert.True(s.iscompleted_Container);
    }

    /// <summary>
    /// A plate remembers its partner during a transfer. If that link outlived the transfer,
    /// striking the old partner would free a lock that by then belongs to another pair.
    /// </summary>
    [Fact]
    public void AnEndedTransfer_LeavesNoPartnerBehind_ForALaterStrikeToRelease()
    {
        // (1,0) takes from (0,0); its next pass then trades colour 2 with (2,0). Striking (0,0) then must not unlock (1,0).
        using var f = new BoardFixture(plates: "0,0 1x1 4x1; 1,0 1x1 2x2; 2,0 2x1 5x1", allowed: "3:1", targets: "3x1", onboardingDone: false);
        var a = f.PlateOn(0, 0)!;
        var b = f.PlateOn(1, 0)!;
        var c = f.PlateOn(2, 0)!;
        b.StartCoroutine(a.Transfer_Internal(b, false, false, a.FindID_List(1)!));
        Assert.True(a.is_Sorting && b.is_Sorting);
        // The first take of (1,0)'s lock is the transfer started above and the second is its own
        // next pass, so a count of two means that the trade with (2,0) has begun.
        f.Host.RunUntil(() => b.LockTakes == 2, 2);
        // The giver of the first transfer is already free here, which makes it the old partner
        // that the strike is aimed at.
        Assert.True(b.is_Sorting && c.is_Sorting && !a.is_Sorting);
        f.Cell(0, 0).DeleteCoins();
        Assert.True(b.is_Sorting, "the old partner's strike released a newer transfer's lock");
        f.Host.RunFor(1);
        Assert.False(b.is_Sorting || c.is_Sorting);
    }

    /// <summary>
    /// Six slices of one colour complete a cake, which keeps animating after the strike has freed
    /// its cell. When the cake goes at last, its clean-up must not empty a cell that has a new
    /// owner.
    /// </summary>
    [Fact]
    public void APlateThatSteppedOntoAStruckCakesCell_KeepsIt_WhenTheCakeFliesOff()
    {
        using var f = new BoardFixture(plates: "1,0 1x6; 2,0 3x1", allowed: "3:1", targets: "1x2", onboardingDone: false);
        var cake = f.PlateOn(1, 0)!;
        var other = f.PlateOn(2, 0)!;
        cake.CheckMerge();
        // The hammer strikes the completing cake; the plate beside it steps onto the freed ring cell.
        f.Cell(1, 0).DeleteCoins();
        other.MoveUp(false);
        Assert.Same(other, f.PlateOn(1, 0));
        f.Host.RunFor(2);
        // The same check as before the wait: the first shows that the plate took the cell, this
        // one that the cake's departure did not take it away.
        Assert.Same(other, f.PlateOn(1, 0));
        Assert.True(f.Cell(1, 0).isItemAdded);
        // Cell and plate point at each other, and both directions must survive or later passes
        // would disagree about who stands where.
        Assert.Same(f.Cell(1, 0), other.CurrentCellbase);
    }

    [Fact]
    public void AThrowInTheAirWhenTheLevelIsWon_DoesNotLand_AndTheHandIsStillCleared()
    {
        using var f = new BoardFixture(onboardingDone: false);
        // The plate is kept in a local before the throw, because the supply's Main_Container may
        // refer to something else afterwards.
        var thrown = f.Supply.Main_Container!;
        f.ThrowAt(f.Cell(0, 0));
        // The win comes before any frame is stepped after the throw, so the plate is still on its
        // way when the level ends.
        f.Hub.CanvasManager!.Cheat_Compelete();
        f.Host.RunFor(2);
        Assert.DoesNotContain(thrown, f.Hub.allContainersinPlayarea);
        Assert.False(f.Cell(0, 0).isItemAdded);
        Assert.False(thrown.GameObject.ActiveSelf);
        // A cleared hand may show as no container or as an emptied one, and either is accepted.
        Assert.True(f.Supply.Main_Container is null or { isEmpty: true });
        Assert.True(f.Supply.Next_Container is null or { isEmpty: true });
    }

    /// <summary>
    /// Each goal needs one reduction: the first call leaves the level open, the second completes it
    /// with the panel showing. The win must then clear the fail state and hide the panel, or both
    /// results would hold at once.
    /// </summary>
    [Fact]
    public void GoalsMetWhileTheFailPanelIsUp_WinTheLevel()
    {
        using var f = new BoardFixture(plates: "0,0 1x1", targets: "1x1 2x1", onboardingDone: false);
        var hud = f.Hub.CanvasManager!;
        hud.allTargets[0].ReduceCount();
        Assert.False(f.Hub.isGameWin);
        hud.Activate_FailPanel();
        hud.allTargets[1].ReduceCount();
        Assert.True(f.Hub.isGameWin);
        Assert.False(f.Hub.isGameFail);
        Assert.False(hud.FailPanel!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Follows the coins through one hammer: 300 less the cost of 100 is 200, playing on leaves
    /// 200, and closing gives back 100 for 300 again. A second charge on playing on would show as
    /// 100.
    /// </summary>
    [Fact]
    public void PlayOnWhileAPaidHammerIsOut_ChargesNothingMore_AndTheCloseStillRefundsIt()
    {
        using var f = new BoardFixture(plates: "0,0 1x1", onboardingDone: false);
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        f.Assets.TotalCoins.Value = 300;
        // With no free charge left, the hammer has to be paid for with coins.
        f.Assets.H_count.Value = 0;
        hud.HammerPowerUp();
        f.Host.RunFor(0.5);
        Assert.Equal(200, f.Assets.TotalCoins.Value);
        hud.Activate_FailPanel();
        Assert.True(f.Hub.isGameFail);
        hud.Hammer_On_GameFail();
        Assert.Equal(200, f.Assets.TotalCoins.Value);
        Assert.False(hud.FailPanel!.GameObject.ActiveSelf);
        Assert.False(f.Hub.isGameFail);
        Assert.False(hud.isFail);
        Assert.True(f.Hub.Hammer_Active);
        Assert.True(hud.closebutton_Hammer!.ActiveSelf);
        hud.ExitHammerMode();
        Assert.Equal(300, f.Assets.TotalCoins.Value);
    }

    /// <summary>
    /// Both coins and a free charge are at hand, so a refusal cannot come from a lack of means; it
    /// comes from there being no plate to strike. The handler is called although it is not offered,
    /// and must still leave the level failed.
    /// </summary>
    [Fact]
    public void PlayOnWithNoPlateOnTheBoard_IsNotOffered_AndTakesNothing()
    {
        using var f = new BoardFixture(onboardingDone: false);
        var hud = f.Hub.CanvasManager!;
        f.Assets.TotalCoins.Value = 500;
        f.Assets.H_count.Value = 1;
        hud.Activate_FailPanel();
        Assert.Equal(0, hud.FailPanel!.FailID);
        hud.Hammer_On_GameFail();
        Assert.Equal((500, 1), (f.Assets.TotalCoins.Value, f.Assets.H_count.Value));
        Assert.True(f.Hub.isGameFail);
    }

    /// <summary>
    /// The other tests allow 0.5 s for a bought hammer to be out, and 0.1 s closes it well before
    /// that. Either way the balance must end at 300, whether or not the cost had been taken by
    /// then.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.5)]
    public void EveryWayOutOfHammerMode_HidesTheCloseButton_AndAFreeHammerRefundsNothing(double closeAfter)
    {
        using var f = new BoardFixture(plates: "0,0 1x1", onboardingDone: false);
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        f.Assets.TotalCoins.Value = 300;
        f.Assets.H_count.Value = 0;
        hud.HammerPowerUp();
        f.Host.RunFor(closeAfter);
        hud.ExitHammerMode();
        f.Host.RunFor(0.5);
        Assert.Equal(300, f.Assets.TotalCoins.Value);
        Assert.False(hud.closebutton_Hammer!.ActiveSelf);
        // The debug key's hammer is free: it brings no close button, and a close would refund nothing.
        f.Hub.Hammer_Powerup_activate();
        Assert.False(hud.closebutton_Hammer.ActiveSelf);
        // A refund left over from the first hammer would make this close pay out again and give
        // 400.
        hud.ExitHammerMode();
        Assert.Equal(300, f.Assets.TotalCoins.Value);
    }

    /// <summary>
    /// Both goals share colour 1, so looking a target up by colour would send both indicators to
    /// the same one. Comparing by index catches that.
    /// </summary>
    [Fact]
    public void TwoGoalsOfOneColour_EachIndicatorLandsOnItsOwnTarget()
    {
        using var f = new BoardFixture(targets: "1x2 1x3", waitForPlay: false);
        var hud = f.Hub.CanvasManager!;
        f.Host.RunFor(1.6);
        Assert.All(hud.allTargets, t => Assert.True(t.Visual!.ActiveSelf));
        var indicators = hud.GoalIndicatorPanel!.Tdata;
        for (int i = 0; i < 2; i++)
            Assert.True(System.Numerics.Vector3.Distance(hud.allTargets[i].Transform.Position, indicators[i].Transform.Position) < 1e-3);
    }

    /// <summary>
    /// The first goal needs two and gets two, so the second failure has one unmet goal to show. A
    /// single widget belongs at x = 0; counting the met goal in the layout would push it aside.
    /// </summary>
    [Fact]
    public void ASecondFailure_CentresItsGoalWidgets_AmongTheShownOnesOnly()
    {
        using var f = new BoardFixture(plates: "0,0 1x1", targets: "1x2 2x1", onboardingDone: false);
        var hud = f.Hub.CanvasManager!;
        f.Assets.TotalCoins.Value = 500;
        hud.HammerCost = 100;
        hud.Activate_FailPanel();
        hud.allTargets[0].ReduceCount();
        hud.allTargets[0].ReduceCount();
        hud.Hammer_On_GameFail();
        f.Hub.Hammer_Powerup_Deactivate();
        hud.Activate_FailPanel();
        f.Host.Step();
        var widget = Assert.Single(hud.FailStackCoin);
        Assert.Equal(0f, widget.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Compares the two scales on each of 90 frames, since a check at the end alone would pass even
    /// if the widgets had popped up early.
    /// </summary>
    [Fact]
    public void TheFailPanelsGoalWidgets_GrowWithItsCard_NotBeforeIt()
    {
        using var f = new BoardFixture(plates: "0,0 1x1", targets: "1x2", onboardingDone: false);
        var hud = f.Hub.CanvasManager!;
        hud.Activate_FailPanel();
        var holder = hud.FailPanel_Target_Holder!;
        var card = hud.FailPanel!.Container2!.Transform;
        for (int i = 0; i < 90; i++)
        {
            f.Host.Step();
            Assert.True(System.Math.Abs(holder.LocalScale.X - card.LocalScale.X) < 1e-4, "the goal widgets do not grow with the card");
        }
        Assert.Equal(1f, holder.LocalScale.X, 3);
    }

    /// <summary>
    /// With no coins and no charges the button refuses the press, and the same tap must not fall
    /// through to the board as a throw.
    /// </summary>
    [Fact]
    public void APressOnARefusingHammerButton_ThrowsNothingOnRelease()
    {
        using var f = new BoardFixture(onboardingDone: true);
        f.Assets.TotalCoins.Value = 0;
        f.Assets.H_count.Value = 0;
        var held = f.Supply.Main_Container;
        var button = f.World.Find("PowerupsPanel")!;
        f.Host.Tap(button);
        f.Host.RunFor(0.5);
        Assert.Same(held, f.Supply.Main_Container);
        Assert.Empty(f.Hub.allContainersinPlayarea);
        // This message shows that the tap did reach the button; without it, an untouched hand
        // could just mean that nothing was pressed.
        Assert.True(f.Host.LogLines.Contains(Engine.LogLevel.Error, "No Container in Playarea"));
    }
}
