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
        var pass = Pass.Rent(this);
        try
        {
            yield return Wait.Until(this, static c => c.CoinStatus() && !c.is_Sorting);

            var Neihbourslist = S_SortList(GetMatchingList(GetNeighboursList(pass.Around), pass.Matching), pass.Ring);
            var SortedCoinDataList = SortGroupsBySize(CoinDatalist, pass.Groups);
            hub.TempList_View.Clear();
            hub.TempList_View.AddRange(Neihbourslist);

            for (int i = 0; i < SortedCoinDataList.Count; i++)
            {
                var group = SortedCoinDataList[i];
                bool islasttype = i == SortedCoinDataList.Count - 1;
                yield return Wait.Until(this, static c => !c.is_Sorting);
                var N_List = GetNeighboursWith_Same_Colors(Neihbourslist, group.Coin_Color_Id, pass.WithColour);
                if (islasttype && N_List.Count == 0) hub.NewFailCheck();
                for (int j = 0; j < N_List.Count; j++)
                {
                    var T = N_List[j];
                    pass.Neighbour = T;
                    yield return Wait.Until(pass, static w => !w.Plate.is_Sorting && !w.Neighbour.is_Sorting && w.Neighbour.CoinStatus());
                    if (T.iscompleted_Container) continue;
                    Decide(T, j == N_List.Count - 1, islasttype, group);
                }
            }
        }
        finally
        {
            // A pass stopped with its plate never gets here; its lists are left to the collector.
            pass.Return();
        }
    }

    /// <summary>The plates on this plate's neighbour cells that may take part, in neighbour order.</summary>
    public List<Container> GetNeighboursList() => GetNeighboursList(new List<Container>());

    private List<Container> GetNeighboursList(List<Container> list)
    {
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
    public List<Container> GetMatchingList(List<Container> list) => GetMatchingList(list, new List<Container>());

    private List<Container> GetMatchingList(List<Container> list, List<Container> result)
    {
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
    public List<Container> S_SortList(List<Container> list) => S_SortList(list, new List<Container>());

    private static List<Container> S_SortList(List<Container> list, List<Container> ring)
    {
        // Bubble sort that swaps only on strictly fewer groups, so equal counts keep their neighbour order.
        for (int pass = 0; pass < list.Count - 1; pass++)
            for (int k = 0; k < list.Count - 1 - pass; k++)
                if (list[k].CoinDatalist.Count < list[k + 1].CoinDatalist.Count)
                    (list[k], list[k + 1]) = (list[k + 1], list[k]);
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
    public static List<Container> GetNeighboursWith_Same_Colors(List<Container> list, int colorId) =>
        GetNeighboursWith_Same_Colors(list, colorId, new List<Container>());

    private static List<Container> GetNeighboursWith_Same_Colors(List<Container> list, int colorId, List<Container> result)
    {
        result.Clear();
        foreach (var p in list)
            if (!result.Contains(p) && p.FindID_List(colorId) is not null) result.Add(p);
        return result;
    }

    // Groups by slice count, ascending; stable, so equal counts keep their order on the plate.
    private static List<ContainerCoinData> SortGroupsBySize(List<ContainerCoinData> groups, List<ContainerCoinData> sorted)
    {
        sorted.AddRange(groups);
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
        RunCoroutine(Transfer_Internal(T, isLastContainer, islasttype, group));

    private void TakeItem(Container T, bool isLastContainer, bool islasttype, ContainerCoinData group)
    {
        // A take needs T's group of the colour; when T no longer holds it there is nothing to take.
        var theirs = T.FindID_List(group.Coin_Color_Id);
        if (theirs is null) return;
        RunCoroutine(T.Transfer_Internal(this, isLastContainer, islasttype, theirs));
    }

    // A pass's lists and the two plates its neighbour wait tests, kept for the next pass once this one ends.
    private sealed class Pass
    {
        [ThreadStatic] private static Stack<Pass>? free;

        public Container Plate = null!;
        public Container Neighbour = null!;
        public readonly List<Container> Around = new();
        public readonly List<Container> Matching = new();
        public readonly List<Container> Ring = new();
        public readonly List<Container> WithColour = new();
        public readonly List<ContainerCoinData> Groups = new();

        public static Pass Rent(Container plate)
        {
            var p = free is { Count: > 0 } ? free.Pop() : new Pass();
            p.Plate = plate;
            return p;
        }

        public void Return()
        {
            Plate = null!;
            Neighbour = null!;
            Around.Clear();
            Matching.Clear();
            Ring.Clear();
            WithColour.Clear();
            Groups.Clear();
            (free ??= new Stack<Pass>()).Push(this);
        }
    }
}
