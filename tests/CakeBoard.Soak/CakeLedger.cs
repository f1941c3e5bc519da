using System.Numerics;
using CakeBoard.Game.Content;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Stacks;

namespace CakeBoard.Soak;

/// <summary>
/// What the player is owed on one level, worked out from the level's own data (goals, locks) and from what
/// the board shows, never from the game's own counting: every cake is six slices of one colour; it goes to a
/// waiting lock of its colour, else to the first open goal of its colour, else to the first open any-colour
/// goal, else it splashes; every goal shows its count less the cakes that reached it; a lock opens only for
/// a cake of its colour; the level is won exactly when every goal has all its cakes.
/// </summary>
public sealed class CakeLedger
{
    /// <summary>Longest a finished cake may wait on its plate before it leaves (slices landing, pause, punch).</summary>
    public const double MaxCakeWaitSeconds = 2.0;

    /// <summary>Longest a cake may take from leaving its plate to reaching its goal (0.45 s).</summary>
    public const double MaxGoalFlightSeconds = 1.0;

    /// <summary>Longest a cake may take from leaving its plate to opening its lock (0.8 s).</summary>
    public const double MaxLockFlightSeconds = 1.5;

    /// <summary>Longest the win may lag the arrival of the last cake a goal needs.</summary>
    public const double MaxWinDelaySeconds = 0.1;

    private enum Route { Waiting, Splash, Goal, Lock, Smashed, ClearedByWin, Done }

    private sealed class Cake(Container plate, int colour, double since)
    {
        public readonly Container Plate = plate;
        public readonly int Colour = colour;
        public Route Route;
        public double Since = since;
        public int GoalA = -1, GoalB = -1, Lock = -1;

        // Cakes of the same colour that left in the same frame as this one took a lock: either may be the one.
        public List<Cake>? Twins;
    }

    private readonly int[] goalColour, goalCount, arrived, arrivedBefore;
    private readonly LockDef[] locks;
    private readonly CellBase?[] lockCell;
    private readonly Cake?[] lockTakenBy;
    private readonly bool[] lockOpen;
    private readonly Dictionary<Container, Cake> cakes = new();
    private readonly List<Cake> moving = new();
    private readonly List<Cake> leaving = new();
    private readonly List<int> takenNow = new();
    private readonly List<Coin> slices = new();
    private double allMetSince = -1;
    private string? setUpFault;

    /// <summary>Follows the level of the given data on the board of the given hub.</summary>
    public CakeLedger(LevelData level, IReadOnlyList<LockDef> levelLocks, GridManager hub)
    {
        int n = level.TargetCoins.Count;
        goalColour = new int[n];
        goalCount = new int[n];
        arrived = new int[n];
        arrivedBefore = new int[n];
        for (int i = 0; i < n; i++)
        {
            goalColour[i] = level.TargetCoins[i].CoinTypeNeeded?.ColorID ?? 0;
            goalCount[i] = level.TargetCoins[i].Count;
        }
        locks = levelLocks.ToArray();
        lockCell = new CellBase?[locks.Length];
        lockTakenBy = new Cake?[locks.Length];
        lockOpen = new bool[locks.Length];
        for (int k = 0; k < locks.Length; k++)
            lockCell[k] = hub.CellBases.Find(c => c.x == locks[k].X && c.y == locks[k].Y);
        var hud = hub.CanvasManager;
        if (hud is null || hud.allTargets.Count != n) setUpFault = $"the HUD shows {hud?.allTargets.Count ?? 0} goals, the level has {n}";
        else
            for (int i = 0; i < n; i++)
                if (hud.allTargets[i].ColorTypeNeeded != goalColour[i])
                    setUpFault = $"goal {i} shows colour {hud.allTargets[i].ColorTypeNeeded}, the level asks for colour {goalColour[i]}";
        for (int k = 0; k < locks.Length; k++)
            if (lockCell[k] is not { is_Locked_Cell: true }) setUpFault ??= $"the lock at ({locks[k].X}, {locks[k].Y}) is not on the board";
    }

