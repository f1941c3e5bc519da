using System.Collections;
using CakeBoard.Engine.Sequences;

namespace CakeBoard.Game.Gameplay.Stacks;

// The sorting pass: which neighbour gives or takes which colour. It moves nothing itself.
public sealed partial class Container
{
    /// <summary>
    /// The pass of this plate: colour by colour (fewest slices first) and neighbour by neighbour (off the
    /// centre ring first, more colour groups first), it starts at most one transfer per neighbour and does
    /// not wait for them.
    /// </summary>
    public IEnumerator New_Sorting()
    {
        var hub = GridManager;
        if (hub.isGameWin) yield break;
        yield return new WaitUntil(() => CoinStatus() && !is_Sorting);

        var Neihbourslist = S_SortList(GetMatchingList(GetNeighboursList()));
        var SortedCoinDataList = SortGroupsBySize(CoinDatalist);
        hub.TempList_View.Clear();
        hub.TempList_View = new List<Container>(Neihbourslist);

        for (int i = 0; i < SortedCoinDataList.Count; i++)
        {
            var group = SortedCoinDataList[i];
            bool islasttype = i == SortedCoinDataList.Count - 1;
            yield return new WaitUntil(() => !is_Sorting);
            var N_List = GetNeighboursWith_Same_Colors(Neihbourslist, group.Coin_Color_Id);
            if (islasttype && N_List.Count == 0) hub.StartCoroutine(hub.waitC());
            for (int j = 0; j < N_List.Count; j++)
            {
                var T = N_List[j];
                yield return new WaitUntil(() => !is_Sorting && !T.is_Sorting && T.CoinStatus());
                if (T.iscompleted_Container) continue;
                Decide(T, j == N_List.Count - 1, islasttype, group);
            }
        }
    }

    /// <summary>The plates on this plate's neighbour cells that may take part, in neighbour order.</summary>
    public List<Container> GetNeighboursList()
    {
        var list = new List<Container>();
        var cell = CurrentCellbase;
        if (cell is null) return list;
        foreach (var n in cell.neighborslist)
        {
            var p = n.itemContainer;
            if (p is null || list.Contains(p)) continue;
            if (p.isEmpty || p.isMerging || p.is_Sorting || p.is_Moving_Internal || p.is_MoveToCellbase) continue;
            list.Add(p);
        }
        return list;
    }

    /// <summary>The plates of the list that share at least one colour with this plate, once each, order kept.</summary>
    public List<Container> GetMatchingList(List<Container> list)
    {
        var result = new List<Container>();
        foreach (var p in list)
        {
            if (result.Contains(p)) continue;
            foreach (var g in CoinDatalist)
            {
                if (p.FindID_List(g.Coin_Color_Id) is null) continue;
                result.Add(p);
                break;
            }
        }
        return result;
    }

    /// <summary>Decision order: off the centre ring first, then on it; within each, more groups first; ties keep their order.</summary>
    public List<Container> S_SortList(List<Container> list)
    {
        // Bubble sort that swaps only on strictly fewer groups, so equal counts keep their neighbour order.
        for (int pass = 0; pass < list.Count - 1; pass++)
            for (int k = 0; k < list.Count - 1 - pass; k++)
                if (list[k].CoinDatalist.Count < list[k + 1].CoinDatalist.Count)
                    (list[k], list[k + 1]) = (list[k + 1], list[k]);
        var ring = new List<Container>();
        for (int k = list.Count - 1; k >= 0; k--)
        {
            if (list[k].CurrentCellbase is { isMainCircle: true })
            {
                ring.Insert(0, list[k]);
                list.RemoveAt(k);
            }
        }
        list.AddRange(ring);
        return list;
    }

    /// <summary>The plates of the list that hold the colour now, once each, order kept.</summary>
    public static List<Container> GetNeighboursWith_Same_Colors(List<Container> list, int colorId)
    {
        var result = new List<Container>();
        foreach (var p in list)
            if (!result.Contains(p) && p.FindID_List(colorId) is not null) result.Add(p);
        return result;
    }

    // Groups by slice count, ascending; stable, so equal counts keep their order on the plate.
    private static List<ContainerCoinData> SortGroupsBySize(List<ContainerCoinData> groups)
    {
        var sorted = new List<ContainerCoinData>(groups);
        for (int pass = 0; pass < sorted.Count - 1; pass++)
            for (int k = 0; k < sorted.Count - 1 - pass; k++)
                if (sorted[k].CakeList.Count > sorted[k + 1].CakeList.Count)
                    (sorted[k], sorted[k + 1]) = (sorted[k + 1], sorted[k]);
        return sorted;
    }

    // The give-or-take rule for neighbour T; the first rule that holds decides.
    private void Decide(Container T, bool isLast, bool islasttype, ContainerCoinData group)
    {
        if (!isLast)
        {
            TakeItem(T, false, islasttype, group);
            return;
        }
        int s = group.Coin_Amount;
        var tGroup = T.FindID_List(group.Coin_Color_Id);
        int t = tGroup?.Coin_Amount ?? 0;
        int gS = CoinDatalist.Count, gT = T.CoinDatalist.Count;
        int freeS = GetAvaiableSpace(), freeT = T.GetAvaiableSpace();
        bool sOnRing = CurrentCellbase is { isMainCircle: true };
        bool tOnRing = T.CurrentCellbase is { isMainCircle: true };

        if (gT <= gS && freeT >= s && !sOnRing) GiveItem(T, true, islasttype, group);
        else if (tGroup is not null && freeS >= t && s < t && gS < gT) TakeItem(T, true, islasttype, group);
        else if (freeT >= 1 && gS > gT) GiveItem(T, true, islasttype, group);
        else if (freeT >= 1)
        {
            if (sOnRing) TakeItem(T, true, islasttype, group);
            else if (tOnRing) GiveItem(T, true, islasttype, group);
            else TakeItem(T, true, islasttype, group);
        }
        else if (s > t) TakeItem(T, true, islasttype, group);
        else if (freeS < t) { }
        else TakeItem(T, true, islasttype, group);
    }

    private void GiveItem(Container T, bool isLastContainer, bool islasttype, ContainerCoinData group) =>
        StartCoroutine(Transfer_Internal(T, isLastContainer, islasttype, group));

    private void TakeItem(Container T, bool isLastContainer, bool islasttype, ContainerCoinData group)
    {
        // A take needs T's group of the colour; when T no longer holds it there is nothing to take.
        var theirs = T.FindID_List(group.Coin_Color_Id);
        if (theirs is null) return;
        StartCoroutine(T.Transfer_Internal(this, isLastContainer, islasttype, theirs));
    }
}
