using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.LevelFlow;

namespace CakeBoard.Soak;

/// <summary>
/// The board's invariants, checked after every frame of a game. Slices are followed by identity from the
/// frame they appear: each is listed on exactly one plate (a slice in the air is listed on its receiver),
/// or rests in a delivered cake, or in a plate cleared by the win, or was smashed by the hammer.
/// </summary>
public sealed class BoardInvariants
{
    /// <summary>Longest a single transfer may keep a plate locked: six slices take 0.8 s.</summary>
    public const double MaxLockSeconds = 1.0;

    /// <summary>Longest a slice may stay in the air.</summary>
    public const double MaxFlightSeconds = 1.0;

    /// <summary>Longest a plate out of play may stay shown before it is parked.</summary>
    public const double MaxLeavingSeconds = 2.0;

    /// <summary>Longest a plate at rest may hold six slices of one colour without becoming a cake.</summary>
    public const double MaxUncompletedCakeSeconds = 1.5;

    /// <summary>Longest a full board may stay at rest without failing the level.</summary>
    public const double MaxStillFullSeconds = 3.0;

    private readonly World world;
    private readonly HashSet<Coin> known = new();
    private readonly List<Coin> knownList = new();
    private readonly Dictionary<Coin, Container> owner = new();
    private readonly List<Container> plates = new();
    private readonly HashSet<Container> seenPlates = new();
    private long objectsSeen;
    private int smashedAndGone;
    private readonly Dictionary<Container, (int Take, double Since)> lockedSince = new();
    private readonly Dictionary<Container, double> leavingSince = new();
    private readonly Dictionary<Container, double> sixSince = new();
    private readonly Dictionary<Coin, (SliceTransfer? Flight, int Use, double Since)> movingSince = new();
    private readonly Dictionary<Container, int> restingInCake = new();
    private readonly HashSet<Container> inPlay = new();
    private readonly HashSet<CellBase> standing = new();
    private readonly Dictionary<CellBase, double> reservedSince = new();
    private double stillFullSince = -1;
    private bool failSeen;

    public BoardInvariants(World world) => this.world = world;

    /// <summary>Slices smashed by the hammer so far.</summary>
    public int Smashed { get; private set; }

    /// <summary>Every plate of the level, parked ones included, as of the last check.</summary>
    public IReadOnlyList<Container> Plates => plates;

    /// <summary>Every slice seen on the level and not yet gone.</summary>
    public IReadOnlyList<Coin> Slices => knownList;

    /// <summary>True once a full board has stayed at rest for too long without failing.</summary>
    public bool Stuck { get; private set; }

    /// <summary>Checks the world as it stands after a frame; returns the first broken invariant, or none.</summary>
    public string? Check()
    {
        double now = world.Time.Now;
        if (world.ExceptionCount > 0) return "an exception was reported in play";
        var hub = GridManager.Instance;
        owner.Clear();
        restingInCake.Clear();
        FindNewObjects();
        foreach (var p in plates)
        {
            if (p.CoinList.Count > Container.Capacity) return $"a plate holds {p.CoinList.Count} slices";
            if (!p.isEmpty && !p.iscompleted_Container && !GroupsAgree(p)) return "a plate's groups and slice list disagree";
            foreach (var c in p.CoinList)
            {
                if (c.GameObject.IsDestroyed || c.IsSmashed) return "a smashed or destroyed slice is still listed on a plate";
                if (!owner.TryAdd(c, p)) return "a slice is listed on two plates";
            }
            if (CheckLock(p, now, hub) is { } lockFault) return lockFault;
            if (CheckLeaving(p, now) is { } leaveFault) return leaveFault;
        }

        for (int i = knownList.Count - 1; i >= 0; i--)
        {
            var c = knownList[i];
            if (c.GameObject.IsDestroyed)
            {
                if (!c.IsSmashed) return "a slice vanished without the hammer";
                // A smashed slice is gone for good: count it and stop looking at it.
                knownList.RemoveAt(i);
                smashedAndGone++;
                continue;
            }
            if (c.IsSmashed)
            {
                if (owner.ContainsKey(c)) return "a smashed slice is still listed";
                continue;
            }
            if (c.is_moving)
            {
                // A slice may land and set off again within one frame: each flight is timed on its own.
                // A transfer object is reused once it has ended, so a flight is the object and its use.
                int use = c.flight?.Use ?? -1;
                if (!movingSince.TryGetValue(c, out var m) || m.Flight != c.flight || m.Use != use) movingSince[c] = m = (c.flight, use, now);
                double since = m.Since;
                if (now - since > MaxFlightSeconds) return $"a slice stayed in the air ({Describe(c)})";
            }
            else movingSince.Remove(c);
            if (owner.ContainsKey(c)) continue;
            var holder = PlateAbove(c);
            if (holder is null) return "a slice is on no plate";
            bool delivered = holder.iscompleted_Container && holder.CoinList.Count == 0;
            bool clearedByWin = hub.isGameWin && holder.isEmpty;
            if (!delivered && !clearedByWin) return "a slice left its plate's list but is neither in a cake nor cleared by the win";
            if (delivered)
            {
                restingInCake.TryGetValue(holder, out int n);
                if (++n > Container.Capacity) return "a delivered cake holds more than six slices";
                restingInCake[holder] = n;
            }
        }

        if (CheckCells(hub, now) is { } cellFault) return cellFault;
        if (CheckInPlay(hub, now) is { } playFault) return playFault;
        return CheckLevel(hub, now);
    }

