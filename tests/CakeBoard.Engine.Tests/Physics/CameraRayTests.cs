/*
 * Checks the conversion between screen points and world rays, and which camera a world treats as
 * its main one. Tests build a World, set its screen size, and place a camera through MakeCamera,
 * which hangs it under a turned parent so that local and world poses differ. Rays are compared
 * with the camera's own axes, with a physics hit on a small box, or with the point that
 * WorldToScreenPoint gives for the same target. The screen size must be set before a conversion,
 * because it is passed in with each call.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Tests.Objects;

namespace CakeBoard.Engine.Tests.Physics;

public sealed class CameraRayTests
{
    /// <summary>
    /// Each row is world position, Euler angles in degrees, screen width and height. The rows mix
    /// portrait and landscape screens, and the last adds roll, so an error in one axis cannot hide
    /// behind a level camera.
    /// </summary>
    public static readonly TheoryData<Vector3, Vector3, int, int> Poses = new()
    {
        { Vector3.Zero, Vector3.Zero, 540, 960 },
        { new(0f, 12f, -8f), new(55f, 0f, 0f), 540, 960 },
        { new(3f, 9f, 4f), new(60f, 200f, 0f), 1920, 1080 },
        { new(-2f, 1f, 7f), new(-10f, 135f, 15f), 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void RayThroughTheScreenCentre_RunsAlongTheCameraForward(Vector3 position, Vector3 euler, int width, int height)
    {
        var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var camera = MakeCamera(world, position, euler);

        var ray = camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f), world.Screen);

        VectorAssert.Near(camera.Transform.Forward, ray.Direction);
        VectorAssert.Near(camera.Transform.Position, ray.Origin);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenEdges_AreHalfTheFieldOfViewAway_UpAndRight(Vector3 position, Vector3 euler, int width, int height)
    {
        var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var camera = MakeCamera(world, position, euler);
        camera.FieldOfView = 50f;
        var t = camera.Transform;

        // Screen Y grows upwards, so a Y equal to the height is the top edge; the sign check
        // against Up below depends on this.
        var top = camera.ScreenPointToRay(new Vector2(width / 2f, height), world.Screen).Direction;
        var right = camera.ScreenPointToRay(new Vector2(width, height / 2f), world.Screen).Direction;

        float halfV = 25f * MathF.PI / 180f;
        // The field of view is vertical, so the horizontal half angle follows from the aspect.
        // With 25 degrees vertically, a 540x960 screen gives about 14.7 degrees and a 1920x1080
        // screen about 39.7.
        float halfH = MathF.Atan(MathF.Tan(halfV) * width / height);
        // The arccosine of the dot product is the angle between the vectors only when both have
        // unit length, so this also relies on normalized ray directions.
        Assert.Equal(halfV, MathF.Acos(Vector3.Dot(top, t.Forward)), 3);
        Assert.True(Vector3.Dot(top, t.Up) > 0f);
        Assert.Equal(halfH, MathF.Acos(Vector3.Dot(right, t.Forward)), 3);
        Assert.True(Vector3.Dot(right, t.Right) > 0f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ProjectedPoint_CastBackThroughTheScreen_HitsNearIt(Vector3 position, Vector3 euler, int width, int height)
    {
        var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var camera = MakeCamera(world, position, euler);
        var t = camera.Transform;
        // Off-centre in both directions, so swapped or mirrored screen axes would send the ray
        // back to the wrong place.
        var target = t.Position + t.Forward * 6f + t.Right * 1.2f - t.Up * 0.8f;
        var box = new GameObject(world, "target");
        box.Transform.Position = target;
        var collider = box.AddComponent(new BoxCollider { Size = new Vector3(0.1f) });

        var screen = camera.WorldToScreenPoint(target, world.Screen);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), world.Screen);

        Assert.InRange(screen.X, 0f, width);
        Assert.InRange(screen.Y, 0f, height);
        Assert.True(screen.Z > 0f);
        // The mask ~0 has every bit set, so no layer is filtered out.
        Assert.True(world.Physics.Raycast(ray, 100f, ~0, out var hit));
        Assert.Same(collider, hit.Collider);
        // The hit lies on the box's surface, not at its centre. A corner of a 0.1 cube is about
        // 0.087 from the centre, so any true hit is within 0.1.
        Assert.True(Vector3.Distance(hit.Point, target) < 0.1f);
        // With a unit direction, the length of this cross product is the target's perpendicular
        // distance from the ray, a much tighter check than hitting the box.
        float offRay = Vector3.Cross(target - ray.Origin, ray.Direction).Length();
        Assert.True(offRay < 1e-3f, $"The ray passes {offRay} from the point.");
    }

    [Fact]
    public void Main_PrefersTheActiveMainCamera()
    {
        var world = new World();
        // The plain camera is created first, so picking the other one cannot be a matter of
        // creation order.
        var plain = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        plain.IsMain = false;
        var main = MakeCamera(world, Vector3.One, Vector3.Zero);
        Assert.Same(main, Camera.Main(world));

        main.GameObject.SetActive(false);

        // With the main camera inactive, an active camera that is not marked as main is used
        // instead.
        Assert.Same(plain, Camera.Main(world));
    }

    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler)
    {
        // Under a turned parent, to check the camera uses its world pose.
        var rig = new GameObject(world, "rig");
        rig.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        rig.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var go = new GameObject(world, "camera");
        // Parenting comes before the world position and angles are set, so those values end up as
        // the camera's final world pose whatever the rig's own offset and turn.
        go.Transform.SetParent(rig.Transform);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// An expected edge of 0 means the old left edge stays at pixel 0; -1 only marks the wider
    /// case, where it must move inwards. The authored aspect is 540/960 = 0.5625, while 300/960 =
    /// 0.3125 and 270/960 = 0.28125 are narrower.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(300, 960, 0f)]
    [InlineData(270, 960, 0f)]
    [InlineData(1000, 960, -1f)]
    public void ANarrowerWindowThanTheAuthoredAspect_KeepsTheAuthoredWidthInView(int width, int height, float expectedEdgeX)
    {
        var world = new World();
        var camera = MakeCamera(world, new Vector3(0f, 10f, -8f), new Vector3(56f, 0f, 0f));
        camera.MinAspect = 9f / 16f;
        // A point on the left edge of the view at the authored 540x960.
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        var edge = camera.ScreenPointToRay(new Vector2(0f, 480f), world.Screen).GetPoint(12f);

        world.Screen.Width = width;
        world.Screen.Height = height;
        var p = camera.WorldToScreenPoint(edge, world.Screen);
        if (expectedEdgeX == 0f) Assert.Equal(0f, p.X, 1);
        else Assert.True(p.X > 0f, "a wider window shows more at the sides, so the old edge moves inwards");
        // Casting back through the new pixel must pass through the same world point, so both
        // conversions have to apply the aspect rule in the same way.
        var back = camera.ScreenPointToRay(new Vector2(p.X, p.Y), world.Screen);
        Assert.True(Vector3.Distance(back.GetPoint(Vector3.Distance(back.Origin, edge)), edge) < 0.01f);
    }
}
