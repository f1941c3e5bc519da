namespace CakeBoard.Game.Gameplay.Data;

/// <summary>The lock of a locked cell. Despite its name, the key is the colour id of the cake that opens it.</summary>
public sealed class lockedCell
{
    /// <summary>Not read by play.</summary>
    public GridCoordinate GridCoordinate;

    /// <summary>The colour id whose finished cake opens the lock.</summary>
    public int LevelNeededtoUnlock;
}