    /// <summary>Cakes that became cakes on this level.</summary>
    public int Cakes => cakes.Count;

    /// <summary>Cakes that the hammer struck after they were finished and that were delivered all the same.</summary>
    public int SmashedDelivered { get; private set; }

    /// <summary>Checks what happened in the last frame; returns the first broken rule, or none.</summary>
    public string? Check(IReadOnlyList<Container> plates, double now, GridManager hub)
    {
        if (setUpFault is { } f)
        {
            setUpFault = null;
            return f;
        }
        Array.Copy(arrived, arrivedBefore, arrived.Length);
        return Arrivals(now, hub) ?? NewCakes(plates, now) ?? Departures(now, hub) ?? Goals(hub) ?? Win(now, hub);
    }

    // Cakes reaching a goal (the plate stands at the goal's widget) and locks opening.
    private string? Arrivals(double now, GridManager hub)
    {
        var hud = hub.CanvasManager!;
        for (int m = moving.Count - 1; m >= 0; m--)
        {
            var cake = moving[m];
            int at = GoalAt(cake.Plate.Transform.Position, hud);
            if (cake.Route == Route.Lock && at >= 0 && cake.Twins?.Find(static t => t.Route == Route.Goal) is { } twin)
            {
                // The twin took the lock and this one flew to a goal.
                (twin.Route, twin.Lock, cake.Route, cake.GoalA, cake.GoalB) = (Route.Lock, cake.Lock, Route.Goal, twin.GoalA, twin.GoalB);
                lockTakenBy[twin.Lock] = twin;
                cake.Lock = -1;
            }
            if (cake.Route == Route.Goal)
            {
                if (at < 0)
                {
                    if (now - cake.Since > MaxGoalFlightSeconds) return $"a cake of colour {cake.Colour} never reached goal {cake.GoalA}";
                    continue;
                }
                if (at != cake.GoalA && at != cake.GoalB)
                    return $"a cake of colour {cake.Colour} was counted toward goal {at} (colour {goalColour[at]}); the rules send it to goal {cake.GoalA} (colour {goalColour[cake.GoalA]})";
                arrived[at]++;
                cake.Route = Route.Done;
                moving.RemoveAt(m);
            }
            else if (cake.Route == Route.Lock)
            {
                if (lockCell[cake.Lock]!.is_Locked_Cell)
                {
                    if (now - cake.Since > MaxLockFlightSeconds) return $"a cake of colour {cake.Colour} never opened the lock at ({locks[cake.Lock].X}, {locks[cake.Lock].Y})";
                    continue;
                }
                lockOpen[cake.Lock] = true;
                cake.Route = Route.Done;
                moving.RemoveAt(m);
            }
        }
        for (int k = 0; k < locks.Length; k++)
        {
            if (lockOpen[k] || lockCell[k]!.is_Locked_Cell) continue;
            return lockTakenBy[k] is { } by
                ? $"the lock at ({locks[k].X}, {locks[k].Y}) opened before its cake arrived (colour {by.Colour})"
                : $"the lock at ({locks[k].X}, {locks[k].Y}) (colour {locks[k].ColorId}) opened with no cake of its colour delivered to it";
        }
        return null;
    }

    // A plate that turned into a cake in this frame: six slices of one colour, nothing else.
    private string? NewCakes(IReadOnlyList<Container> plates, double now)
    {
        for (int i = 0; i < plates.Count; i++)
        {
            var p = plates[i];
            if (!p.iscompleted_Container || cakes.ContainsKey(p)) continue;
            SlicesOf(p);
            int colour = slices.Count > 0 ? slices[0].id : -1;
            for (int k = 1; k < slices.Count; k++)
                if (slices[k].id != colour) return $"a plate became a cake with slices of colours {Colours()}";
            if (slices.Count != Container.Capacity) return $"a plate became a cake with {slices.Count} slices of colour {colour}";
            cakes.Add(p, new Cake(p, colour, now));
        }
        return null;
    }

