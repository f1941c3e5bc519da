namespace CakeBoard.Engine.Tweens;

/// <summary>
/// A callback with or without a state object. A state callback is a static lambda and its argument, so
/// setting one captures nothing and allocates nothing.
/// </summary>
internal readonly struct Callback
{
    private readonly Action? plain;
    private readonly Delegate? withState;
    private readonly object? state;
    private readonly Action<Delegate, object>? invoke;

    private Callback(Action? plain, Delegate? withState, object? state, Action<Delegate, object>? invoke)
    {
        this.plain = plain;
        this.withState = withState;
        this.state = state;
        this.invoke = invoke;
    }

    public bool IsSet => plain is not null || withState is not null;

    public static Callback Of(Action? action) => new(action, null, null, null);

    public static Callback Of<TState>(TState state, Action<TState> action) where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(action);
        return new(null, action, state, Invoker<TState>.Invoke);
    }

    public void Run()
    {
        if (plain is not null) plain();
        else if (withState is not null) invoke!(withState, state!);
    }

    // One cached delegate per state type turns the stored pair back into a typed call.
    private static class Invoker<TState> where TState : class
    {
        public static readonly Action<Delegate, object> Invoke = static (d, s) => ((Action<TState>)d)((TState)s);
    }
}
