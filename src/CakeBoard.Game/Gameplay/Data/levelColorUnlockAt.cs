namespace CakeBoard.Game.Gameplay.Data;

/// <summary>Per-colour unlock flags of a colour-unlock scheme that does not affect play.</summary>
public sealed class levelColorUnlockAt
{
    /// <summary>One flag per colour.</summary>
    public List<bool> unlockData = new();
}
