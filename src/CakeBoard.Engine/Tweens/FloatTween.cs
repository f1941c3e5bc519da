using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Feeds a number from one value to another to a setter.</summary>
internal sealed class FloatTween : Tween
{
    private float from;
    private float to;
    private Action<float> setter = null!;

    internal FloatTween Set(GameObject owner, float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        Init(owner, CheckTime(duration, nameof(duration)));
        this.from = from;
        this.to = to;
        this.setter = setter;
        return this;
    }

    private protected override void Apply(double time) => setter(from + (to - from) * Progress(time));

    private protected override void ApplyEnd() => setter(to);

    private protected override void OnRecycle() => setter = null!;
}