    // Cakes leaving their plates in this frame: each must go where the rules and the level's data send it.
    private string? Departures(double now, GridManager hub)
    {
        leaving.Clear();
        foreach (var cake in cakes.Values)
        {
            var p = cake.Plate;
            if (cake.Route == Route.Waiting)
            {
                SlicesOf(p);
                bool smashed = false;
                foreach (var c in slices) smashed |= c.IsSmashed;
                if (smashed) cake.Route = Route.Smashed;
                else if (p.Transform.Parent is null || p.CoinList.Count == 0 || p.isEmpty)
                {
                    if (slices.Count != Container.Capacity) return $"a cake left its plate with {slices.Count} slices";
                    leaving.Add(cake);
                }
                else if (now - cake.Since > MaxCakeWaitSeconds) return $"a cake of colour {cake.Colour} stayed on its plate for {MaxCakeWaitSeconds} s";
            }
            // A cake the hammer struck before it left still leaves with what is left of it, and counts as a cake;
            // one that the win cleared as an unfinished plate still goes to a lock that waits for it.
            if (cake.Route is Route.Smashed or Route.ClearedByWin && p.Transform.Parent is null)
            {
                if (cake.Route == Route.Smashed) SmashedDelivered++;
                leaving.Add(cake);
            }
        }

        // Locks taken in this frame go to the cakes leaving now, one of the lock's colour each.
        takenNow.Clear();
        for (int k = 0; k < locks.Length; k++)
            if (lockTakenBy[k] is null && !hub.AllLockedCells.Contains(lockCell[k]!)) takenNow.Add(k);
        foreach (int k in takenNow)
        {
            // A cake bound for a lock leaves the board pivot; one that splashes stays under it.
            int colour = locks[k].ColorId;
            var by = leaving.Find(c => c.Lock < 0 && c.Colour == colour && c.Plate.Transform.Parent is null)
                ?? leaving.Find(c => c.Lock < 0 && c.Plate.Transform.Parent is null) ?? leaving.Find(c => c.Lock < 0);
            if (by is null) return $"the lock at ({locks[k].X}, {locks[k].Y}) was taken with no cake leaving for it";
            if (by.Colour != colour) return $"a cake of colour {by.Colour} was sent to the lock at ({locks[k].X}, {locks[k].Y}) of colour {colour}";
            by.Lock = k;
            lockTakenBy[k] = by;
            by.Twins = leaving.FindAll(c => c != by && c.Lock < 0 && c.Colour == colour && c.Plate.Transform.Parent is null);
        }
        foreach (var cake in leaving)
        {
            cake.Since = now;
            if (Send(cake, hub.isGameWin) is { } fault) return fault;
        }
        return null;
    }

    // The route of a cake leaving now, against the one the rules give it.
    private string? Send(Cake cake, bool won)
    {
        int earlier = FirstFreeLock(cake.Colour);
        // An arrival in this same frame may have closed a goal before or after the choice: both are fair.
        int before = Choose(cake.Colour, arrivedBefore), after = Choose(cake.Colour, arrived);
        if (cake.Lock >= 0)
        {
            if (earlier >= 0 && earlier < cake.Lock) return $"a cake of colour {cake.Colour} took the lock at ({locks[cake.Lock].X}, {locks[cake.Lock].Y}) before the one at ({locks[earlier].X}, {locks[earlier].Y})";
            // Where it would have gone had a twin taken the lock.
            (cake.GoalA, cake.GoalB) = (before >= 0 ? before : after, after);
            cake.Route = Route.Lock;
            moving.Add(cake);
            return null;
        }
        if (earlier >= 0)
        {
            // The win clears the plates it found unfinished, also one that became a cake since.
            if (won && cake.Plate.Transform.Parent is not null)
            {
                cake.Route = Route.ClearedByWin;
                return null;
            }
            return $"a cake of colour {cake.Colour} passed the lock of its colour at ({locks[earlier].X}, {locks[earlier].Y})";
        }
        if (cake.Plate.Transform.Parent is not null)
        {
            if (before >= 0 && after >= 0) return $"a cake of colour {cake.Colour} splashed while goal {after} (colour {goalColour[after]}) was open for it";
            cake.Route = Route.Splash;
            return null;
        }
        if (before < 0 && after < 0) return $"a cake of colour {cake.Colour} flew to a goal though no goal was open for it";
        cake.GoalA = before >= 0 ? before : after;
        cake.GoalB = after;
        cake.Route = Route.Goal;
        moving.Add(cake);
        return null;
    }

