namespace CakeBoard.Engine.Sequences;

/// <summary>A test with or without a state object; with one, the test is a static lambda and captures nothing.</summary>
internal readonly struct Condition
{
    private readonly Func<bool>? plain;
    private readonly Delegate? withState;
    private readonly object? state;
    private readonly Func<Delegate, object, bool>? invoke;

    private Condition(Func<bool>? plain, Delegate? withState, object? state, Func<Delegate, object, bool>? invoke)
    {
        this.plain = plain;
        this.withState = withState;
        this.state = state;
        this.invoke = invoke;
    }

    public static Condition Of(Func<bool> test)
    {
        ArgumentNullException.ThrowIfNull(test);
        return new(test, null, null, null);
    }

    public static Condition Of<TState>(TState state, Func<TState, bool> test) where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(test);
        return new(null, test, state, Invoker<TState>.Invoke);
    }

    public bool Holds() => plain is not null ? plain() : invoke!(withState!, state!);

    // One cached delegate per state type turns the stored pair back into a typed call.
    private static class Invoker<TState> where TState : class
    {
        public static readonly Func<Delegate, object, bool> Invoke = static (d, s) => ((Func<TState, bool>)d)((TState)s);
    }
}