    /// <summary>Counts the slices the hammer has taken, for the report.</summary>
    public int CountSmashed()
    {
        int n = smashedAndGone;
        foreach (var c in knownList) if (c.IsSmashed) n++;
        Smashed = n;
        return n;
    }

    // Objects are only ever appended to the world's list, which keeps its order when it drops destroyed
    // ones, so the objects made since the last frame that still exist are at its end.
    private void FindNewObjects()
    {
        var objects = world.Objects;
        long made = world.ObjectsMade;
        int start = (int)Math.Max(0, objects.Count - Math.Min(made - objectsSeen, objects.Count));
        objectsSeen = made;
        for (int i = start; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is Container p && seenPlates.Add(p)) plates.Add(p);
                else if (comps[k] is Coin c && known.Add(c)) knownList.Add(c);
            }
        }
        // A plate is never destroyed before its scene is; should one be, it leaves the list.
        plates.RemoveAll(static p => p.GameObject.IsDestroyed);
    }

    private string Describe(Coin c)
    {
        var p = PlateAbove(c);
        owner.TryGetValue(c, out var listed);
        return $"listed {(listed is null ? "nowhere" : listed == p ? "on its plate" : "elsewhere")}, plate empty {p?.isEmpty}, cake {p?.iscompleted_Container}, plate active {p?.GameObject.ActiveSelf}, slice active {c.GameObject.ActiveInHierarchy}, flight {(c.flight is null ? "none" : $"{c.flight.InFlight} in air, stopped {c.flight.Stopped}, ended {c.flight.Ended}")}";
    }

    private static bool GroupsAgree(Container p)
    {
        int k = 0;
        foreach (var g in p.CoinDatalist)
        {
            if (g.CakeList.Count != g.Coin_Amount) return false;
            foreach (var c in g.CakeList)
                if (k >= p.CoinList.Count || p.CoinList[k++] != c) return false;
        }
        return k == p.CoinList.Count;
    }

    private string? CheckLock(Container p, double now, GridManager hub)
    {
        if (!p.is_Sorting)
        {
            lockedSince.Remove(p);
            return null;
        }
        // Back-to-back transfers may keep a plate locked for long; each single lock must end in time.
        if (!lockedSince.TryGetValue(p, out var l) || l.Take != p.LockTakes) lockedSince[p] = l = (p.LockTakes, now);
        if (now - l.Since > MaxLockSeconds)
            return $"a plate stayed locked longer than any transfer takes (won {hub.isGameWin}, failed {hub.isGameFail}, empty {p.isEmpty}, active {p.GameObject.ActiveSelf})";
        return null;
    }

    private string? CheckLeaving(Container p, double now)
    {
        if (!p.isEmpty || !p.GameObject.ActiveSelf)
        {
            leavingSince.Remove(p);
            return null;
        }
        if (!leavingSince.TryGetValue(p, out double since)) leavingSince[p] = since = now;
        return now - since > MaxLeavingSeconds ? "a plate out of play was never parked" : null;
    }

    private string? CheckCells(GridManager hub, double now)
    {
        foreach (var cell in hub.CellBases)
        {
            // A reservation is claimed by its plate in the same step; one left without a plate makes a free
            // cell count as taken, and a board could fail with room on it.
            if (cell.isItemAdded && cell.itemContainer is null)
            {
                if (!reservedSince.TryGetValue(cell, out double since)) reservedSince[cell] = since = now;
                if (now - since > 0.25) return $"a cell ({cell.x}, {cell.y}) stays taken with no plate on it";
            }
            else reservedSince.Remove(cell);
            if (cell.itemContainer is { } p)
            {
                if (!cell.isItemAdded) return "a cell holds a plate but counts as free";
                if (p.CurrentCellbase != cell) return "a cell holds a plate that stands elsewhere";
            }
            if (cell.is_Locked_Cell && cell.isItemAdded) return "a locked cell holds a plate";
        }
        return null;
    }

    private string? CheckInPlay(GridManager hub, double now)
    {
        inPlay.Clear();
        standing.Clear();
        foreach (var p in hub.allContainersinPlayarea)
        {
            if (!inPlay.Add(p)) return "a plate is listed in play twice";
            if (p.isEmpty) return "a plate out of play is still listed in play";
            var cell = p.CurrentCellbase;
            if (cell is null || cell.itemContainer != p) return "a plate in play has lost its cell";
            if (!standing.Add(cell)) return "two plates in play stand on one cell";
            if (IsRestingCake(p))
            {
                if (!sixSince.TryGetValue(p, out double since)) sixSince[p] = since = now;
                if (now - since > MaxUncompletedCakeSeconds) return $"a plate at rest holds six slices of one colour and never became a cake (on ring {cell.isMainCircle}, moving in {p.is_Moving_Internal}, neighbours {Neighbours(p)})";
            }
            else sixSince.Remove(p);
        }
        return null;
    }

    private static string Neighbours(Container p)
    {
        var parts = new List<string>();
        foreach (var n in p.CurrentCellbase!.neighborslist)
            if (n.itemContainer is { } q)
                parts.Add(string.Join("+", q.CoinDatalist.Select(g => g.Coin_Color_Id + "x" + g.CakeList.Count)) + (q.is_Sorting ? "(locked)" : "") + (q.iscompleted_Container ? "(cake)" : ""));
        var mine = string.Join("+", p.CoinDatalist.Select(g => g.Coin_Color_Id + "x" + g.CakeList.Count));
        return mine + " | " + string.Join(", ", parts);
    }

    private static bool IsRestingCake(Container p)
    {
        if (p.iscompleted_Container || p.is_Sorting || p.CoinList.Count != Container.Capacity || p.CoinDatalist.Count != 1) return false;
        foreach (var c in p.CoinList) if (c.is_moving) return false;
        return true;
    }

    // What a failure needs of the board; the goals and the win are the ledger's.
    private string? CheckLevel(GridManager hub, double now)
    {
        if (hub.isGameFail && !failSeen)
        {
            failSeen = true;
            var supply = CoinSpawner.Instance;
            if (!supply.CanShoot) return "the level failed with a throw still in the air";
            foreach (var cell in hub.CellBases)
                if (!cell.is_Locked_Cell && !cell.isItemAdded) return "the level failed with a free cell";
        }
        else if (!hub.isGameFail) failSeen = false;

        if (BoardStillAndFull(hub))
        {
            if (stillFullSince < 0) stillFullSince = now;
            if (now - stillFullSince > MaxStillFullSeconds) Stuck = true;
        }
        else stillFullSince = -1;
        return null;
    }

    private bool BoardStillAndFull(GridManager hub)
    {
        if (hub.isGameFail || hub.isGameWin || hub.Hammer_Active || !hub.CanPlay) return false;
        var supply = CoinSpawner.Instance;
        if (!supply.CanShoot) return false;
        foreach (var cell in hub.CellBases)
            if (!cell.is_Locked_Cell && !cell.isItemAdded) return false;
        foreach (var p in hub.allContainersinPlayarea)
            if (p.is_Sorting || p.isMerging || p.iscompleted_Container || p.is_Moving_Internal || p.is_MoveToCellbase) return false;
        foreach (var c in knownList)
            if (!c.GameObject.IsDestroyed && c.is_moving) return false;
        return true;
    }

    /// <summary>The plate a slice rests in or flies to: the nearest plate above it.</summary>
    internal static Container? PlateAbove(Coin c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            var p = t.GameObject.GetComponent<Container>();
            if (p is not null) return p;
        }
        return null;
    }
}
