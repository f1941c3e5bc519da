using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Sorting;

/// <summary>Which transfer a pass starts first: fewest slices first, ties in the plate's and the cell's order.</summary>
public class DecisionOrderTests
{
    [Fact]
    public void ColoursOfEqualCount_KeepTheirOrderOnThePlate()
    {
        // S holds 1x1, 2x3, 3x1: colour 1 comes first (before colour 3, which has as few), then 3, then 2.
        using var f = new BoardFixture(plates: "0,0 1x1 2x3 3x1; 1,0 1x1 4x1; -1,0 3x1 5x1", allowed: "6:1", targets: "6x1");
        var s = f.PlateOn(0, 0)!;
        s.StartCoroutine(s.New_Sorting());
        Assert.True(f.PlateOn(1, 0)!.is_Sorting, "the first colour of the fewest was not treated first");
        Assert.False(f.PlateOn(-1, 0)!.is_Sorting);
    }

    [Fact]
    public void ColoursGoFewestSlicesFirst()
    {
        // S holds 1x3, 3x1: colour 3 (one slice) comes before colour 1 (three).
        using var f = new BoardFixture(plates: "0,0 1x3 3x1; 1,0 1x1 4x1; -1,0 3x1 5x1", allowed: "6:1", targets: "6x1");
        var s = f.PlateOn(0, 0)!;
        s.StartCoroutine(s.New_Sorting());
        Assert.True(f.PlateOn(-1, 0)!.is_Sorting);
        Assert.False(f.PlateOn(1, 0)!.is_Sorting);
    }

    [Fact]
    public void NeighboursWithEqualGroupCounts_AreDecidedInTheCellsNeighbourOrder()
    {
        // S at (1,1): its neighbours in order are (0,1)*, (1,2), (1,0)*, (2,0). The two off-ring ones hold one
        // group each; (1,2) comes first, is not the last, and gives at once. The ring cells hold plates of
        // other colours, so nothing steps inward.
        using var f = new BoardFixture(plates: "1,1 1x1; 1,2 1x1; 2,0 1x1; 0,1 4x1; 1,0 5x1", allowed: "6:1", targets: "6x1");
        var s = f.PlateOn(1, 1)!;
        var first = f.PlateOn(1, 2)!;
        var second = f.PlateOn(2, 0)!;
        s.StartCoroutine(s.New_Sorting());
        Assert.True(first.is_Sorting, "a tie did not keep the neighbour order");
        Assert.False(second.is_Sorting);
    }
}
