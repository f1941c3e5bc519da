using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Sorting;

/// <summary>What the end of a transfer sets going, by whether it was for the pass's last neighbour and last colour.</summary>
public class TransferEndTests
{
    private static int Count(Container p, int colour) => p.FindID_List(colour)?.CakeList.Count ?? 0;

    [Fact]
    public void ATransferForANeighbourThatIsNotTheLast_DrawsNoPlateInward()
    {
        // (1,0) gives its red to (0,0); afterwards they share no colour, so their new passes move nothing.
        // (-2,0) is off the ring beside the free ring cell (-1,0): only a scan would draw it in.
        using var f = new BoardFixture(plates: "1,0 1x2 2x1; 0,0 1x1 3x1; -2,0 4x1", allowed: "6:1", targets: "6x1", onboardingDone: false);
        var giver = f.PlateOn(1, 0)!;
        var receiver = f.PlateOn(0, 0)!;
        var outer = f.PlateOn(-2, 0)!;
        receiver.StartCoroutine(giver.Transfer_Internal(receiver, false, false, giver.FindID_List(1)!));
        f.Host.RunFor(2);
        Assert.Equal(3, Count(receiver, 1));
        Assert.Same(outer, f.PlateOn(-2, 0));
        // A scan would have drawn it in.
        f.Hub.MoveAllContainersToCentre(0f);
        f.Host.RunFor(0.5);
        Assert.Same(outer, f.PlateOn(-1, 0));
    }

    [Fact]
    public void ATakeThatStopsAtOnceOnTheLastColour_LetsTheMixedGiverOfFiveSlicesSortAgain()
    {
        // S (0,0) is full; its last colour, red, has one neighbour T (1,0), five slices in two colours. On the
        // ring S takes (rule 5) and the take stops before a slice moves. T must sort again: it gives its
        // four greens to U (2,0), which only T touches.
        using var f = new BoardFixture(plates: "0,0 1x4 3x2; 1,0 1x1 4x4; 2,0 4x1", allowed: "6:1", targets: "6x1", onboardingDone: false);
        var s = f.PlateOn(0, 0)!;
        var t = f.PlateOn(1, 0)!;
        var u = f.PlateOn(2, 0)!;
        s.StartCoroutine(s.New_Sorting());
        Assert.Equal(4, Count(s, 1));
        Assert.Equal(1, Count(t, 1));
        f.Host.RunFor(3);
        Assert.Equal(5, Count(u, 4));
        Assert.Equal(0, Count(t, 4));
    }
}
