/*
 * Blends a transform's local scale from its value at begin to the vector passed to Set, which
 * ApplyEnd writes exactly.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Scales a transform (its local scale) to a vector.</summary>
internal sealed class ScaleTween : Tween
{
    private Transform target = null!;
    private Vector3 to;
    private Vector3 from;

    internal ScaleTween Set(Transform target, Vector3 to, float duration)
    {
        var owner = OwnerOf(target);
        Init(owner, CheckTime(duration, nameof(duration)));
        this.target = target;
        this.to = to;
        return this;
    }

    private protected override void OnBegin() => from = target.LocalScale;

    /// <summary>
    /// Lerp does not clamp, so a Back ease can carry the scale past its ends: from 1 to 2, progress
    /// 1.1 gives 2.1.
    /// </summary>
    private protected override void Apply(double time) => target.LocalScale = Vector3.Lerp(from, to, Progress(time));

    private protected override void ApplyEnd() => target.LocalScale = to;

    private protected override void OnRecycle() => target = null!;
}
