using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Scales a transform (its local scale) to a vector.</summary>
internal sealed class ScaleTween : Tween
{
    private readonly Transform target;
    private readonly Vector3 to;
    private Vector3 from;

    internal ScaleTween(Transform target, Vector3 to, float duration)
        : base(OwnerOf(target), CheckTime(duration, nameof(duration)))
    {
        this.target = target;
        this.to = to;
    }

    private protected override void OnBegin() => from = target.LocalScale;

    private protected override void Apply(double time) => target.LocalScale = Vector3.Lerp(from, to, Progress(time));

    private protected override void ApplyEnd() => target.LocalScale = to;
}
