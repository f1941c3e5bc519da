/*
 * Casts rays at box, cylinder and hex prism colliders through a world's physics and checks
 * whether, where and in what order they are hit. Each test builds its own ColliderRig, so no
 * collider carries over, and the rig hangs each collider on a child of a posed parent, so rotation
 * and scale must reach the shape through the hierarchy. The single cast is judged by its return
 * value and the hit it writes out, the many-hit cast by its count and the leading entries of the
 * caller's buffer. Expected distances follow from half sizes: a unit box centred at z = 2 is met
 * 1.5 from the origin.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;

namespace CakeBoard.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// All 32 bits set, so no layer is filtered out.
    /// </summary>
    private const int All = ~0;

    // shape, parent euler, parent scale, ray origin, ray direction, expected distance (-1: miss).
    public static readonly TheoryData<string, Vector3, float, Vector3, Vector3, float> Shapes = new()
    {
        // A 2×1×1 box turned so its long side runs along world z.
        { "box", new(0f, 90f, 0f), 1f, new(0f, 0f, -10f), Vector3.UnitZ, 9f },
        { "box", new(0f, 90f, 0f), 1f, new(-10f, 0f, 0f), Vector3.UnitX, 9.5f },
        { "box", new(0f, 90f, 0f), 1f, new(0.8f, 0f, -10f), Vector3.UnitZ, -1f },
        { "box", Vector3.Zero, 1f, new(0.8f, 0f, -10f), Vector3.UnitZ, 9.5f },
        { "box", new(0f, 90f, 0f), 2f, new(0f, 10f, 1.9f), -Vector3.UnitY, 9f },
        { "box", new(0f, 45f, 0f), 1f, new(-10f, 0f, 0f), Vector3.UnitX, 10f - 0.70710677f },
        { "box", Vector3.Zero, 1f, new(0.2f, 0.1f, 0f), Vector3.UnitX, 0f },
        // A cylinder (radius 0.5, height 2) laid along world x.
        { "cylinder", new(0f, 0f, 90f), 1f, new(0.9f, 10f, 0f), -Vector3.UnitY, 9.5f },
        { "cylinder", new(0f, 0f, 90f), 1f, new(1.5f, 10f, 0f), -Vector3.UnitY, -1f },
        { "cylinder", new(0f, 0f, 90f), 1f, new(10f, 0f, 0f), -Vector3.UnitX, 9f },
        { "cylinder", new(0f, 0f, 90f), 1f, new(10f, 0.6f, 0f), -Vector3.UnitX, -1f },
        { "cylinder", Vector3.Zero, 1f, new(-10f, 0f, 0.3f), Vector3.UnitX, 10f - 0.4f },
        { "cylinder", Vector3.Zero, 3f, new(-10f, 0f, 0f), Vector3.UnitX, 8.5f },
        // A hex prism (radius 1, height 0.2): corners towards ±z, flat sides towards ±x.
        { "hex", Vector3.Zero, 1f, new(0f, 5f, 0.95f), -Vector3.UnitY, 4.9f },
        { "hex", Vector3.Zero, 1f, new(0.95f, 5f, 0f), -Vector3.UnitY, -1f },
        { "hex", Vector3.Zero, 1f, new(-10f, 0f, 0f), Vector3.UnitX, 10f - 0.8660254f },
        { "hex", Vector3.Zero, 1f, new(0f, 0f, -10f), Vector3.UnitZ, 9f },
        { "hex", new(0f, 90f, 0f), 1f, new(0.95f, 5f, 0f), -Vector3.UnitY, 4.9f },
        { "hex", new(0f, 90f, 0f), 1f, new(0f, 5f, 0.95f), -Vector3.UnitY, -1f },
        { "hex", new(0f, 30f, 0f), 1f, new(0f, 0f, -10f), Vector3.UnitZ, 10f - 0.8660254f },
        { "hex", new(0f, 90f, 0f), 2f, new(1.9f, 5f, 0f), -Vector3.UnitY, 4.8f },
        { "hex", new(90f, 0f, 0f), 1f, new(0f, 0f, 10f), -Vector3.UnitZ, 9.9f },
        { "hex", new(90f, 0f, 0f), 1f, new(0f, 10f, 0f), -Vector3.UnitY, 9f },
    };

    /// <summary>
    /// The distances come from plain geometry. A 2×1×1 box turned 45° is left through its 0.5
    /// half-depth, which on the slant is 0.5 / cos 45° = 0.7071, hence 10 - 0.7071. A cylinder of
    /// radius 0.5 crossed 0.3 off its axis has a half chord of √(0.25 - 0.09) = 0.4. A hex of
    /// radius 1 has its flat sides at cos 30° = 0.866, so a ray at 0.95 hits towards a corner and
    /// misses towards a side. A ray starting inside a box hits at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Raycast_HitsShapesUnderRotatedAndScaledParents(string shape, Vector3 parentEuler, float parentScale, Vector3 origin, Vector3 direction, float expected)
    {
        var rig = new ColliderRig();
        Collider collider = shape switch
        {
            "box" => new BoxCollider { Size = new Vector3(2f, 1f, 1f) },
            "cylinder" => new CylinderCollider { Radius = 0.5f, Height = 2f },
            _ => new HexPrismCollider { Radius = 1f, Height = 0.2f },
        };
        // The parent stays at the origin, so only its rotation and scale can move the surface.
        rig.Add(collider, Vector3.Zero, parentEuler, parentScale);
        var ray = new Ray(origin, direction);

        // With no distance limit and no layer filter, a miss can only come from the shape.
        bool hit = rig.World.Physics.Raycast(ray, float.PositiveInfinity, All, out var info);

        // A negative expected distance stands for a miss; 0 still counts as a hit.
        Assert.Equal(expected >= 0f, hit);
        if (!hit) return;
        Assert.Same(collider, info.Collider);
        Assert.Equal(expected, info.Distance, 3);
        // The hit point must lie on the ray at the expected distance, so point and distance can't
        // disagree.
        Assert.Equal(ray.GetPoint(expected).X, info.Point.X, 3);
        Assert.Equal(ray.GetPoint(expected).Y, info.Point.Y, 3);
        Assert.Equal(ray.GetPoint(expected).Z, info.Point.Z, 3);
    }

    /// <summary>
    /// The centre offset goes through scale and rotation: 1 along local x becomes 2 at scale 2, and
    /// a 90° turn about y points it to -z, so the box sits at z = 5 - 2 = 3. Its top is at y = 1,
    /// which a ray from y = 10 meets after 9. Without the offset the box would span z 4 to 6 and
    /// the ray at z = 3 would miss.
    /// </summary>
    [Fact]
    public void Collider_CentreIsInTheObjectsLocalSpace()
    {
        var rig = new ColliderRig();
        var box = rig.Add(new BoxCollider { Center = new Vector3(1f, 0f, 0f) }, new Vector3(0f, 0f, 5f), new Vector3(0f, 90f, 0f), 2f);

        bool hit = rig.World.Physics.Raycast(new Ray(new Vector3(0f, 10f, 3f), -Vector3.UnitY), 100f, All, out var info);

        Assert.True(hit);
        Assert.Same(box, info.Collider);
        Assert.Equal(9f, info.Distance, 3);
    }

    /// <summary>
    /// Bit n of the mask admits layer n. With only bit 5 set the ray passes the nearer box on layer
    /// 3 and reaches the far one; a mask of 0 sees nothing.
    /// </summary>
    [Theory]
    [InlineData(All, "near")]
    [InlineData(1 << 3, "near")]
    [InlineData(1 << 5, "far")]
    [InlineData((1 << 5) | (1 << 3), "near")]
    [InlineData(1 << 4, null)]
    [InlineData(0, null)]
    public void Raycast_SeesOnlyTheLayersOfTheMask(int mask, string? expected)
    {
        var rig = new ColliderRig();
        rig.BoxAt(new Vector3(0f, 0f, 2f), layer: 3).GameObject.Name = "near";
        rig.BoxAt(new Vector3(0f, 0f, 6f), layer: 5).GameObject.Name = "far";

        bool hit = rig.World.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, mask, out var info);

        // The hit is read only when the cast succeeded, so a miss compares as null.
        Assert.Equal(expected, hit ? info.Collider.GameObject.Name : null);
        Assert.Equal(1 << 5, PhysicsWorld.LayerMask(5));
    }

    /// <summary>
    /// The near face is at 2 - 0.5 = 1.5, so the limits 1.49 and 1.51 fall on either side of it.
    /// Infinity and the largest float must work as limits too.
    /// </summary>
    [Theory]
    [InlineData(1.49f, false)]
    [InlineData(1.51f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(float.MaxValue, true)]
    [InlineData(0f, false)]
    public void Raycast_StopsAtTheMaximumDistance(float maxDistance, bool hits)
    {
        var rig = new ColliderRig();
        rig.BoxAt(new Vector3(0f, 0f, 2f));

        Assert.Equal(hits, rig.World.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), maxDistance, All, out _));
        // Roomier than the one box needs, so the distance limit alone decides the count.
        var buffer = new RaycastHit[4];
        Assert.Equal(hits ? 1 : 0, rig.World.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), maxDistance, All, buffer));
    }

    [Theory]
    [InlineData(8, new[] { 2f, 3f, 5f, 8f })]
    [InlineData(4, new[] { 2f, 3f, 5f, 8f })]
    [InlineData(3, new[] { 2f, 3f, 5f })]
    [InlineData(1, new[] { 2f })]
    [InlineData(0, new float[0])]
    public void RaycastAll_WritesHitsNearestFirst_AndATooSmallBufferKeepsTheNearest(int bufferSize, float[] expectedCentres)
    {
        var rig = new ColliderRig();
        // Added out of order, so hits returned in creation order would fail. With room for three,
        // the box at 8 must give way although it was added before those at 2 and 3.
        foreach (float z in new[] { 5f, 8f, 2f, 3f }) rig.BoxAt(new Vector3(0f, 0f, z)).GameObject.Name = z.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Off to the side of the ray, so it must not add to the count.
        rig.BoxAt(new Vector3(4f, 0f, 4f));
        var buffer = new RaycastHit[bufferSize];

        int n = rig.World.Physics.RaycastAll(new Ray(new Vector3(0f, 0f, -1f), Vector3.UnitZ), 100f, All, buffer);

        Assert.Equal(expectedCentres.Length, n);
        // The ray starts at z = -1 and meets a box half a unit before its centre, so the distance
        // is z - 0.5 + 1 = z + 0.5: the box at 2 gives 2.5.
        Assert.Equal(expectedCentres.Select(z => z + 0.5f), buffer.Take(n).Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(expectedCentres.Select(z => z.ToString(System.Globalization.CultureInfo.InvariantCulture)), buffer.Take(n).Select(h => h.Collider.GameObject.Name));
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled collider")]
    [InlineData("destroyed object")]
    [InlineData("other layer")]
    public void RaysPassThroughCollidersThatAreOff(string how)
    {
        var rig = new ColliderRig();
        var near = rig.BoxAt(new Vector3(0f, 0f, 2f));
        var far = rig.BoxAt(new Vector3(0f, 0f, 6f));
        switch (how)
        {
            case "inactive object": near.GameObject.SetActive(false); break;
            // The collider's own object is not switched off here; the parent's state has to count
            // for it.
            case "inactive parent": near.Transform.Parent!.GameObject.SetActive(false); break;
            case "disabled collider": near.Enabled = false; break;
            case "destroyed object":
                GameObject.Destroy(near.Transform.Parent!.GameObject);
                // Lets the destruction be carried out before the ray is cast.
                rig.World.Step(1f / 60f);
                break;
            case "other layer": near.GameObject.Layer = 7; break;
        }
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Leaves out layer 7 alone. Only the "other layer" case puts the near box there; the far
        // box stays on layer 0 and is seen in all cases.
        int mask = ~(1 << 7);

        Assert.True(rig.World.Physics.Raycast(ray, 100f, mask, out var hit));
        Assert.Same(far, hit.Collider);
        var buffer = new RaycastHit[4];
        // The many-hit cast must skip the near box as well, not merely sort it behind the far one.
        Assert.Equal(1, rig.World.Physics.RaycastAll(ray, 100f, mask, buffer));
        Assert.Same(far, buffer[0].Collider);
    }
}
