using System.Collections;

namespace CakeBoard.Game.Gameplay.Stacks;

public sealed partial class Container
{
    /// <summary>The sorting pass of this plate.</summary>
    public IEnumerator New_Sorting()
    {
        yield break;
    }
}
