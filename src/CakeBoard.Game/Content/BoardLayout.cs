namespace CakeBoard.Game.Content;

/// <summary>One cell of the board as authored: grid coordinate and whether it is on the centre ring.</summary>
public readonly record struct BoardCellDef(int X, int Y, bool Centre);

/// <summary>A lock a level puts on a cell: the colour id whose finished cake opens it.</summary>
public readonly record struct LockDef(int X, int Y, int ColorId);

/// <summary>The board's shape: its cells and the distance between neighbouring cell centres.</summary>
public sealed class BoardLayout
{
    /// <summary>Distance between the centres of two neighbouring cells, in world units.</summary>
    public float CellSpacing { get; init; } = 1f;

    /// <summary>Every cell, in authoring order.</summary>
    public List<BoardCellDef> Cells { get; init; } = new();
}
