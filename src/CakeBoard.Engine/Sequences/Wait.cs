namespace CakeBoard.Engine.Sequences;

/// <summary>
/// Pooled waits: yield one at once and only once, and keep no reference to it; the sequence that yields it
/// hands it back when the wait is over, to the pools of the world it was made in (see <see cref="Pools"/>),
/// so a sequence that waits again and again allocates nothing. Tests take a state object in place of a
/// captured closure: pass a static lambda.
/// </summary>
public static class Wait
{
    private static readonly Func<WaitForSeconds> MakeSeconds = static () => new WaitForSeconds(0f);
    private static readonly Func<StateWait> MakeTest = static () => new StateWait();

    /// <summary>A wait of a number of seconds of game time; 0 or less waits until the next frame.</summary>
    public static WaitForSeconds Seconds(float duration)
    {
        // With no world on the thread there is no pool: the wait is made, and the collector takes it.
        var pools = World.CurrentOrNull?.Pools;
        var w = pools is null ? MakeSeconds() : pools.Rent(MakeSeconds);
        w.Home = pools;
        w.Seconds = duration;
        return w;
    }

    /// <summary>A wait until a test of a state object holds; no delay when it already holds.</summary>
    public static StateWait Until<TState>(TState state, Func<TState, bool> condition) where TState : class =>
        Make(state, condition, until: true);

    /// <summary>A wait while a test of a state object holds; no delay when it already does not.</summary>
    public static StateWait While<TState>(TState state, Func<TState, bool> condition) where TState : class =>
        Make(state, condition, until: false);

    /// <summary>Fills the current world's pools to at least a number of each wait, so as many at once allocate nothing.</summary>
    public static void Reserve(int seconds, int tests) => Reserve(World.Current, seconds, tests);

    /// <summary>Fills a world's pools to at least a number of each wait, so as many at once allocate nothing.</summary>
    public static void Reserve(World world, int seconds, int tests)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Pools.Reserve(seconds, MakeSeconds);
        world.Pools.Reserve(tests, MakeTest);
    }

    /// <summary>Hands back a pooled wait that was yielded where nobody will hold it; anything else is left alone.</summary>
    internal static void LetGo(object? yielded)
    {
        if (yielded is StateWait test) Release(test);
        else if (yielded is WaitForSeconds seconds) Release(seconds);
    }

    internal static void Release(WaitForSeconds w)
    {
        // A wait made with new has no home, and its maker may yield it again.
        var home = w.Home;
        w.Home = null;
        home?.Return(w);
    }

    internal static void Release(StateWait w)
    {
        w.Test = null!;
        w.State = null!;
        var home = w.Home;
        w.Home = null;
        home?.Return(w);
    }

    private static StateWait Make<TState>(TState state, Func<TState, bool> condition, bool until) where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(condition);
        var pools = World.CurrentOrNull?.Pools;
        var w = pools is null ? MakeTest() : pools.Rent(MakeTest);
        w.Home = pools;
        w.Test = condition;
        w.State = state;
        w.Until = until;
        return w;
    }
}
