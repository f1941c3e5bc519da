namespace CakeBoard.Engine.Sequences;

/// <summary>Resumes the world's running sequences once per frame; new ones join after the pass.</summary>
public sealed class SequenceRunner
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> joining = new();

    internal SequenceRunner(World world) => this.world = world;

    /// <summary>Number of sequences that have not ended.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (!running[i].IsDone) n++;
            for (int i = 0; i < joining.Count; i++) if (!joining[i].IsDone) n++;
            return n;
        }
    }

    internal void Begin(Coroutine c)
    {
        Step(c);
        if (!c.IsDone) joining.Add(c);
    }

    internal void Resume()
    {
        int frame = world.Time.FrameCount;
        double now = world.Time.Now;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.IsDone) continue;
            bool ready;
            try { ready = c.IsReady(frame, now); }
            catch (Exception e) { world.ReportException(c.Host, "sequence wait", e); c.MarkDone(); continue; }
            if (ready) Step(c);
        }
        Compact();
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
            if (!running[i].IsDone) running[w++] = running[i];
        running.RemoveRange(w, running.Count - w);
        for (int i = 0; i < joining.Count; i++)
            if (!joining[i].IsDone) running.Add(joining[i]);
        joining.Clear();
    }
}
