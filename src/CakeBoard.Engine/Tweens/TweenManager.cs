using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Advances every running tween once per frame, in creation order; tweens made during the pass join the next one.</summary>
public sealed class TweenManager
{
    private readonly World world;
    private readonly List<Tween> running = new();
    private readonly List<Tween> joining = new();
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
        return Add(new FloatTween(owner, from, to, duration, setter));
    }

    /// <summary>Tweens a vector from one value to another through a setter.</summary>
    public Tween To(GameObject owner, Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        CheckOwner(owner);
        return Add(new Vector3Tween(owner, from, to, duration, setter));
    }

    /// <summary>Creates an empty sequence; add its children before it begins.</summary>
    public Sequence Sequence(GameObject owner)
    {
        CheckOwner(owner);
        return Add(new Sequence(owner));
    }

    /// <summary>Runs a callback once after a number of seconds of game time.</summary>
    public Tween DelayedCall(GameObject owner, float seconds, Action callback)
    {
        CheckOwner(owner);
        return Add(new CallbackTween(owner, seconds, callback));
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
            if (IsLive(running[i])) running[w++] = running[i];
        running.RemoveRange(w, running.Count - w);
        for (int i = 0; i < joining.Count; i++)
            if (IsLive(joining[i])) running.Add(joining[i]);
        joining.Clear();
    }
}
