using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Sequences;

/// <summary>Resumes the world's running sequences once per frame; new ones are first resumed in the frame after their start.</summary>
public sealed class SequenceRunner
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<(Coroutine Routine, int Frame)> joining = new();

    internal SequenceRunner(World world) => this.world = world;

    /// <summary>Number of sequences that have not ended.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (!running[i].IsDone) n++;
            for (int i = 0; i < joining.Count; i++) if (!joining[i].Routine.IsDone) n++;
            return n;
        }
    }

    /// <summary>Number of ended runners kept for reuse.</summary>
    public int Pooled => world.Pools.Count<Coroutine>();

    /// <summary>
    /// Makes room for a number of sequences running at once and fills the pool of runners to that number, so a
    /// peak of that size allocates nothing, the first one included.
    /// </summary>
    public void Reserve(int count)
    {
        running.EnsureCapacity(count);
        joining.EnsureCapacity(count);
        world.Pools.Reserve(count, Coroutine.MakeRunner);
    }

    internal void Begin(Coroutine c)
    {
        Step(c);
        if (!c.IsDone) joining.Add((c, world.Time.FrameCount));
        else Recycle(c);
    }

    /// <summary>A runner from the world's pool (or a new one) set to run an iterator.</summary>
    internal Coroutine Obtain(Behaviour host, System.Collections.IEnumerator routine)
    {
        var c = world.Pools.Rent(Coroutine.MakeRunner);
        c.Reset(host, routine);
        return c;
    }

    /// <summary>Keeps an ended pooled runner for reuse; a handed-out one is left to its holder.</summary>
    internal void Recycle(Coroutine c)
    {
        if (!c.Pooled || !c.IsDone) return;
        c.Host.ForgetHosted(c);
        world.Pools.Return(c);
    }

    internal void Resume()
    {
        int frame = world.Time.FrameCount;
        double now = world.Time.Now;
        Admit(frame);
        for (int i = 0; i < running.Count; i++) TryStep(running[i], frame, now);
        // A sequence that ended later in the pass than one waiting on it still releases that one in this frame.
        for (int round = 0, released = 1; released > 0 && round < running.Count; round++)
        {
            released = 0;
            for (int i = 0; i < running.Count; i++)
                if (running[i].WaitsOnAwaitable && TryStep(running[i], frame, now)) released++;
        }
        Compact();
    }

    // True when the sequence was ready and stepped.
    private bool TryStep(Coroutine c, int frame, double now)
    {
        if (c.IsDone) return false;
        bool ready;
        try { ready = c.IsReady(frame, now); }
        catch (Exception e) { world.ReportException(c.Host, "sequence wait", e); c.MarkDone(); return false; }
        if (ready) Step(c);
        return ready;
    }

    // Sequences started before this frame (after the last pass, or before the loop) join this pass.
    private void Admit(int frame)
    {
        int w = 0;
        for (int i = 0; i < joining.Count; i++)
        {
            var j = joining[i];
            if (j.Routine.IsDone)
            {
                Recycle(j.Routine);
                continue;
            }
            if (j.Frame < frame) running.Add(j.Routine);
            else joining[w++] = j;
        }
        joining.RemoveRange(w, joining.Count - w);
    }

    private void Step(Coroutine c)
    {
        try { c.Advance(world.Time.FrameCount, world.Time.Now); }
        catch (Exception e)
        {
            c.MarkDone();
            world.ReportException(c.Host, "sequence", e);
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.IsDone) running[w++] = c;
            else Recycle(c);
        }
        running.RemoveRange(w, running.Count - w);
    }
}
