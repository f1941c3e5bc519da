using CakeBoard.Game.Gameplay.Stacks;

namespace CakeBoard.Game.Gameplay.Board;

/// <summary>One transfer chain of the planner: plates in giving order.</summary>
public sealed class SuperList
{
    /// <summary>The plates; each gives to the one after it.</summary>
    public List<Container> Hlist = new();
}
