using System.Collections;

namespace CakeBoard.Engine.Sequences;

/// <summary>
/// A sequence written as a state machine, kept for reuse once it has run to its end: for sequences started so
/// often that an iterator method's allocation shows in every frame. A derived routine fills its fields after
/// <see cref="Rent"/>, and <see cref="Step"/> moves <see cref="State"/> on and yields what an iterator would.
/// One stopped before its end (its host left) is never reused; the collector takes it.
/// </summary>
public abstract class Routine<TSelf> : IEnumerator where TSelf : Routine<TSelf>, new()
{
    // One pool per thread, as the waits have: worlds stepped on different threads never share one.
    [ThreadStatic] private static Stack<TSelf>? free;

    private bool ended;

    /// <summary>Where the routine stands: 0 before its first step; derived routines number the rest.</summary>
    protected int State { get; set; }

    /// <inheritdoc />
    public object? Current { get; private set; }

    /// <summary>Number of ended routines of this kind kept for reuse on this thread.</summary>
    public static int Pooled => free?.Count ?? 0;

    /// <summary>A routine from the pool, or a new one, at its first step.</summary>
    protected static TSelf Rent()
    {
        var r = free is { Count: > 0 } ? free.Pop() : new TSelf();
        r.State = 0;
        r.ended = false;
        return r;
    }

    /// <inheritdoc />
    public bool MoveNext()
    {
        if (ended) return false;
        if (Step(out object? wait))
        {
            Current = wait;
            return true;
        }
        Current = null;
        ended = true;
        Clear();
        (free ??= new Stack<TSelf>()).Push((TSelf)this);
        return false;
    }

    /// <summary>Runs up to the next wait: true with the wait to yield, false at the end.</summary>
    protected abstract bool Step(out object? wait);

    /// <summary>Lets go of everything this use held, before the routine goes back to the pool.</summary>
    protected abstract void Clear();

    /// <inheritdoc />
    public void Reset() => throw new NotSupportedException();
}
