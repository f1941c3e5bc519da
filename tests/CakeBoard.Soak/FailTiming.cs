using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Stacks;

namespace CakeBoard.Soak;

/// <summary>
/// Holds a failure to the settle wait: the board full, 0.1 s, then three rounds of waiting until the board is
/// settled and 0.05 s more, then the decision. Every frame that sees the board full starts a shadow check
/// that runs those waits on what the frames show, and a failure is fair only in a frame in which a shadow
/// decides. The game tests in the middle of a frame, where one transfer may have ended and the next not yet
/// begun, so a frame may have been settled unless some plate stayed unsettled right through it (the same lock
/// held, still completing, still moving) as seen at its start and its end; in such a frame a waiting shadow
/// both ends its wait and goes on waiting. A frame's fullness counts for the next frame too, and a decision
/// counts for a few frames.
/// </summary>
public sealed class FailTiming
{
    /// <summary>The first wait after the board is found full.</summary>
    public const double FirstWait = 0.1;

    /// <summary>The wait after each round's settle.</summary>
    public const double RoundWait = 0.05;

    /// <summary>Rounds of settle and wait.</summary>
    public const int Rounds = 3;

    private const int Decide = 2 * Rounds + 1;

    private readonly double frame;
    private List<(int Phase, double Since)> shadows = new(), next = new();
    private Dictionary<Container, Unsettling> before = new(), after = new();
    private bool wasFull, wasFailed;
    private double lastDecision = double.NegativeInfinity, lastUnsettled, lastNotFull;

    /// <summary>Follows a level played in frames of the given length.</summary>
    public FailTiming(double frameSeconds, double now)
    {
        frame = frameSeconds;
        lastUnsettled = lastNotFull = now;
    }

    /// <summary>Runs the shadows over the last frame and checks a failure that came in it; returns the broken rule, or none.</summary>
    public string? Check(GridManager hub, double now)
    {
        bool full = Full(hub), settled = Settled(hub), settledish = MaySettle(hub);
        if (!full) lastNotFull = now;
        if (!settled) lastUnsettled = now;
        bool fullish = full || wasFull;
        wasFull = full;
        next.Clear();
        if (fullish) next.Add((0, now));
        foreach (var shadow in shadows) Expand(shadow, now, settledish);
        (shadows, next) = (next, shadows);
        Merge();

        bool failedNow = hub.isGameFail && !wasFailed;
        wasFailed = hub.isGameFail;
        if (!failedNow) return null;
        if (!settledish) return "the level failed while a plate stayed unsettled";
        if (now - lastDecision <= 2.5 * frame) return null;
        return $"the level failed {now - lastUnsettled:0.000} s after the board last moved and {now - lastNotFull:0.000} s after it last had a free cell; "
            + $"a failure needs the board full, {FirstWait} s, then {Rounds} rounds of settled + {RoundWait} s";
    }

    // A shadow goes on as far as this frame lets it. A wait ends when its time is up; a settle wait may end in
    // a frame that may have been settled, or may go on (the game's test may have come at an unsettled moment),
    // so there the shadow splits in two.
    private void Expand((int Phase, double Since) s, double now, bool maySettle)
    {
        double slack = frame * 0.5;
        while (true)
        {
            if (s.Phase == Decide)
            {
                lastDecision = now;
                return;
            }
            if (s.Phase % 2 == 0)
            {
                double wait = s.Phase == 0 ? FirstWait : RoundWait;
                if (now < s.Since + wait - slack)
                {
                    next.Add(s);
                    return;
                }
            }
            else
            {
                next.Add(s);
                if (!maySettle) return;
            }
            s = (s.Phase + 1, now);
        }
    }

    // Two shadows in the same wait from the same moment, or waiting for the same settle, are one.
    private void Merge()
    {
        for (int i = shadows.Count - 1; i > 0; i--)
            for (int j = 0; j < i; j++)
            {
                var a = shadows[i];
                var b = shadows[j];
                if (a.Phase == b.Phase && (a.Phase % 2 == 1 || a.Since == b.Since))
                {
                    shadows.RemoveAt(i);
                    break;
                }
            }
    }

    // What keeps a plate from being settled, as a frame leaves it.
    private readonly record struct Unsettling(bool Cake, bool Locked, int Takes, bool Moving);

    // Whether the board may have been settled at some moment of the last frame: no plate in play stayed
    // unsettled through the whole of it. A lock with a new count is a new transfer, and the old one may have
    // ended before it began.
    private bool MaySettle(GridManager hub)
    {
        bool may = true;
        foreach (var p in hub.allContainersinPlayarea)
        {
            var u = new Unsettling(p.iscompleted_Container || p.isMerging, p.is_Sorting, p.LockTakes, p.is_MoveToCellbase || p.is_Moving_Internal);
            if (before.TryGetValue(p, out var was) && ((u.Cake && was.Cake) || (u.Locked && was.Locked && u.Takes == was.Takes) || (u.Moving && was.Moving)))
                may = false;
            after[p] = u;
        }
        (before, after) = (after, before);
        after.Clear();
        return may;
    }

    // Full: every cell locked or taken (a claimed cell counts as taken).
    internal static bool Full(GridManager hub)
    {
        foreach (var c in hub.CellBases)
            if (!c.is_Locked_Cell && !c.isItemAdded) return false;
        return true;
    }

    // Settled: no plate in play is in a transfer, completing, landing or moving inward.
    internal static bool Settled(GridManager hub)
    {
        foreach (var p in hub.allContainersinPlayarea)
            if (p.is_Sorting || p.isMerging || p.iscompleted_Container || p.is_MoveToCellbase || p.is_Moving_Internal) return false;
        return true;
    }
}
