namespace CakeBoard.Game.Gameplay.Data;

// Misspelt, and kept (see CONTRIBUTING.md); "probability" is also the weight's key in levels.json.
/// <summary>A colour the supply may draw, with its relative weight.</summary>
public sealed class ProbilityOfColors
{
    /// <summary>The colour.</summary>
    public ColorData? ColorData;

    /// <summary>Relative weight; the weights need not add up to 1.</summary>
    public float probability;
}
