using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Runs a callback when its time is up: a delayed call, or a callback placed in a sequence.</summary>
internal sealed class CallbackTween : Tween
{
    private Delegate callback = null!;
    private object? state;

    /// <summary>Takes an Action, or an Action of the state's type with its state.</summary>
    internal CallbackTween Set(GameObject owner, float seconds, Delegate callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Init(owner, CheckTime(seconds, nameof(seconds)));
        this.callback = callback;
        this.state = state;
        return this;
    }

    private protected override void Apply(double time) { }

    private protected override void ApplyEnd() => StateCall.Run(callback, state);

    private protected override void OnRecycle()
    {
        callback = null!;
        state = null;
    }
}
