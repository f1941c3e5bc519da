using System.Collections;

namespace CakeBoard.Engine.Sequences;

/// <summary>
/// A sequence written as a state machine, kept for reuse once it has run to its end: for sequences started so
/// often that an iterator method's allocation shows in every frame. A derived routine fills its fields after
/// <see cref="Rent"/>, and <see cref="Step"/> moves <see cref="State"/> on and yields what an iterator would.
/// It comes from the pools of the current world and goes back to them, as <see cref="Pools"/> says: once it
/// runs out, or is stopped before its end (after its current step, if it is inside one), cleared; one whose
/// step throws is cleared and not reused.
/// </summary>
public abstract class Routine<TSelf> : IEnumerator, IStoppable where TSelf : Routine<TSelf>, new()
{
    // The pools it was rented from, to go back to whichever world is current when it ends.
    private Pools? home;

    private bool ended;
    private bool stepping;
    private bool stopped;

    /// <summary>Where the routine stands: 0 before its first step; derived routines number the rest.</summary>
    protected int State { get; set; }

    /// <inheritdoc />
    public object? Current { get; private set; }

    /// <summary>A routine from the current world's pool, or a new one, at its first step.</summary>
    protected static TSelf Rent()
    {
        // With no world on the thread there is no pool: the routine is made, and the collector takes it.
        var pools = World.CurrentOrNull?.Pools;
        var r = pools is null ? new TSelf() : pools.Rent<TSelf>();
        r.home = pools;
        r.State = 0;
        r.ended = r.stopped = false;
        return r;
    }

    /// <summary>
    /// Fills the current world's pool to at least a number of routines, so as many running at once allocate
    /// nothing; every routine kept is handed to <paramref name="prepare"/>, to size what it keeps. For another
    /// world, reserve in its <see cref="World.Pools"/>.
    /// </summary>
    public static void Reserve(int count, Action<TSelf>? prepare = null) => World.Current.Pools.Reserve(count, prepare);

    /// <inheritdoc />
    public bool MoveNext()
    {
        if (ended) return false;
        bool more;
        object? wait;
        stepping = true;
        try { more = Step(out wait); }
        catch
        {
            // As an iterator's finally would: the routine lets go, but a half-run one is not reused.
            stepping = false;
            ended = true;
            Current = null;
            Clear();
            throw;
        }
        stepping = false;
        if (more && !stopped)
        {
            Current = wait;
            return true;
        }
        // A wait yielded by a step that stopped its own sequence is never held by anyone: it goes back.
        if (more) Wait.LetGo(wait);
        End();
        return false;
    }

    void IStoppable.Stop()
    {
        if (ended) return;
        // Stopped from inside its own step: the step still uses the fields, so the end waits for its return.
        if (stepping) stopped = true;
        else End();
    }

    private void End()
    {
        Current = null;
        ended = true;
        Clear();
        var pools = home;
        home = null;
        pools?.Return((TSelf)this);
    }

    /// <summary>Runs up to the next wait: true with the wait to yield, false at the end.</summary>
    protected abstract bool Step(out object? wait);

    /// <summary>Lets go of everything this use held, before the routine goes back to the pool.</summary>
    protected abstract void Clear();

    /// <inheritdoc />
    public void Reset() => throw new NotSupportedException();
}

/// <summary>A sequence that wants to know when its runner stops it before its end.</summary>
internal interface IStoppable
{
    void Stop();
}