    // Every goal shows its count less the cakes that reached it, and is ticked off exactly when it has them all.
    private string? Goals(GridManager hub)
    {
        var hud = hub.CanvasManager!;
        for (int i = 0; i < goalCount.Length; i++)
        {
            var w = hud.allTargets[i];
            int owed = Math.Max(0, goalCount[i] - arrived[i]);
            if (w.CountRemaining != owed)
                return $"goal {i} (colour {goalColour[i]}, {goalCount[i]} cakes) shows {w.CountRemaining} still needed after {arrived[i]} cakes reached it";
            if (w.isCompleted != Met(i)) return $"goal {i} (colour {goalColour[i]}) is {(w.isCompleted ? "" : "not ")}ticked off after {arrived[i]} of {goalCount[i]} cakes";
        }
        return null;
    }

    private string? Win(double now, GridManager hub)
    {
        bool allMet = goalCount.Length > 0;
        int open = -1;
        for (int i = 0; i < goalCount.Length && open < 0; i++)
            if (!Met(i)) open = i;
        allMet &= open < 0;
        if (hub.isGameWin && !allMet)
            return $"the level was won with goal {open} (colour {goalColour[open]}) open: {arrived[open]} of {goalCount[open]} cakes";
        if (allMet && !hub.isGameWin)
        {
            if (allMetSince < 0) allMetSince = now;
            if (now - allMetSince > MaxWinDelaySeconds) return "every goal has its cakes but the level is not won";
        }
        else allMetSince = -1;
        return null;
    }

    // A goal is ticked off by the cake that brings its count to 0; a goal of 0 cakes by its first cake.
    private bool Met(int i) => arrived[i] >= Math.Max(1, goalCount[i]);

    // The goal a cake of the colour counts for: the first open one of its colour, else the first open any-colour one.
    private int Choose(int colour, int[] counted)
    {
        for (int i = 0; i < goalColour.Length; i++)
            if (goalColour[i] == colour && counted[i] < Math.Max(1, goalCount[i])) return i;
        for (int i = 0; i < goalColour.Length; i++)
            if (goalColour[i] == -1 && counted[i] < Math.Max(1, goalCount[i])) return i;
        return -1;
    }

    private int FirstFreeLock(int colour)
    {
        for (int k = 0; k < locks.Length; k++)
            if (lockTakenBy[k] is null && locks[k].ColorId == colour) return k;
        return -1;
    }

    private static int GoalAt(Vector3 position, Game.LevelFlow.CanvasManager hud)
    {
        for (int i = 0; i < hud.allTargets.Count; i++)
            if (Vector3.DistanceSquared(position, hud.allTargets[i].Transform.Position) < 1e-4f) return i;
        return -1;
    }

    // The slices resting in or flying to a plate, smashed ones included until they are gone.
    private void SlicesOf(Container p)
    {
        slices.Clear();
        p.GameObject.GetComponentsInChildren(slices, includeInactive: true);
        slices.RemoveAll(static c => c.GameObject.IsDestroyed);
    }

    private string Colours() => string.Join(", ", slices.Select(c => c.id));
}
