/*
 * Checks a plate's own bookkeeping: how slices are seated and turned, how they join and leave
 * groups, and how an emptied plate gives up its cell and is parked. Plates come from a
 * BoardFixture and are changed directly with AddCoin, RemoveCoin or CheckContainerDestroy, without
 * a sorting pass. CoinList, the groups in CoinDatalist and each group's Coin_Amount describe the
 * same slices and have to agree. Emptying has two stages, the data at once and the shrinking over
 * time, so tests assert both before and after running the host.
 */
using CakeBoard.Engine.Effects;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Stacks;

public class PlateTests
{
    /// <summary>
    /// Local yaw leaves out the turn of the plate's pivot, so it shows the slot a slice sits in.
    /// </summary>
    private static float Yaw(Coin c) => c.Transform.LocalEulerAngles.Y;

    /// <summary>
    /// Brings an angle into 0 to 360 so that equal directions compare equal: -60 becomes 300, and
    /// 360 becomes 0.
    /// </summary>
    private static float Norm(float a) => ((a % 360f) + 360f) % 360f;

    private static string Colours(Container p) => string.Join(" ", p.CoinList.Select(c => c.id));

    [Fact]
    public void InitContainer_SeatsGroupsInSlotOrder_AndTurnsThePivotByTheSliceCount()
    {
        using var f = new BoardFixture(plates: "1,1 3x2 5x1", allowed: "3:1 5:1");
        f.Host.Step();
        var p = f.PlateOn(1, 1)!;
        Assert.Equal("3 3 5", Colours(p));
        // Slots follow each other in steps of -60 degrees: 0, -60 and -120 read as 0, 300 and 240.
        Assert.Equal(new[] { 0f, 300f, 240f }, p.CoinList.Select(c => MathF.Round(Norm(Yaw(c)))).ToArray());
        // The pivot turns back half the arc between the first and last slice: (3 - 1) * 60 / 2 =
        // 60.
        Assert.Equal(60f, MathF.Round(Norm(p.R_pivot!.EulerAngles.Y)));
        Assert.Equal(3, p.GetAvaiableSpace());
        Assert.Same(p.CoinDatalist[0], p.CoinData);
        Assert.All(p.CoinList, c => Assert.Same(p.ItemHoldPos, c.Transform.Parent));
        Assert.All(p.CoinList, c => Assert.Same(p, c._CurrentContainer));
    }

    [Theory]
    [InlineData("1x1", 0f)]
    [InlineData("1x2", 30f)]
    [InlineData("1x3", 60f)]
    [InlineData("1x2 2x2", 90f)]
    [InlineData("1x4 2x1", 120f)]
    [InlineData("1x6", 150f)]
    public void PlateRotation_IsHalfTheArcFromFirstToLastSlot(string groups, float angle)
    {
        // Only the total number of slices counts, not the grouping: 1x4 2x1 is five slices, so (5
        // - 1) * 30 = 120, and a single slice gives 0.
        using var f = new BoardFixture(plates: "1,1 " + groups);
        f.Host.Step();
        Assert.Equal(angle, MathF.Round(Norm(f.PlateOn(1, 1)!.R_pivot!.EulerAngles.Y)));
    }

    [Fact]
    public void AddCoin_JoinsTheFirstGroupOfItsColour_AndReArrangeMovesLaterGroupsOn()
    {
        using var f = new BoardFixture(plates: "1,1 3x2 5x1; -1,1 3x1 7x1", allowed: "3:1 5:1 7:1");
        f.Host.Step();
        var p = f.PlateOn(1, 1)!;
        var other = f.PlateOn(-1, 1)!;
        var three = other.CoinList[0];
        // The slice goes to the end of the existing group of 3s, ahead of the 5, and not to the
        // end of the plate.
        p.AddCoin(three);
        Assert.Equal("3 3 3 5", Colours(p));
        Assert.Equal(3, p.CoinDatalist[0].Coin_Amount);
        // Adding a slice the plate already holds changes nothing; the count stays at four.
        p.AddCoin(three);
        Assert.Equal(4, p.CoinList.Count);

        var seven = other.CoinList[1];
        // The plate has no group of colour 7 and AddCoin does not open one, so the slice is not
        // taken in.
        p.AddCoin(seven);
        Assert.Equal("3 3 3 5", Colours(p));

        // The 5 was seated in slot 2 at 240 degrees and is now fourth in the list. Re-arranging
        // turns it to slot 3, at 180, and the 0.2 s give that turn time to finish.
        p.Re_Arrange_Cakes();
        f.Host.RunFor(0.2);
        Assert.Equal(180f, MathF.Round(Norm(Yaw(p.CoinList[3]))));
    }

    [Fact]
    public void RemoveCoin_DropsAnEmptiedGroup_AndThePlateKeepsItsCell()
    {
        using var f = new BoardFixture(plates: "1,1 3x2 5x1", allowed: "3:1 5:1");
        var p = f.PlateOn(1, 1)!;
        // Index 2 is the plate's only 5, so its group goes with it, while the two 3s keep the
        // plate on its cell.
        p.RemoveCoin(p.CoinList[2]);
        Assert.Single(p.CoinDatalist);
        Assert.Equal("3 3", Colours(p));
        Assert.Same(p, f.Cell(1, 1).itemContainer);
        Assert.False(p.isEmpty);
    }

