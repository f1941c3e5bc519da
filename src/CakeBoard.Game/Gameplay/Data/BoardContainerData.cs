namespace CakeBoard.Game.Gameplay.Data;

/// <summary>One colour group of a pre-placed plate.</summary>
public sealed class BoardContainerData
{
    /// <summary>The group's colour; only its id is used.</summary>
    public ColorData? CoinTypeNeeded;

    /// <summary>Number of slices in the group.</summary>
    public int Count;
}
