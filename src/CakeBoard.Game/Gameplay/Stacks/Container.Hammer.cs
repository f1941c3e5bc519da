using System.Collections;
using CakeBoard.Engine.Sequences;

namespace CakeBoard.Game.Gameplay.Stacks;

// The hammer's removal of a whole plate.
public sealed partial class Container
{
    /// <summary>Frees the cell at once, then removes the slices one by one from the highest slot down.</summary>
    public IEnumerator DestroyOnHammer()
    {
        // A transfer this plate is part of cannot end normally any more; its other plate must not stay locked.
        ReleaseTransferLocks();
        FreeCell();
        var slices = new List<Coin>(CoinList);
        slices.Reverse();
        isEmpty = true;
        GridManager.allContainersinPlayarea.Remove(this);
        if (slices.Count == 0)
        {
            // Nothing left for a last slice to take out: the plate leaves by itself.
            CheckContainerDestroy(true);
            yield break;
        }
        for (int i = 0; i < slices.Count; i++)
        {
            slices[i].DisableCoin();
            if (i == slices.Count - 1)
            {
                var holder = GridManager.Inactive_C_Holder;
                Transform.SetParent(holder, worldPositionStays: true);
                yield break;
            }
            yield return new WaitForSeconds(0.085f);
        }
    }
}
