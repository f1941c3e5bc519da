using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Feeds a number from one value to another to a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly float from;
    private readonly float to;
    private readonly Action<float> setter;

    internal FloatTween(GameObject owner, float from, float to, float duration, Action<float> setter)
        : base(owner, CheckTime(duration, nameof(duration)))
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.from = from;
        this.to = to;
        this.setter = setter;
    }

    private protected override void Apply(double time) => setter(from + (to - from) * Progress(time));

    private protected override void ApplyEnd() => setter(to);
}
