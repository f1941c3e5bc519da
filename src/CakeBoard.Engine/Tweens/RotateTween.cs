using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Turns a transform to a rotation, in world or local space, the shorter way round.</summary>
internal sealed class RotateTween : Tween
{
    private readonly Transform target;
    private readonly bool local;
    private readonly Quaternion to;
    private Quaternion from;

    internal RotateTween(Transform target, bool local, Vector3 eulerDegrees, float duration)
        : base(OwnerOf(target), CheckTime(duration, nameof(duration)))
    {
        this.target = target;
        this.local = local;
        to = Quaternion.Normalize(Euler.ToQuaternion(eulerDegrees));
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
}
