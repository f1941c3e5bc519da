namespace CakeBoard.Engine.Sequences;

/// <summary>
/// Pooled waits: yield one at once and only once, and keep no reference to it; the sequence that yields it
/// hands it back to the pool when the wait is over, so a sequence that waits again and again allocates
/// nothing. Tests take a state object in place of a captured closure: pass a static lambda.
/// </summary>
public static class Wait
{
    // One pool per thread: worlds stepped on different threads (parallel tests) never share one.
    [ThreadStatic] private static Stack<WaitForSeconds>? seconds;
    [ThreadStatic] private static Stack<StateWait>? tests;

    /// <summary>A wait of a number of seconds of game time; 0 or less waits until the next frame.</summary>
    public static WaitForSeconds Seconds(float duration)
    {
        var w = seconds is { Count: > 0 } ? seconds.Pop() : new WaitForSeconds(0f) { Pooled = true };
        w.Seconds = duration;
        return w;
    }

    /// <summary>A wait until a test of a state object holds; no delay when it already holds.</summary>
    public static StateWait Until<TState>(TState state, Func<TState, bool> condition) where TState : class =>
        Make(state, condition, until: true);

    /// <summary>A wait while a test of a state object holds; no delay when it already does not.</summary>
    public static StateWait While<TState>(TState state, Func<TState, bool> condition) where TState : class =>
        Make(state, condition, until: false);

    /// <summary>Fills this thread's pools to at least a number of each wait, so as many at once allocate nothing.</summary>
    public static void Reserve(int seconds, int tests)
    {
        var s = Wait.seconds ??= new Stack<WaitForSeconds>(seconds);
        s.EnsureCapacity(seconds);
        while (s.Count < seconds) s.Push(new WaitForSeconds(0f) { Pooled = true });
        var t = Wait.tests ??= new Stack<StateWait>(tests);
        t.EnsureCapacity(tests);
        while (t.Count < tests) t.Push(new StateWait());
    }

    internal static void Release(WaitForSeconds w)
    {
        if (!w.Pooled) return;
        (seconds ??= new Stack<WaitForSeconds>()).Push(w);
    }

    internal static void Release(StateWait w)
    {
        w.Test = null!;
        w.State = null!;
        (tests ??= new Stack<StateWait>()).Push(w);
    }

    private static StateWait Make<TState>(TState state, Func<TState, bool> condition, bool until) where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(condition);
        var w = tests is { Count: > 0 } ? tests.Pop() : new StateWait();
        w.Test = condition;
        w.State = state;
        w.Until = until;
        return w;
    }
}
