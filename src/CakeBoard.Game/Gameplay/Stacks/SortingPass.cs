using CakeBoard.Engine.Sequences;
using CakeBoard.Game.Gameplay.Board;

namespace CakeBoard.Game.Gameplay.Stacks;

/// <summary>
/// The sorting pass of one plate S: which neighbour gives or takes which colour. It moves no slice itself
/// and does not wait for the transfers it starts. Its steps:
/// <list type="number">
/// <item>A level already won ends the pass at once.</item>
/// <item>Wait until none of S's slices moves and S is not sorting.</item>
/// <item>Take the neighbours in decision order (off the centre ring first, more colour groups first, ties in
/// neighbour order) and S's groups by size, fewest slices first; copy the neighbours to the hub's view.</item>
/// <item>For each colour: wait until S is not sorting; take the neighbours that hold the colour now; at the
/// last colour, when none does, start the failure check.</item>
/// <item>For each of those neighbours: wait until neither plate is sorting and the neighbour's slices rest;
/// skip a complete neighbour; else decide, starting at most one transfer, and go on without waiting for it.</item>
/// <item>After the last colour the pass ends; its transfers go on by themselves.</item>
/// </list>
/// Reusable: its lists and place are kept for the next pass once this one ends, so a pass allocates nothing.
/// </summary>
internal sealed class SortingPass : Routine<SortingPass>
{
    private const int LevelWon = 0, TakeLists = 1, NextColour = 2, ColourNeighbours = 3, NextNeighbour = 4, Decision = 5;

    private Container plate = null!;
    private GridManager hub = null!;
    private Container neighbour = null!;
    private List<Container> neighbours = null!;
    private ContainerCoinData group = null!;
    // Positions in the colour list and in the colour's neighbour list.
    private int colour, next;
    // A plate has six neighbours and at most six colour groups.
    private readonly List<Container> around = new(6);
    private readonly List<Container> matching = new(6);
    private readonly List<Container> ring = new(6);
    private readonly List<Container> withColour = new(6);
    private readonly List<ContainerCoinData> groups = new(Container.Capacity);

    public static SortingPass Of(Container plate)
    {
        var p = Rent();
        p.plate = plate;
        return p;
    }

