using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Physics;

/// <summary>A shape that rays can hit, on its object's layer. Shapes are given in the object's local space.</summary>
public abstract class Collider : Component
{
    /// <summary>Whether rays see this collider.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Centre of the shape in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Intersects a ray; distance is in world units.</summary>
    public bool Intersect(in Ray ray, float maxDistance, out float distance)
    {
        distance = 0f;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        var o = Vector3.Transform(ray.Origin, toLocal) - Center;
        var far = Vector3.Transform(ray.GetPoint(maxDistance), toLocal) - Center;
        var d = far - o;
        if (d.LengthSquared() == 0f) return false;
        // t runs 0..1 along the segment in local space, which maps linearly back to world distance.
        if (!IntersectLocal(o, d, out float t) || t < 0f || t > 1f) return false;
        distance = t * maxDistance;
        return true;
    }

    /// <summary>Smallest t ≥ 0 where o + t·d meets the shape (local space, shape centred at the origin).</summary>
    protected abstract bool IntersectLocal(Vector3 o, Vector3 d, out float t);

    /// <summary>Clips [tMin, tMax] by the slab |n·p| ≤ half along the ray; false when empty.</summary>
    protected static bool ClipSlab(Vector3 n, float half, Vector3 o, Vector3 d, ref float tMin, ref float tMax)
    {
        float on = Vector3.Dot(n, o), dn = Vector3.Dot(n, d);
        if (MathF.Abs(dn) < 1e-9f) return MathF.Abs(on) <= half;
        float t1 = (-half - on) / dn, t2 = (half - on) / dn;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    /// <summary>The first entry point of a clipped range, or the origin when it starts inside.</summary>
    protected static bool Entry(float tMin, float tMax, out float t)
    {
        t = tMin >= 0f ? tMin : 0f;
        return tMax >= 0f && tMin <= tMax;
    }
}
