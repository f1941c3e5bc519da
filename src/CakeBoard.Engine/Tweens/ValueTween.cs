using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Feeds a value from one end to the other to a setter; each kind of value only says how two of it blend.</summary>
internal abstract class ValueTween<T> : Tween
    where T : struct
{
    private T from;
    private T to;
    private Action<T> setter = null!;

    internal ValueTween<T> Set(GameObject owner, T from, T to, float duration, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        Init(owner, CheckTime(duration, nameof(duration)));
        this.from = from;
        this.to = to;
        this.setter = setter;
        return this;
    }

    /// <summary>The value a fraction of the way from one end to the other.</summary>
    private protected abstract T Blend(T from, T to, float progress);

    private protected override void Apply(double time) => setter(Blend(from, to, Progress(time)));

    private protected override void ApplyEnd() => setter(to);

    private protected override void OnRecycle() => setter = null!;
}
