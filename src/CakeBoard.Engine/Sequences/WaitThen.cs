using System.Runtime.CompilerServices;

namespace CakeBoard.Engine.Sequences;

/// <summary>
/// "Wait, then do once" as one pooled sequence: after a number of seconds, or once a test of a state object
/// holds (optionally followed by seconds more), it calls a callback with that state and ends. Start it with a
/// host's <c>RunCoroutine</c>, so it ends unrun with its host; pass static lambdas, so nothing is captured.
/// </summary>
public sealed class WaitThen : Routine<WaitThen>
{
    private const int Start = 0, Hold = 1, Act = 2;

    private object state = null!;
    private Delegate then = null!;
    private Func<object, bool>? condition;
    // Not a number: no wait of seconds after the condition.
    private float seconds;

    /// <summary>Calls <paramref name="then"/> with the state after a number of seconds of game time; 0 or less waits a frame.</summary>
    public static WaitThen After<TState>(float seconds, TState state, Action<TState> then) where TState : class =>
        Of(state, then, null, seconds);

    /// <summary>Calls <paramref name="then"/> with the state once the test holds; at once when it already does.</summary>
    public static WaitThen Until<TState>(TState state, Func<TState, bool> condition, Action<TState> then) where TState : class =>
        Of(state, then, condition, float.NaN);

    /// <summary>Once the test holds, waits a number of seconds more, then calls <paramref name="then"/> with the state.</summary>
    public static WaitThen Until<TState>(TState state, Func<TState, bool> condition, float seconds, Action<TState> then) where TState : class =>
        Of(state, then, condition, seconds);

    private static WaitThen Of<TState>(TState state, Action<TState> then, Func<TState, bool>? condition, float seconds) where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(then);
        var w = Rent();
        w.state = state;
        w.then = then;
        // TState is a class, so the test called through the wider type reaches the same method with the same argument.
        w.condition = condition is null ? null : Unsafe.As<Func<object, bool>>(condition);
        w.seconds = seconds;
        return w;
    }

    /// <inheritdoc />
    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (State)
        {
            case Start:
                State = Hold;
                if (condition is null) goto case Hold;
                wait = Wait.Until(state, condition);
                return true;
            case Hold:
                State = Act;
                if (float.IsNaN(seconds)) goto case Act;
                wait = Wait.Seconds(seconds);
                return true;
            case Act:
                StateCall.Run(then, state);
                return false;
            default:
                return false;
        }
    }

    /// <inheritdoc />
    protected override void Clear()
    {
        state = null!;
        then = null!;
        condition = null;
    }
}
