using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Board;

/// <summary>Plates off the centre ring step onto ring cells that a cake frees or a cake opens.</summary>
public class InwardStepTests
{
    [Fact]
    public void ACakeLeavingARingCell_LetsTheOffRingNeighbourStepIn()
    {
        using var f = new BoardFixture(plates: "1,0 1x6; 2,0 3x1", allowed: "4:1", targets: "1x2", onboardingDone: false);
        var cake = f.PlateOn(1, 0)!;
        var outer = f.PlateOn(2, 0)!;
        cake.CheckMerge();
        f.Host.RunFor(1.5);
        Assert.Same(outer, f.PlateOn(1, 0));
        Assert.False(f.Cell(2, 0).isItemAdded);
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
