using System.Collections;
using CakeBoard.Engine.Input;
using CakeBoard.Game.Gameplay.Stacks;

namespace CakeBoard.Game.Gameplay.Board;

// The debug transfer planner behind the key T. Play never records a merge group, so in play it finds nothing to do.
public sealed partial class GridManager
{
    /// <summary>The chains of the last ranking; nothing reads them.</summary>
    public List<SuperList> Super_Public_Lists = new();

    // The debug keys of the board: T plans transfers, H starts hammer mode without payment.
    private void PollDebugKeys()
    {
        if (World.Input.GetKeyDown(Key.T)) checkForTransfer();
        if (World.Input.GetKeyDown(Key.H)) Hammer_Powerup_activate();
    }

    /// <summary>Starts planning every recorded merge group of two or more plates.</summary>
    public void checkForTransfer()
    {
        for (int i = 0; i < PossibleListDatas.Count; i++)
        {
            var group = PossibleListDatas[i];
            if (group.P_Con_List.Count >= 2) StartCoroutine(CallTransfer(group));
        }
    }

    /// <summary>Moves a group into the groups being planned and orders its plates; it starts no transfer.</summary>
    public IEnumerator CallTransfer(PossibleListData P)
    {
        yield return null;
        if (CurrentlyMerging.Contains(P))
        {
            PossibleListDatas.Remove(P);
            yield break;
        }
        CurrentlyMerging.Add(P);
        PossibleListDatas.Remove(P);
        var ordered = B_SortList(new List<Container>(P.P_Con_List));
        TempList_View.Clear();
        TempList_View = new List<Container>(ordered);
    }

    /// <summary>The colour id of the last colour whose material is this one; 1 when none is.</summary>
    public int GetIdByMaterial(Engine.Rendering.Material? mat)
    {
        int id = 1;
        var colors = _GameData?.AllColors;
        if (colors is null) return id;
        foreach (var c in colors)
            if (ReferenceEquals(c.ColorMat, mat)) id = c.ColorID;
        return id;
    }

    // Bubble sort: a pair swaps only when the earlier plate has strictly fewer groups and strictly fewer slices.
    private static List<Container> B_SortList(List<Container> list)
    {
        for (int end = list.Count - 1; end > 0; end--)
        {
            bool swapped = false;
            for (int k = 0; k < end; k++)
            {
                var a = list[k];
                var b = list[k + 1];
                if (a.CoinDatalist.Count < b.CoinDatalist.Count && a.CoinList.Count < b.CoinList.Count)
                {
                    list[k] = b;
                    list[k + 1] = a;
                    swapped = true;
                }
            }
            if (!swapped) break;
        }
        return list;
    }
}
