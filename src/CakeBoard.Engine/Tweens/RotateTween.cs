using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Turns a transform to a rotation, in world or local space, the shorter way round.</summary>
internal sealed class RotateTween : Tween
{
    private Transform target = null!;
    private bool local;
    private Quaternion to;
    private Quaternion from;

    internal RotateTween Set(Transform target, bool local, Vector3 eulerDegrees, float duration)
    {
        var owner = OwnerOf(target);
        Init(owner, CheckTime(duration, nameof(duration)));
        this.target = target;
        this.local = local;
        to = Quaternion.Normalize(Euler.ToQuaternion(eulerDegrees));
        return this;
    }

    private protected override void OnBegin() => from = local ? target.LocalRotation : target.Rotation;

    // Slerp flips to the nearer of q and -q, which is the shorter turn.
    private protected override void Apply(double time) => Set(Quaternion.Slerp(from, to, Progress(time)));

    private protected override void ApplyEnd() => Set(to);

    private void Set(Quaternion value)
    {
        if (local) target.LocalRotation = value;
        else target.Rotation = value;
    }

    private protected override void OnRecycle() => target = null!;
}
