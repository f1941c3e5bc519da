namespace CakeBoard.Game.Gameplay.Data;

/// <summary>One target of a level: a colour (id -1 for any colour) and a number of cakes.</summary>
public sealed class TargetCoinData
{
    /// <summary>The colour asked for; only its id is used.</summary>
    public ColorData? CoinTypeNeeded;

    /// <summary>Number of finished cakes asked for.</summary>
    public int Count;
}
