/*
 * Intersects a capped cylinder by clipping one range of t to the slab between the caps, then to
 * the roots of the side's quadratic in x and z.
 */
using System.Numerics;

namespace CakeBoard.Engine.Physics;

/// <summary>An upright cylinder (local y axis) in local space.</summary>
public sealed class CylinderCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height in local units.</summary>
    public float Height { get; set; } = 1f;

    /// <inheritdoc />
    protected override bool IntersectLocal(Vector3 o, Vector3 d, out float t)
    {
        t = 0f;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        if (!ClipSlab(Vector3.UnitY, Height * 0.5f, o, d, ref tMin, ref tMax)) return false;
        float a = d.X * d.X + d.Z * d.Z;
        float b = 2f * (o.X * d.X + o.Z * d.Z);
        float c = o.X * o.X + o.Z * o.Z - Radius * Radius;
        // Nearly parallel to the axis, a is too small to divide by; x and z barely change, so the
        // origin's place decides.
        if (a < 1e-12f)
        {
            if (c > 0f) return false;
        }
        else
        {
            float disc = b * b - 4f * a * c;
            if (disc < 0f) return false;
            float s = MathF.Sqrt(disc);
            // With a > 0, t1 <= t2. Radius 0.5, o.X = -2, d.X = 4, no z: disc = 16, roots 0.375
            // and 0.625.
            float t1 = (-b - s) / (2f * a), t2 = (-b + s) / (2f * a);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return Entry(tMin, tMax, out t);
    }
}
