using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Advances every running tween once per frame, in creation order; tweens made during the pass join the next one.</summary>
public sealed class TweenManager
{
    private readonly World world;
    private readonly List<Tween> running = new();
    private readonly List<Tween> joining = new();
    private readonly List<Tween> ended = new();
    private bool updating;

    internal TweenManager(World world) => this.world = world;

    /// <summary>The ease of tweens for which none is set, taken when a tween is created.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Number of tweens not yet done, a sequence counting as one.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (IsLive(running[i])) n++;
            for (int i = 0; i < joining.Count; i++) if (IsLive(joining[i])) n++;
            return n;
        }
    }

    // True while a tween's failure is being reported, so the tweens around it let a rethrow pass unreported.
    internal bool Reporting { get; private set; }

    /// <summary>Tweens a number from one value to another through a setter.</summary>
    public Tween To(GameObject owner, float from, float to, float duration, Action<float> setter)
    {
        CheckOwner(owner);
        return Add(Obtain<FloatTween>().Set(owner, from, to, duration, setter));
    }

    /// <summary>Tweens a vector from one value to another through a setter.</summary>
    public Tween To(GameObject owner, Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        CheckOwner(owner);
        return Add(Obtain<Vector3Tween>().Set(owner, from, to, duration, setter));
    }

    /// <summary>Creates an empty sequence; add its children before it begins.</summary>
    public Sequence Sequence(GameObject owner)
    {
        CheckOwner(owner);
        return Add(Obtain<Sequence>().Set(owner));
    }

    /// <summary>Runs a callback once after a number of seconds of game time.</summary>
    public Tween DelayedCall(GameObject owner, float seconds, Action callback)
    {
        CheckOwner(owner);
        return Add(Obtain<CallbackTween>().Set(owner, seconds, callback, null));
    }

    /// <summary>Runs a callback with a state object (no captured closure) once after a number of seconds of game time.</summary>
    public Tween DelayedCall<TState>(GameObject owner, float seconds, TState state, Action<TState> callback) where TState : class
    {
        CheckOwner(owner);
        ArgumentNullException.ThrowIfNull(state);
        return Add(Obtain<CallbackTween>().Set(owner, seconds, callback, state));
    }

    /// <summary>Number of ended tweens kept for reuse, of every kind.</summary>
    public int Pooled => world.Pools.Count<Tween>();

    /// <summary>Fills the world's pool of a kind to at least a number of tweens, so as many at once allocate nothing.</summary>
    public void Reserve(TweenKind kind, int count)
    {
        var pools = world.Pools;
        switch (kind)
        {
            case TweenKind.Move: pools.Reserve<MoveTween>(count); break;
            case TweenKind.Rotate: pools.Reserve<RotateTween>(count); break;
            case TweenKind.Scale: pools.Reserve<ScaleTween>(count); break;
            case TweenKind.PunchScale: pools.Reserve<PunchScaleTween>(count); break;
            case TweenKind.AnchorPos: pools.Reserve<AnchorPosTween>(count); break;
            case TweenKind.Float: pools.Reserve<FloatTween>(count); break;
            case TweenKind.Vector3: pools.Reserve<Vector3Tween>(count); break;
            case TweenKind.Callback: pools.Reserve<CallbackTween>(count); break;
            case TweenKind.Sequence: pools.Reserve<Sequence>(count); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind of tween.");
        }
    }

    /// <summary>Fills the world's pool of path moves to at least a number, each with room for a path of a number of waypoints.</summary>
    public void ReservePaths(int count, int waypoints) => world.Pools.Reserve<PathTween>(count, t => t.Reserve(waypoints));

    /// <summary>Makes room for a number of tweens running at once (sequences counting as one), started or ended in one frame.</summary>
    public void ReserveRunning(int count)
    {
        running.EnsureCapacity(count);
        joining.EnsureCapacity(count);
        ended.EnsureCapacity(count);
    }

    /// <summary>Kills every tween of an owner, inside sequences too; returns how many were killed.</summary>
    public int Kill(GameObject owner, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        // Counts are taken first: completion callbacks may start new tweens, which this call leaves alone.
        int runningCount = running.Count, joiningCount = joining.Count;
        int killed = 0;
        for (int i = 0; i < runningCount; i++) killed += KillOwned(running[i], owner, complete);
        for (int i = 0; i < joiningCount; i++) killed += KillOwned(joining[i], owner, complete);
        return killed;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        (updating ? joining : running).Add(tween);
        return tween;
    }

    /// <summary>A tween of a kind from the world's pool, or a new one when the pool has none.</summary>
    internal T Obtain<T>() where T : Tween, new() => world.Pools.Rent<T>();

    /// <summary>Clears an ended tween and keeps it in the world's pool for the next of its kind.</summary>
    internal void Recycle(Tween tween)
    {
        tween.ResetForReuse();
        world.Pools.Return(tween);
    }

    internal void Update()
    {
        double now = world.Time.Now;
        updating = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (IsLive(t)) t.Drive(now - t.CreatedAt);
            }
        }
        finally
        {
            updating = false;
            Compact();
        }
    }

    internal void Report(GameObject owner, Exception e)
    {
        Reporting = true;
        // Exception filters run before this finally, so they still see the flag when the report rethrows.
        try { world.ReportException(owner, "tween", e); }
        finally { Reporting = false; }
    }

    internal static int KillOwned(Tween t, GameObject owner, bool complete)
    {
        if (t.IsDone) return 0;
        if (t.Owner == owner)
        {
            t.Kill(complete);
            return 1;
        }
        return t is Sequence s ? s.KillOwned(owner, complete) : 0;
    }

    // A tween inside a sequence is driven by it, not by the manager.
    private static bool IsLive(Tween t) => !t.IsDone && t.Parent is null;

    private void CheckOwner(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.World != world) throw new ArgumentException("The owner belongs to another world.", nameof(owner));
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (IsLive(t)) running[w++] = t;
            else if (CanRecycle(t)) ended.Add(t);
        }
        running.RemoveRange(w, running.Count - w);
        for (int i = 0; i < joining.Count; i++)
        {
            var t = joining[i];
            if (IsLive(t)) running.Add(t);
            else if (CanRecycle(t)) ended.Add(t);
        }
        joining.Clear();
        // Only once both lists are settled: a sequence's children come back to life as pooled tweens.
        for (int i = 0; i < ended.Count; i++) Recycle(ended[i]);
        ended.Clear();
    }

    // A child of a sequence goes back with its sequence, never on its own.
    private static bool CanRecycle(Tween t) => t.IsDone && t.Recyclable && t.Parent is null;
}
