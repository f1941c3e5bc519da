/*
 * Intersects a box by narrowing one range of t through three slabs in turn, one per local axis; an
 * empty range ends the test as a miss.
 */
using System.Numerics;

namespace CakeBoard.Engine.Physics;

/// <summary>An axis-aligned box in local space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along each local axis.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <inheritdoc />
    protected override bool IntersectLocal(Vector3 o, Vector3 d, out float t)
    {
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        // Each slab reaches half the size either way: Size.X = 1 keeps x within -0.5..0.5.
        var h = Size * 0.5f;
        t = 0f;
        if (!ClipSlab(Vector3.UnitX, h.X, o, d, ref tMin, ref tMax)) return false;
        if (!ClipSlab(Vector3.UnitY, h.Y, o, d, ref tMin, ref tMax)) return false;
        if (!ClipSlab(Vector3.UnitZ, h.Z, o, d, ref tMin, ref tMax)) return false;
        return Entry(tMin, tMax, out t);
    }
}