    private bool IsLastColour => colour == groups.Count - 1;

    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (State)
        {
            case LevelWon:
                hub = plate.GridManager;
                if (hub.isGameWin) return false;
                State = TakeLists;
                wait = Wait.Until(plate, static c => c.CoinStatus() && !c.is_Sorting);
                return true;
            case TakeLists:
                neighbours = S_SortList(GetMatchingList(plate, GetNeighboursList(plate, around), matching), ring);
                SortGroupsBySize(plate.CoinDatalist, groups);
                // Nothing reads TempList_View; the pass leaves its neighbour list there all the same.
                hub.TempList_View.Clear();
                hub.TempList_View.AddRange(neighbours);
                colour = 0;
                goto case NextColour;
            case NextColour:
                if (colour == groups.Count) return false;
                group = groups[colour];
                State = ColourNeighbours;
                wait = Wait.Until(plate, static c => !c.is_Sorting);
                return true;
            case ColourNeighbours:
                GetNeighboursWith_Same_Colors(neighbours, group.Coin_Color_Id, withColour);
                if (IsLastColour && withColour.Count == 0) hub.NewFailCheck();
                next = 0;
                goto case NextNeighbour;
            case NextNeighbour:
                if (next == withColour.Count)
                {
                    colour++;
                    goto case NextColour;
                }
                neighbour = withColour[next];
                State = Decision;
                wait = Wait.Until(this, static p => !p.plate.is_Sorting && !p.neighbour.is_Sorting && p.neighbour.CoinStatus());
                return true;
            case Decision:
                if (!neighbour.iscompleted_Container) Decide(plate, neighbour, next == withColour.Count - 1, IsLastColour, group);
                next++;
                goto case NextNeighbour;
            default:
                return false;
        }
    }

    protected override void Clear()
    {
        plate = null!;
        hub = null!;
        neighbour = null!;
        neighbours = null!;
        group = null!;
        around.Clear();
        matching.Clear();
        ring.Clear();
        withColour.Clear();
        groups.Clear();
    }

    // The give-or-take rule for neighbour T; the first rule that holds decides.
    private static void Decide(Container S, Container T, bool isLast, bool islasttype, ContainerCoinData group)
    {
        // Every neighbour but the last gives to this plate, whatever the counts; a full plate's transfer stops at once.
        if (!isLast)
        {
            TakeItem(S, T, false, islasttype, group);
            return;
        }
        int s = group.Coin_Amount;
        var tGroup = T.FindID_List(group.Coin_Color_Id);
        int t = tGroup?.Coin_Amount ?? 0;
        int gS = S.CoinDatalist.Count, gT = T.CoinDatalist.Count;
        int freeS = S.GetAvaiableSpace(), freeT = T.GetAvaiableSpace();
        bool sOnRing = S.CurrentCellbase is { isMainCircle: true };
        bool tOnRing = T.CurrentCellbase is { isMainCircle: true };

        if (gT <= gS && freeT >= s && !sOnRing) GiveItem(S, T, true, islasttype, group);
        else if (tGroup is not null && freeS >= t && s < t && gS < gT) TakeItem(S, T, true, islasttype, group);
        else if (freeT >= 1 && gS > gT) GiveItem(S, T, true, islasttype, group);
        else if (freeT >= 1)
        {
            if (sOnRing) TakeItem(S, T, true, islasttype, group);
            else if (tOnRing) GiveItem(S, T, true, islasttype, group);
            else TakeItem(S, T, true, islasttype, group);
        }
        else if (s > t) TakeItem(S, T, true, islasttype, group);
        // The full neighbour holds more than this plate has room for: nothing starts.
        else if (freeS < t) { }
        else TakeItem(S, T, true, islasttype, group);
    }

    // Both hosted on S, whichever plate gives.
    private static void GiveItem(Container S, Container T, bool isLastContainer, bool islasttype, ContainerCoinData group) =>
        S.RunCoroutine(S.Transfer_Internal(T, isLastContainer, islasttype, group));

    private static void TakeItem(Container S, Container T, bool isLastContainer, bool islasttype, ContainerCoinData group)
    {
        // A take needs T's group of the colour; when T no longer holds it there is nothing to take.
        var theirs = T.FindID_List(group.Coin_Color_Id);
        if (theirs is null) return;
        S.RunCoroutine(T.Transfer_Internal(S, isLastContainer, islasttype, theirs));
    }

    /// <summary>The plates on the plate's neighbour cells that may take part, in neighbour order, added to a list.</summary>
    public static List<Container> GetNeighboursList(Container plate, List<Container> list)
    {
        var cell = plate.CurrentCellbase;
        if (cell is null) return list;
        foreach (var n in cell.neighborslist)
        {
            var p = n.itemContainer;
            if (p is null || list.Contains(p)) continue;
            // A complete plate is not left out here: the pass skips it when its turn comes.
            if (p.isEmpty || p.isMerging || p.is_Sorting || p.is_Moving_Internal || p.is_MoveToCellbase) continue;
            list.Add(p);
        }
        return list;
    }

    /// <summary>The plates of the list that share at least one colour with the plate, once each, order kept, added to a result.</summary>
    public static List<Container> GetMatchingList(Container plate, List<Container> list, List<Container> result)
    {
        foreach (var p in list)
        {
            if (result.Contains(p)) continue;
            foreach (var g in plate.CoinDatalist)
            {
                if (p.FindID_List(g.Coin_Color_Id) is null) continue;
                result.Add(p);
                break;
            }
        }
        return result;
    }

    /// <summary>Reorders the list in decision order and returns it; <paramref name="ring"/> is scratch room.</summary>
    public static List<Container> S_SortList(List<Container> list, List<Container> ring)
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

    /// <summary>The plates of the list that hold the colour now, once each, order kept, into a result it clears first.</summary>
    public static List<Container> GetNeighboursWith_Same_Colors(List<Container> list, int colorId, List<Container> result)
    {
        result.Clear();
        foreach (var p in list)
            if (!result.Contains(p) && p.FindID_List(colorId) is not null) result.Add(p);
        return result;
    }

    // Groups by slice count, ascending; stable, so equal counts keep their order on the plate.
    private static void SortGroupsBySize(List<ContainerCoinData> groups, List<ContainerCoinData> sorted)
    {
        sorted.AddRange(groups);
        for (int pass = 0; pass < sorted.Count - 1; pass++)
            for (int k = 0; k < sorted.Count - 1 - pass; k++)
                if (sorted[k].CakeList.Count > sorted[k + 1].CakeList.Count)
                    (sorted[k], sorted[k + 1]) = (sorted[k + 1], sorted[k]);
    }
}
