using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Board;

/// <summary>Plates off the centre ring step onto ring cells that a cake frees or a cake opens.</summary>
public class InwardStepTests
{
    [Theory]
    // to a red target: the cell is freed 0.3 s in, while the cake still flies (it arrives at 0.65 s)
    [InlineData("1x2")]
    // no red target: the cake splashes 0.2 s in, and its neighbours step 0.25 s later
    [InlineData("4x2")]
    public void ACakeLeavingARingCell_LetsTheOffRingNeighbourStepIn_BeforeTheCakeIsGone(string targets)
    {
        using var f = new BoardFixture(plates: "1,0 1x6; 2,0 3x1", allowed: "4:1", targets: targets, onboardingDone: false);
        var cake = f.PlateOn(1, 0)!;
        var outer = f.PlateOn(2, 0)!;
        cake.CheckMerge();
        f.Host.RunFor(0.6);
        Assert.Same(outer, f.PlateOn(1, 0));
        Assert.False(f.Cell(2, 0).isItemAdded);
    }

    [Theory]
    [InlineData("scan")]
    [InlineData("freed cell")]
    public void APlateWithNoFreeRingNeighbour_StartsNoPassWhenOfferedAStep(string how)
    {
        // (2,0) and (1,1), off the ring, share red; every ring cell beside them is taken. Nothing has sorted
        // them, and an offered step that finds no cell must not either. (1,-1) beside (2,0) may splash away.
        using var f = new BoardFixture(plates: "2,0 1x1; 1,1 1x1; 1,0 3x1; 0,1 4x1; 1,-1 5x1", allowed: "6:1", targets: "6x1", onboardingDone: false);
        var p = f.PlateOn(2, 0)!;
        var q = f.PlateOn(1, 1)!;
        if (how == "scan") f.Hub.MoveAllContainersToCentre(0f);
        else f.PlateOn(1, -1)!.Destory_No_Target_Cake();
        f.Host.RunFor(1);
        Assert.Equal(1, p.FindID_List(1)?.CakeList.Count ?? 0);
        Assert.Equal(1, q.FindID_List(1)?.CakeList.Count ?? 0);
    }

    [Theory]
    [InlineData("scan")]
    [InlineData("freed cell")]
    public void ACompletingCake_IsNotDrawnInward_ItsDeliveryMovesIt(string how)
    {
        // The red cake (2,0) flies to the red lock, keeping its cell until it arrives 0.8 s in; the ring cell
        // (1,0) beside it is free. (1,-1) beside it may splash away.
        using var f = new BoardFixture(plates: "2,0 1x6; 1,-1 5x1", locks: "-2,0=1", allowed: "6:1", targets: "6x1", onboardingDone: false);
        var cake = f.PlateOn(2, 0)!;
        cake.CheckMerge();
        if (how == "scan") f.Hub.MoveAllContainersToCentre(0f);
        else f.PlateOn(1, -1)!.Destory_No_Target_Cake();
        f.Host.RunFor(0.5);
        Assert.Same(cake, f.PlateOn(2, 0));
        Assert.False(f.Cell(1, 0).isItemAdded);
    }

    [Fact]
    public void AnOpenedLock_DrawsTheOffRingNeighbourIn_HalfASecondAfterItOpens()
    {
        using var f = new BoardFixture(plates: "0,0 1x6; 2,0 3x1", locks: "1,0=1", allowed: "4:1", targets: "4x1", onboardingDone: false);
        var cake = f.PlateOn(0, 0)!;
        var outer = f.PlateOn(2, 0)!;
        cake.CheckMerge();
        f.Host.RunUntil(() => !f.Cell(1, 0).is_Locked_Cell, 3);
        f.Host.RunFor(0.4);
        Assert.Same(outer, f.PlateOn(2, 0));
        f.Host.RunFor(0.5);
        Assert.Same(outer, f.PlateOn(1, 0));
    }

    [Fact]
    public void APlateThrownOffTheRing_SortsOnceItHasSteppedOntoIt()
    {
        // A line: (2,0) off the ring touches only the ring cell (1,0), which touches (0,0). The thrown plate
        // (all red) meets (0,0) only after its step, so only its own pass there can take (0,0)'s red.
        using var f = new BoardFixture(cells: "0,0* 1,0* 2,0", plates: "0,0 1x1 2x1", allowed: "1:1", targets: "3x1", onboardingDone: false);
        var held = f.Supply.Main_Container!;
        f.ThrowAt(f.Cell(2, 0));
        f.Host.RunUntil(() => f.PlateOn(1, 0) == held && !held.is_Moving_Internal, 2);
        Assert.False(f.Cell(2, 0).isItemAdded);
        f.Host.RunFor(1.5);
        Assert.Null(f.PlateOn(0, 0)!.FindID_List(1));
        Assert.Equal(held.CoinList.Count, held.FindID_List(1)!.CakeList.Count);
    }

    [Theory]
    [InlineData("scan")]
    [InlineData("freed cell")]
    public void APlateLockedInATransfer_IsNotDrawnInward_ByAScanOrAFreedNeighbour(string how)
    {
        // (2,0) and (1,1) are off the ring and trade red; the ring cell (1,0) beside both is free. The ring
        // plate (0,1) beside (1,1) is blue and splashes away in the "freed cell" case.
        using var f = new BoardFixture(plates: "2,0 1x3 4x1; 1,1 1x1 5x1; 0,1 2x1", allowed: "6:1", targets: "6x1", onboardingDone: false);
        var giver = f.PlateOn(2, 0)!;
        var receiver = f.PlateOn(1, 1)!;
        receiver.StartCoroutine(giver.Transfer_Internal(receiver, true, true, giver.FindID_List(1)!));
        Assert.True(giver.is_Sorting && receiver.is_Sorting);
        if (how == "scan") f.Hub.MoveAllContainersToCentre(0f);
        else f.PlateOn(0, 1)!.Destory_No_Target_Cake();
        f.Host.RunUntil(() => !giver.is_Sorting, 2);
        Assert.Same(giver, f.PlateOn(2, 0));
        Assert.Same(receiver, f.PlateOn(1, 1));
        // Once free, the transfer's own end draws the giver onto the ring.
        f.Host.RunFor(0.5);
        Assert.Same(giver, f.PlateOn(1, 0));
    }

    [Fact]
    public void AGiveThatStopsEarlyAtAReceiverJustFilledToSixOfOneColour_MakesItACake()
    {
        // Not the last neighbour: the early stop checks each plate that now holds six of one colour. Left to
        // its next pass instead, the off-ring receiver would give its slices back to the ring plate.
        using var f = new BoardFixture(plates: "2,0 1x4; 1,0 1x3 2x1", allowed: "5:1", targets: "1x1 5x1", onboardingDone: false);
        var receiver = f.PlateOn(2, 0)!;
        var giver = f.PlateOn(1, 0)!;
        receiver.StartCoroutine(giver.Transfer_Internal(receiver, false, false, giver.FindID_List(1)!));
        f.Host.RunFor(1);
        Assert.True(receiver.iscompleted_Container);
        Assert.Equal(2, giver.CoinList.Count);
    }
}
