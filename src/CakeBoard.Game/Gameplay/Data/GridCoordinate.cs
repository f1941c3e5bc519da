namespace CakeBoard.Game.Gameplay.Data;

/// <summary>An integer grid coordinate: x is the column, y the row.</summary>
public readonly record struct GridCoordinate(int x, int y)
{
    /// <inheritdoc />
    public override string ToString() => $"({x}, {y})";
}
