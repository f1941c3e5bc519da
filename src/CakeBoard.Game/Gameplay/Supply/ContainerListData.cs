using CakeBoard.Game.Gameplay.Stacks;

namespace CakeBoard.Game.Gameplay.Supply;

/// <summary>An onboarding preset plate: its colour groups in slot order.</summary>
public sealed class ContainerListData
{
    /// <summary>The preset's groups; they become the plate's own groups.</summary>
    public List<ContainerCoinData> CoinDatas = new();
}
