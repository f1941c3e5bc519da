namespace CakeBoard.Engine.Sequences;

/// <summary>
/// Pooled waits: yield one at once and only once, and keep no reference to it; the sequence that yields it
/// hands it back to the pool when the wait is over, so a sequence that waits again and again allocates
/// nothing. Conditions take a state object in place of a captured closure.
/// </summary>
public static class Wait
{
    // One pool per thread: worlds stepped on different threads (parallel tests) never share one.
    [ThreadStatic] private static Stack<WaitForSeconds>? seconds;
    [ThreadStatic] private static Stack<WaitUntil>? untils;
    [ThreadStatic] private static Stack<WaitWhile>? whiles;

    /// <summary>A wait of a number of seconds of game time; 0 or less waits until the next frame.</summary>
    public static WaitForSeconds Seconds(float duration)
    {
        var w = seconds is { Count: > 0 } ? seconds.Pop() : new WaitForSeconds(0f) { Pooled = true };
        w.Seconds = duration;
        return w;
    }

    /// <summary>A wait until a test of a state object holds; pass a static lambda, so nothing is captured.</summary>
    public static WaitUntil Until<TState>(TState state, Func<TState, bool> condition) where TState : class
    {
        var c = Condition.Of(state, condition);
        var w = untils is { Count: > 0 } ? untils.Pop() : new WaitUntil { Pooled = true };
        w.Condition = c;
        return w;
    }

    /// <summary>A wait while a test of a state object holds; pass a static lambda, so nothing is captured.</summary>
    public static WaitWhile While<TState>(TState state, Func<TState, bool> condition) where TState : class
    {
        var c = Condition.Of(state, condition);
        var w = whiles is { Count: > 0 } ? whiles.Pop() : new WaitWhile { Pooled = true };
        w.Condition = c;
        return w;
    }

    internal static void Release(WaitForSeconds w)
    {
        if (!w.Pooled) return;
        (seconds ??= new Stack<WaitForSeconds>()).Push(w);
    }

    internal static void Release(WaitUntil w)
    {
        if (!w.Pooled) return;
        w.Condition = default;
        (untils ??= new Stack<WaitUntil>()).Push(w);
    }

    internal static void Release(WaitWhile w)
    {
        if (!w.Pooled) return;
        w.Condition = default;
        (whiles ??= new Stack<WaitWhile>()).Push(w);
    }
}
