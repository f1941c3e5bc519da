namespace CakeBoard.Engine.Sequences;

/// <summary>
/// A pooled wait on a test of a state object, from <see cref="Wait.Until"/> or <see cref="Wait.While"/>; the
/// sequence that yields it hands it back to its world's pool when the wait is over.
/// </summary>
public sealed class StateWait
{
    internal StateWait() { }

    internal Delegate Test { get; set; } = null!;

    internal object State { get; set; } = null!;

    /// <summary>The pools of the world the wait was made in, which it goes back to.</summary>
    internal Pools? Home { get; set; }

    /// <summary>True to wait until the test holds, false to wait while it holds.</summary>
    internal bool Until { get; set; }

    /// <summary>True when the wait is over.</summary>
    internal bool IsOver() => StateCall.Test(Test, State) == Until;
}
