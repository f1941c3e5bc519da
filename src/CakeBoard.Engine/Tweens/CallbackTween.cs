using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Runs a callback when its time is up: a delayed call, or a callback placed in a sequence.</summary>
internal sealed class CallbackTween : Tween
{
    private Callback callback;

    internal CallbackTween Set(GameObject owner, float seconds, Callback callback)
    {
        if (!callback.IsSet) throw new ArgumentNullException(nameof(callback));
        Init(owner, CheckTime(seconds, nameof(seconds)));
        this.callback = callback;
        return this;
    }

    private protected override void Apply(double time) { }

    private protected override void ApplyEnd() => callback.Run();

    private protected override void OnRecycle() => callback = default;
}
