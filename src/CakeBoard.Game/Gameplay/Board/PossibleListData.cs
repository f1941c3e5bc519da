using CakeBoard.Game.Gameplay.Stacks;

namespace CakeBoard.Game.Gameplay.Board;

/// <summary>One merge group of the transfer planner: the plates of the group.</summary>
public sealed class PossibleListData
{
    /// <summary>The plates of the group.</summary>
    public List<Container> P_Con_List = new();
}
