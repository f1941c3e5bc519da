using System.Collections;
using CakeBoard.Engine.Sequences;
using CakeBoard.Game.Gameplay.Board;

namespace CakeBoard.Game.Gameplay.Stacks;

// The sorting pass: which neighbour gives or takes which colour. It moves nothing itself.
public sealed partial class Container
{
    /// <summary>
    /// The pass of this plate: colour by colour (fewest slices first) and neighbour by neighbour (off the
    /// centre ring first, more colour groups first), it starts at most one transfer per neighbour and does
    /// not wait for them.
    /// </summary>
    public IEnumerator New_Sorting() => SortingPass.Of(this);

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

    // The pass as a reusable routine: its lists and place are kept for the next pass once this one ends,
    // so a pass allocates nothing.
    private sealed class SortingPass : Routine<SortingPass>
    {
        private const int Ready = 1, ColourTurn = 2, NeighbourTurn = 3;

        private Container plate = null!;
        private GridManager hub = null!;
        private Container neighbour = null!;
        private List<Container> neighbours = null!;
        private ContainerCoinData group = null!;
        private int colour, next;
        // A plate has six neighbours and at most six colour groups.
        private readonly List<Container> around = new(6);
        private readonly List<Container> matching = new(6);
        private readonly List<Container> ring = new(6);
        private readonly List<Container> withColour = new(6);
        private readonly List<ContainerCoinData> groups = new(Capacity);

        public static SortingPass Of(Container plate)
        {
            var p = Rent();
            p.plate = plate;
            return p;
        }

        private bool IsLastColour => colour == groups.Count - 1;

        protected override bool Step(out object? wait)
        {
            switch (State)
            {
                case 0:
                    hub = plate.GridManager;
                    wait = null;
                    if (hub.isGameWin) return false;
                    State = Ready;
                    wait = Wait.Until(plate, static c => c.CoinStatus() && !c.is_Sorting);
                    return true;
                case Ready:
                    neighbours = S_SortList(plate.GetMatchingList(plate.GetNeighboursList(around), matching), ring);
                    SortGroupsBySize(plate.CoinDatalist, groups);
                    hub.TempList_View.Clear();
                    hub.TempList_View.AddRange(neighbours);
                    colour = -1;
                    return NextColour(out wait);
                case ColourTurn:
                    GetNeighboursWith_Same_Colors(neighbours, group.Coin_Color_Id, withColour);
                    if (IsLastColour && withColour.Count == 0) hub.NewFailCheck();
                    next = -1;
                    return NextNeighbour(out wait);
                default:
                    if (!neighbour.iscompleted_Container) plate.Decide(neighbour, next == withColour.Count - 1, IsLastColour, group);
                    return NextNeighbour(out wait);
            }
        }

        // Each colour waits until no transfer holds the plate.
        private bool NextColour(out object? wait)
        {
            wait = null;
            if (++colour >= groups.Count) return false;
            group = groups[colour];
            State = ColourTurn;
            wait = Wait.Until(plate, static c => !c.is_Sorting);
            return true;
        }

        // Each neighbour waits until neither plate is held and the neighbour's slices are at rest.
        private bool NextNeighbour(out object? wait)
        {
            if (++next >= withColour.Count) return NextColour(out wait);
            neighbour = withColour[next];
            State = NeighbourTurn;
            wait = Wait.Until(this, static w => !w.plate.is_Sorting && !w.neighbour.is_Sorting && w.neighbour.CoinStatus());
            return true;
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
    }
}
