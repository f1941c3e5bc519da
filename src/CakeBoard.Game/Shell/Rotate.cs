using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Game.Shell;

/// <summary>Turns a decorative object about its vertical axis at 100 degrees a second.</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>Degrees per second about Y.</summary>
    public const float DegreesPerSecond = 100f;

    /// <summary>The Euler angles (degrees) written to the object each frame; Y keeps growing, unwrapped.</summary>
    public Vector3 angle;

    /// <inheritdoc />
    public override void Start() => angle = Transform.EulerAngles;

    /// <inheritdoc />
    public override void Update()
    {
        angle.Y += DegreesPerSecond * World.Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
