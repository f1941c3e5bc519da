using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Physics;

/// <summary>A small ballistic body for debris: velocity, gravity and an explosion push. No collisions.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>The fixed step a continuous force is applied over, in seconds.</summary>
    public const float ForceStep = 0.02f;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Spin in degrees per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Mass; explosion pushes are divided by it.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>While kinematic the body does not move on its own.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>
    /// Pushes the body away from a centre as a continuous force over one step, fading linearly to nothing at
    /// the radius (a radius of 0 or less does not fade).
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius)
    {
        var away = Transform.Position - center;
        float dist = away.Length();
        if (radius > 0f && dist > radius) return;
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        var dir = dist > 1e-6f ? away / dist : Vector3.UnitY;
        Velocity += dir * (force * falloff * ForceStep / MathF.Max(Mass, 1e-6f));
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic || dt <= 0f) return;
        if (UseGravity) Velocity += gravity * dt;
        Transform.Position += Velocity * dt;
        if (AngularVelocity != Vector3.Zero) Transform.Rotate(AngularVelocity * dt, worldSpace: true);
    }
}