    [Fact]
    public void RemoveCoin_FromTheSecondOfTwoSameColourGroups_LeavesNoGhostSlice()
    {
        using var f = new BoardFixture(plates: "1,1 3x2 3x1", allowed: "3:1");
        var p = f.PlateOn(1, 1)!;
        var inSecond = p.CoinDatalist[1].CakeList[0];
        // The slice must leave the group that holds it. Choosing the group by colour alone would
        // find the first one, lower its amount and leave the slice behind in the second, so the
        // groups would no longer add up to CoinList.
        p.RemoveCoin(inSecond);
        Assert.Single(p.CoinDatalist);
        Assert.Equal(2, p.CoinDatalist[0].Coin_Amount);
        Assert.Equal(2, p.CoinDatalist[0].CakeList.Count);
        Assert.Equal(p.CoinList.Count, p.CoinDatalist.Sum(g => g.CakeList.Count));
        Assert.All(p.CoinDatalist, g => Assert.Equal(g.CakeList.Count, g.Coin_Amount));
        Assert.Equal(4, p.GetAvaiableSpace());
    }

    [Fact]
    public void RemovingTheLastSlice_FreesTheCellAtOnce_ShrinksAndParksThePlate()
    {
        using var f = new BoardFixture(plates: "1,1 3x1", allowed: "3:1");
        var p = f.PlateOn(1, 1)!;
        p.RemoveCoin(p.CoinList[0]);
        // Cell and play area list are updated within RemoveCoin, so the cell can be used again
        // while the old plate is still visible and shrinking. The plate itself goes on remembering
        // its cell.
        Assert.False(f.Cell(1, 1).isItemAdded);
        Assert.Null(f.Cell(1, 1).itemContainer);
        Assert.True(p.isEmpty);
        Assert.DoesNotContain(p, f.Hub.allContainersinPlayarea);
        Assert.Same(f.Cell(1, 1), p.CurrentCellbase);
        Assert.True(p.GameObject.ActiveSelf);
        f.Host.RunFor(0.12);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Same(f.Hub.Inactive_C_Holder, p.Transform.Parent);
        Assert.Equal(0f, p.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void AnEmptiedPlateWhoseCellWasClaimedMeanwhile_LeavesTheNewClaimAlone()
    {
        using var f = new BoardFixture(plates: "1,1 3x1; -1,1 4x1", allowed: "3:1 4:1");
        var p = f.PlateOn(1, 1)!;
        var other = f.PlateOn(-1, 1)!;
        // Another plate claims the cell while p still stands there. Emptying p may clear the cell
        // only if the cell still points to p, or the newcomer would lose its place.
        f.Cell(1, 1).AddItem(other);
        p.RemoveCoin(p.CoinList[0]);
        Assert.Same(other, f.Cell(1, 1).itemContainer);
        f.Host.RunFor(0.12);
        Assert.False(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void CheckContainerDestroy_WithRecheckOnlyParks_AndOnAPlateWithSlicesDoesNothing()
    {
        using var f = new BoardFixture(plates: "1,1 3x1; -1,1 4x2", allowed: "3:1 4:1");
        var full = f.PlateOn(-1, 1)!;
        full.CheckContainerDestroy(false);
        f.Host.RunFor(0.2);
        Assert.True(full.GameObject.ActiveSelf);
        Assert.False(full.isEmpty);

        var p = f.PlateOn(1, 1)!;
        var coin = p.CoinList[0];
        // Emptied by hand, because RemoveCoin would free the cell itself and hide what the call
        // with true does: it shrinks and parks the plate but leaves the cell and isEmpty as they
        // were.
        p.CoinList.Clear();
        p.CoinData!.Coin_Amount = 0;
        p.CheckContainerDestroy(true);
        Assert.Same(p, f.Cell(1, 1).itemContainer);
        Assert.False(p.isEmpty);
        f.Host.RunFor(0.12);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.NotNull(coin);
    }

    [Fact]
    public void ASlicesTrail_IsItsColourAtAlpha07_OverTheWholeLength()
    {
        using var f = new BoardFixture(plates: "1,1 3x1", allowed: "3:1");
        var coin = f.PlateOn(1, 1)!.CoinList[0];
        var trail = coin.TrailEffect!.GetComponent<TrailRenderer>()!;
        var colour = coin.CoinMesh!.Material!.Color;
        // Start and end colour are equal, so the trail does not fade along its length.
        Assert.Equal(colour.WithAlpha(0.7f), trail.StartColor);
        Assert.Equal(colour.WithAlpha(0.7f), trail.EndColor);
    }

    [Fact]
    public void AParkedPlatesNeighbourScan_PassesOverACellReservedWithNoPlateOnIt()
    {
        using var f = new BoardFixture(plates: "1,1 3x1; 2,0 4x1", allowed: "3:1 4:1");
        // (1,1)'s neighbours include (1,0), reserved by a throw whose plate has not arrived.
        f.Cell(1, 0).isItemAdded = true;
        // Emptying p sets off the scan of its neighbours, which meets a cell marked as taken whose
        // itemContainer is null.
        var p = f.PlateOn(1, 1)!;
        p.RemoveCoin(p.CoinList[0]);
        f.Host.RunFor(0.2);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.True(f.Cell(1, 0).isItemAdded);
        Assert.Null(f.Cell(1, 0).itemContainer);
        // An exception during the scan would show up in this count, so it is asserted in addition
        // to the plate being parked.
        Assert.Equal(0, f.World.ExceptionCount);
        // (2,0) with its slice of colour 4 is counted; the reserved (1,0) adds nothing.
        Assert.Equal(1, f.Cell(1, 1).GetNeighboursCount(4));
    }
}
