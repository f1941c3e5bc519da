namespace CakeBoard.Game.Gameplay.Data;

/// <summary>A colour the supply may draw, with its relative weight.</summary>
public sealed class ProbilityOfColors
{
    /// <summary>The colour.</summary>
    public ColorData? ColorData;

    /// <summary>Relative weight; the weights need not add up to 1.</summary>
    public float probability;
}
