using CakeBoard.Engine.Objects;

namespace CakeBoard.Game.Gameplay.Board;

/// <summary>The board shape: every cell, handed to the level hub at creation, and the neighbour-linking tool.</summary>
public sealed class ShapeCreator : Behaviour
{
    /// <summary>Every cell of the board.</summary>
    public List<CellBase> CellBases = new();

    /// <summary>Width of a generated grid (authoring only).</summary>
    public int gridWidth = 5;

    /// <summary>Height of a generated grid (authoring only).</summary>
    public int gridHeight = 5;

    /// <inheritdoc />
    public override void Awake()
    {
        var hub = GridManager.Instance;
        // The hub's old list is emptied as well as replaced: whatever still holds it sees no cells.
        hub.CellBases.Clear();
        hub.CellBases = new List<CellBase>(CellBases);
    }

    /// <summary>The first cell at a coordinate, or none.</summary>
    public CellBase? GetCellBaseAt(int q, int r)
    {
        for (int i = 0; i < CellBases.Count; i++)
            if (CellBases[i].x == q && CellBases[i].y == r) return CellBases[i];
        return null;
    }

    /// <summary>Names each cell's object "( x,y )".</summary>
    public void AssignName()
    {
        foreach (var c in CellBases) c.GameObject.Name = "( " + c.x + "," + c.y + " )";
    }

    /// <summary>
    /// Links each cell to its neighbours by the offset layout: the cells before and after in the row, then
    /// the two touching cells of the next row and of the previous row, each pair in increasing x. Odd rows
    /// (y &amp; 1, so -1 is odd) sit half a cell towards +x. Existing entries keep their places.
    /// </summary>
    public void AssignHexNeighbors()
    {
        CellBases.RemoveAll(static c => c is null);
        foreach (var c in CellBases)
        {
            int x = c.x, y = c.y;
            int lo = (y & 1) == 1 ? x : x - 1;
            c.AddNeighbor(GetCellBaseAt(x - 1, y));
            c.AddNeighbor(GetCellBaseAt(x + 1, y));
            c.AddNeighbor(GetCellBaseAt(lo, y + 1));
            c.AddNeighbor(GetCellBaseAt(lo + 1, y + 1));
            c.AddNeighbor(GetCellBaseAt(lo, y - 1));
            c.AddNeighbor(GetCellBaseAt(lo + 1, y - 1));
        }
    }
}
