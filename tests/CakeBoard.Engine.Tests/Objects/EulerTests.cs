/*
 * Pins down the Euler convention: degrees, applied about z, then x, then y. ToQuaternion is
 * checked against known axis turns and against three separate axis rotations, then FromQuaternion
 * is checked by going there and back. The last test makes the same round trip through a Transform.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tests.Objects;

public sealed class EulerTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, 1f, 0f, 0f, -1f)]
    // z first, then x, then y: z turns +x to +y, x turns +y to +z, y turns +z to +x.
    [InlineData(90f, 90f, 90f, 1f, 0f, 0f, 1f, 0f, 0f)]
    public void EulerRotation_TurnsAxesAsExpected(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var q = Euler.ToQuaternion(x, y, z);

        VectorAssert.Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 200f, -75f)]
    [InlineData(80f, 10f, 170f)]
    [InlineData(-85f, 300f, 5f)]
    [InlineData(12f, -400f, 725f)]
    public void EulerAngles_AreAppliedZThenXThenY(float x, float y, float z)
    {
        var v = new Vector3(0.3f, -0.7f, 0.64f);
        const float deg = MathF.PI / 180f;
        // Turning the vector itself about one fixed axis at a time gives a reference that does not
        // depend on the order of a quaternion product.
        var stepByStep = Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * deg));
        stepByStep = Vector3.Transform(stepByStep, Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * deg));
        stepByStep = Vector3.Transform(stepByStep, Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * deg));

        VectorAssert.Near(stepByStep, Vector3.Transform(v, Euler.ToQuaternion(x, y, z)));
    }

    /// <summary>
    /// Angles come back wrapped: -30 as 330, 370 as 10. The last row must give about 0, because
    /// 359.9999 would miss the tolerance. Every x here stays within 90 degrees of level, where the
    /// angles can be recovered.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, -45f, -60f, 330f, 315f, 300f)]
    [InlineData(89f, 180f, 270f, 89f, 180f, 270f)]
    [InlineData(10f, 370f, 720f, 10f, 10f, 0f)]
    [InlineData(0f, 359.9999f, 0f, 0f, 0f, 0f)]
    public void FromQuaternion_GivesTheAnglesBack_EachIn0To360(float x, float y, float z, float ex, float ey, float ez)
    {
        var angles = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));

        VectorAssert.Near(new Vector3(ex, ey, ez), angles, 2e-3f);
    }

    /// <summary>
    /// At an x of 90 or -90 the y and z turns share one line, so the original split is lost. The
    /// test therefore compares rotations, and expects z to be exactly 0 with the whole turn carried
    /// by y.
    /// </summary>
    [Theory]
    [InlineData(90f, 40f, 0f)]
    [InlineData(90f, 40f, 25f)]
    [InlineData(-90f, 10f, 70f)]
    [InlineData(270f, 123f, -33f)]
    public void FromQuaternion_LookingStraightUpOrDown_StillGivesTheSameRotation(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);

        var angles = Euler.FromQuaternion(q);

        VectorAssert.SameRotation(q, Euler.ToQuaternion(angles));
        Assert.Equal(0f, angles.Z);
    }

    [Fact]
    public void Transform_EulerAngles_RoundTripThroughTheRotation()
    {
        var world = new World();
        var t = new GameObject(world, "t").Transform;

        t.LocalEulerAngles = new Vector3(-15f, 100f, 40f);

        VectorAssert.Near(new Vector3(345f, 100f, 40f), t.LocalEulerAngles, 2e-3f);
        VectorAssert.SameRotation(Euler.ToQuaternion(-15f, 100f, 40f), t.Rotation);
    }
}
