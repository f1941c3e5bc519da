namespace CakeBoard.Game.Gameplay.Data;

// The field names are the keys of levels.json: renaming one breaks every level file.
/// <summary>One level: reward, targets, colour weights of the supply and pre-placed plates.</summary>
public sealed class LevelData
{
    // Misspelt, and kept: the name is also this field's key in levels.json (read by nameof).
    /// <summary>Coins paid on going on from the win panel.</summary>
    public int Reward_Amound = 100;

    /// <summary>The level's targets, in widget order.</summary>
    public List<TargetCoinData> TargetCoins = new();

    /// <summary>Colours of random plates with their weights, in draw-scan order.</summary>
    public List<ProbilityOfColors> AllowedColors = new();

    /// <summary>Plates on the board at the start, placed in list order.</summary>
    public List<PreBoardData> AllPreBoardDatas = new();
}
