namespace CakeBoard.Game.Gameplay.Data;

/// <summary>One level: reward, targets, colour weights of the supply and pre-placed plates.</summary>
public sealed class LevelData
{
    /// <summary>Coins paid on going on from the win panel.</summary>
    public int Reward_Amound = 100;

    /// <summary>The level's targets, in widget order.</summary>
    public List<TargetCoinData> TargetCoins = new();

    /// <summary>Colours of random plates with their weights, in draw-scan order.</summary>
    public List<ProbilityOfColors> AllowedColors = new();

    /// <summary>Plates on the board at the start, placed in list order.</summary>
    public List<PreBoardData> AllPreBoardDatas = new();
}
