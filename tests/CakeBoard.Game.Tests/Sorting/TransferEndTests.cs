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
        // S (0,0) has two red neighbours of two groups each, A (-1,0) first in its order. A is not the last, so
        // A gives S its red; B (1,0), full, is the last and gets nothing (rule 6: s = 2, t = 4, free(S) = 1).
        // Afterwards no pass moves anything, so no transfer of a last neighbour ever ends. X (-2,1) is off the
        // ring beside the free ring cell (-1,1): only such an end, or another scan, would draw it in.
        using var f = new BoardFixture(plates: "0,0 1x1 3x3; -1,0 1x1 5x1; 1,0 1x4 4x2; -2,1 7x1", allowed: "6:1", targets: "6x1", onboardingDone: false);
        var s = f.PlateOn(0, 0)!;
        var a = f.PlateOn(-1, 0)!;
        var b = f.PlateOn(1, 0)!;
        var x = f.PlateOn(-2, 1)!;
        s.StartCoroutine(s.New_Sorting());
        Assert.True(a.is_Sorting);
        f.Host.RunFor(2);
        Assert.Equal(2, Count(s, 1));
        Assert.Equal(0, Count(a, 1));
        Assert.Equal(4, Count(b, 1));
        Assert.Same(x, f.PlateOn(-2, 1));
        f.Hub.MoveAllContainersToCentre(0f);
        f.Host.RunFor(0.5);
        Assert.Same(x, f.PlateOn(-1, 1));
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

    [Theory]
    // S has room for both reds: the transfer ends with its last slice
    [InlineData("1x1 3x1")]
    // S has room for one red: the transfer stops early (and red is not S's last colour)
    [InlineData("1x2 3x3")]
    public void AGiverThatKeepsOtherSlices_SortsAgainAfterItsTransfer(string sGroups)
    {
        // G (1,0) hands its reds to S (0,0) for a neighbour that is not the last; its green then meets
        // U (2,0), which only G touches. Only a new pass of G brings the two greens together.
        using var f = new BoardFixture(plates: $"0,0 {sGroups}; 1,0 1x2 4x1; 2,0 4x1", allowed: "6:1", targets: "6x1", onboardingDone: false);
        var s = f.PlateOn(0, 0)!;
        var g = f.PlateOn(1, 0)!;
        var u = f.PlateOn(2, 0)!;
        int running = f.World.Sequences.Count;
        s.StartCoroutine(g.Transfer_Internal(s, false, false, g.FindID_List(1)!));
        f.Host.RunFor(3);
        Assert.Contains(2, new[] { Count(g, 4), Count(u, 4) });
        // Once the board is still, nothing the transfer set going is left running.
        Assert.Equal(running, f.World.Sequences.Count);
    }
}
