using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Feeds a vector from one value to another to a setter.</summary>
internal sealed class Vector3Tween : Tween
{
    private readonly Vector3 from;
    private readonly Vector3 to;
    private readonly Action<Vector3> setter;

    internal Vector3Tween(GameObject owner, Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
        : base(owner, CheckTime(duration, nameof(duration)))
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.from = from;
        this.to = to;
        this.setter = setter;
    }

    private protected override void Apply(double time) => setter(Vector3.Lerp(from, to, Progress(time)));

    private protected override void ApplyEnd() => setter(to);
}
