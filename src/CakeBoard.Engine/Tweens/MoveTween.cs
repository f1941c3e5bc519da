using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>Moves a transform to a position: in world or local space, or along one world axis only.</summary>
internal sealed class MoveTween : Tween
{
    private Transform target = null!;
    private Mode mode;
    private Vector3 to;
    private Vector3 from;

    internal MoveTween Set(Transform target, Mode mode, Vector3 to, float duration)
    {
        var owner = OwnerOf(target);
        Init(owner, CheckTime(duration, nameof(duration)));
        this.target = target;
        this.mode = mode;
        this.to = to;
        return this;
    }

    /// <summary>Which coordinates the tween drives.</summary>
    internal enum Mode { World, Local, X, Y, Z }

    private protected override void OnBegin() => from = mode == Mode.Local ? target.LocalPosition : target.Position;

    private protected override void Apply(double time) => Set(Vector3.Lerp(from, to, Progress(time)));

    private protected override void ApplyEnd() => Set(to);

    private void Set(Vector3 value)
    {
        switch (mode)
        {
            case Mode.World:
                target.Position = value;
                break;
            case Mode.Local:
                target.LocalPosition = value;
                break;
            default:
                // Re-read the other axes each frame: something else may be moving them meanwhile.
                var p = target.Position;
                if (mode == Mode.X) p.X = value.X;
                else if (mode == Mode.Y) p.Y = value.Y;
                else p.Z = value.Z;
                target.Position = p;
                break;
        }
    }

    private protected override void OnRecycle() => target = null!;
}
