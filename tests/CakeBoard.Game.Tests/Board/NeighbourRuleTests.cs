/*
 * Checks which cells count as neighbours on the hex board, in what order they are listed, and how
 * a free ring cell is reserved from that list. Most tests build a bare rectangle of cells, run
 * AssignHexNeighbors over it and compare the order as text; one checks the shipped board through a
 * full game. The order matters because GetEmptymainNeighbour takes the first match in the list.
 */
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Gameplay.Board;

namespace CakeBoard.Game.Tests.Board;

public class NeighbourRuleTests
{
    private static (ShapeCreator Shape, Dictionary<(int, int), CellBase> Cells) Board(IEnumerable<(int X, int Y)> coords)
    {
        _ = new HeadlessHost();
        // Kept inactive: its creation hook hands the cells to a level hub, which this fixture has none of.
        var shapeObj = new GameObject("Shape");
        shapeObj.SetActive(false);
        // Added after the object is switched off, since the creation hook would otherwise run at
        // this call.
        var shape = shapeObj.AddComponent<ShapeCreator>();
        var cells = new Dictionary<(int, int), CellBase>();
        foreach (var (x, y) in coords)
        {
            var c = new GameObject("Cell").AddComponent<CellBase>();
            c.x = x;
            c.y = y;
            shape.CellBases.Add(c);
            cells[(x, y)] = c;
        }
        return (shape, cells);
    }

    /// <summary>
    /// Both bounds are inclusive, and cells come row by row with x running fastest.
    /// </summary>
    private static IEnumerable<(int, int)> Square(int minX, int maxX, int minY, int maxY)
    {
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
                yield return (x, y);
    }

    private static string Order(CellBase c) => string.Join(" ", c.neighborslist.Select(n => $"({n.x},{n.y})"));

    /// <summary>
    /// The order is left, right, the two cells of row y + 1, then the two of row y - 1. Even rows
    /// use x - 1 and x in the adjoining rows, odd rows x and x + 1: (2,2) reaches (1,3) and (2,3),
    /// but (2,3) reaches (2,4) and (3,4). The negative rows matter because -1 % 2 is -1 in C#, so a
    /// test for a remainder of 1 would take row -1 for even.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "(1,3) (3,3) (2,4) (3,4) (2,2) (3,2)")]
    [InlineData(2, 2, "(1,2) (3,2) (1,3) (2,3) (1,1) (2,1)")]
    [InlineData(0, -1, "(-1,-1) (1,-1) (0,0) (1,0) (0,-2) (1,-2)")]
    [InlineData(-1, -3, "(-2,-3) (0,-3) (-1,-2) (0,-2) (-1,-4) (0,-4)")]
    public void NeighbourOrder_FollowsTheOffsetRows(int x, int y, string expected)
    {
        var (shape, cells) = Board(Square(-3, 5, -5, 5));
        shape.AssignHexNeighbors();
        Assert.Equal(expected, Order(cells[(x, y)]));
    }

    [Fact]
    public void ACornerCell_ListsOnlyExistingNeighboursInTheRulesOrder()
    {
        var (shape, cells) = Board(Square(0, 3, 0, 3));
        shape.AssignHexNeighbors();
        // (0,0) even row: (-1,0) missing, (1,0), (-1,1) missing, (0,1), row -1 missing.
        Assert.Equal("(1,0) (0,1)", Order(cells[(0, 0)]));
        // (3,3) odd row: (2,3), (4,3) missing, row 4 missing, (3,2), (4,2) missing.
        Assert.Equal("(2,3) (3,2)", Order(cells[(3, 3)]));
    }

    [Fact]
    public void RunningTheToolTwice_ChangesNothing_AndEarlierEntriesStayInFront()
    {
        var (shape, cells) = Board(Square(0, 4, 0, 4));
        var c = cells[(2, 2)];
        // By the rule (2,1) comes last for this cell. Added by hand beforehand, it must keep the
        // front place and not be listed a second time.
        c.AddNeighbor(cells[(2, 1)]);
        shape.AssignHexNeighbors();
        string once = Order(c);
        shape.AssignHexNeighbors();
        Assert.Equal(once, Order(c));
        Assert.Equal("(2,1) (1,2) (3,2) (1,3) (2,3) (1,1)", once);
    }

    [Fact]
    public void ShippedBoard_IsSymmetric_AndTheCentreHasSixRingNeighbours()
    {
        using var g = new Support.GameHarness();
        g.EnterGameplay();
        var hub = GridManager.Instance;
        Assert.Equal(g.Assets.Content.Board.Cells.Count, hub.CellBases.Count);
        // A one-way link would let a cell see a neighbour that does not see it back, so each link
        // is looked up from the other end.
        foreach (var cell in hub.CellBases)
            foreach (var n in cell.neighborslist)
                Assert.Contains(cell, n.neighborslist);
        var centre = hub.GetCellById(new Gameplay.Data.GridCoordinate(0, 0))!;
        Assert.Equal(6, centre.neighborslist.Count);
        Assert.All(centre.neighborslist, n => Assert.True(n.isMainCircle));
        // The centre belongs to the main list as well: 1 + 6 = 7.
        Assert.Equal(7, hub.MainCellbaseList.Count);
    }

    [Fact]
    public void GetEmptymainNeighbour_ReservesFreeUnlockedRingCellsInListOrder()
    {
        var (shape, cells) = Board(Square(-2, 2, -2, 2));
        shape.AssignHexNeighbors();
        var c = cells[(2, 0)];
        // Clearing the ring flags leaves just the three cells named below as candidates. The list
        // order for (2,0) is (1,0), (1,1), (2,1), (1,-1), (2,-1), with (3,0) off this board.
        foreach (var n in c.neighborslist) n.isMainCircle = false;
        var a = cells[(1, 0)];
        var b = cells[(1, 1)];
        var locked = cells[(1, -1)];
        a.isMainCircle = b.isMainCircle = locked.isMainCircle = true;
        locked.is_Locked_Cell = true;

        Assert.Same(a, c.GetEmptymainNeighbour());
        // The call marks the cell it returns as taken. That is why the next call moves on to (1,1)
        // and the third finds nothing, the locked cell being passed over without being marked.
        Assert.True(a.isItemAdded);
        Assert.Same(b, c.GetEmptymainNeighbour());
        Assert.Null(c.GetEmptymainNeighbour());
        Assert.False(locked.isItemAdded);
    }
}
