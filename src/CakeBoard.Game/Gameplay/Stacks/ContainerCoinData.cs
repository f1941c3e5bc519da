namespace CakeBoard.Game.Gameplay.Stacks;

/// <summary>One colour group on a plate: its colour, its slice count and its slices in seating order.</summary>
public sealed class ContainerCoinData
{
    /// <summary>Colour id of the group's slices.</summary>
    public int Coin_Color_Id;

    /// <summary>Number of slices, kept beside the list.</summary>
    public int Coin_Amount;

    /// <summary>The group's slices in seating order.</summary>
    public List<Coin> CakeList = new(Container.Capacity);
}
