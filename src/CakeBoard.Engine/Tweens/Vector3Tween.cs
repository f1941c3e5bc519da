using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Feeds a vector from one value to another to a setter.</summary>
internal sealed class Vector3Tween : Tween
{
    private Vector3 from;
    private Vector3 to;
    private Action<Vector3> setter = null!;

    internal Vector3Tween Set(GameObject owner, Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        Init(owner, CheckTime(duration, nameof(duration)));
        this.from = from;
        this.to = to;
        this.setter = setter;
        return this;
    }

    private protected override void Apply(double time) => setter(Vector3.Lerp(from, to, Progress(time)));

    private protected override void ApplyEnd() => setter(to);

    private protected override void OnRecycle() => setter = null!;
}
