using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Runs a callback when its time is up: a delayed call, or a callback placed in a sequence.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action callback;

    internal CallbackTween(GameObject owner, float seconds, Action callback) : base(owner, CheckTime(seconds, nameof(seconds)))
    {
        ArgumentNullException.ThrowIfNull(callback);
        this.callback = callback;
    }

    private protected override void Apply(double time) { }

    private protected override void ApplyEnd() => callback();
}
