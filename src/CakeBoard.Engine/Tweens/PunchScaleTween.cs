using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Swings a transform's scale out to start + punch in the first third, and back to the start by the end.</summary>
internal sealed class PunchScaleTween : Tween
{
    private const float OutShare = 1f / 3f;

    private Transform target = null!;
    private Vector3 punch;
    private Vector3 from;

    internal PunchScaleTween Set(Transform target, Vector3 punch, float duration)
    {
        var owner = OwnerOf(target);
        Init(owner, CheckTime(duration, nameof(duration)));
        this.target = target;
        this.punch = punch;
        return this;
    }

    private protected override void OnBegin() => from = target.LocalScale;

    // Each swing has its own OutQuad; the tween's ease would bend the swings' timing, so it is not used.
    private protected override void Apply(double time)
    {
        float u = LinearProgress(time);
        float reach = u < OutShare
            ? Easing.Evaluate(Ease.OutQuad, u / OutShare)
            : 1f - Easing.Evaluate(Ease.OutQuad, (u - OutShare) / (1f - OutShare));
        target.LocalScale = from + punch * reach;
    }

    private protected override void ApplyEnd() => target.LocalScale = from;

    private protected override void OnRecycle() => target = null!;
}
