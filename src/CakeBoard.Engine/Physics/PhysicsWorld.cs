using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Physics;

/// <summary>Raycasts over the world's colliders and the motion of its rigid bodies.</summary>
public sealed class PhysicsWorld
{
    private const float FarAway = 1e5f;
    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Add(Component c)
    {
        if (c is Collider col) colliders.Add(col);
        else if (c is Rigidbody rb) bodies.Add(rb);
    }

    internal void RemoveDestroyed()
    {
        colliders.RemoveAll(static c => c.IsDestroyed);
        bodies.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>The layer-mask bit of a layer.</summary>
    public static int LayerMask(int layer) => 1 << layer;

    /// <summary>The nearest hit within a distance on the layers of a mask.</summary>
    public bool Raycast(in Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        bool found = false;
        float limit = Clamp(maxDistance);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Sees(c, layerMask)) continue;
            if (c.Intersect(ray, limit, out float d) && (!found || d < hit.Distance))
            {
                found = true;
                hit = new RaycastHit { Collider = c, Distance = d, Point = ray.GetPoint(d) };
            }
        }
        return found;
    }

    /// <summary>
    /// Every hit within a distance on the layers of a mask, written into the caller's buffer nearest first
    /// (ties keep collider creation order). Returns how many were written; hits beyond the buffer are dropped.
    /// </summary>
    public int RaycastAll(in Ray ray, float maxDistance, int layerMask, RaycastHit[] buffer)
    {
        int n = 0;
        float limit = Clamp(maxDistance);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Sees(c, layerMask) || !c.Intersect(ray, limit, out float d)) continue;
            var hit = new RaycastHit { Collider = c, Distance = d, Point = ray.GetPoint(d) };
            // Insertion sort: the buffers are small and this keeps the query allocation-free.
            int j = Math.Min(n, buffer.Length - 1);
            if (j < 0) break;
            if (n == buffer.Length && d >= buffer[j].Distance) continue;
            while (j > 0 && buffer[j - 1].Distance > d)
            {
                buffer[j] = buffer[j - 1];
                j--;
            }
            buffer[j] = hit;
            if (n < buffer.Length) n++;
        }
        return n;
    }

    internal void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            b.Integrate(dt, Gravity);
        }
    }

    private static bool Sees(Collider c, int layerMask) =>
        c.Enabled && !c.IsDestroyed && (layerMask & (1 << c.GameObject.Layer)) != 0 && c.GameObject.ActiveInHierarchy;

    private static float Clamp(float maxDistance) => float.IsFinite(maxDistance) && maxDistance < FarAway ? maxDistance : FarAway;

    internal World World => world;
}
