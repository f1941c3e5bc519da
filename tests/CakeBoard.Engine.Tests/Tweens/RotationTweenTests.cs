/*
 * Checks that rotation tweens turn the shorter way and end on the right world or local rotation.
 * Poses are compared by the angle between quaternions, because different Euler angles, such as 350
 * and -10 degrees, can describe the same pose. TweenRig supplies the frames, and its hook samples
 * the rotation in Update, before the tween pass, so it sees each tween result one frame later.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class RotationTweenTests
{
    // Rows: start and end Euler angles, and where the shorter turn is halfway.
    public static TheoryData<Vector3, Vector3, Vector3> ShortWays() => new()
    {
        { new(0f, 350f, 0f), new(0f, 10f, 0f), new(0f, 0f, 0f) },
        { new(0f, 10f, 0f), new(0f, 350f, 0f), new(0f, 0f, 0f) },
        { new(0f, 0f, 300f), new(0f, 0f, 60f), new(0f, 0f, 0f) },
        { new(20f, 0f, 0f), new(340f, 0f, 0f), new(0f, 0f, 0f) },
        { new(0f, 0f, 0f), new(0f, 170f, 0f), new(0f, 85f, 0f) },
        { new(0f, 0f, 0f), new(0f, 190f, 0f), new(0f, 275f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ShortWays))]
    public void Rotate_TurnsTheShorterWay(Vector3 from, Vector3 to, Vector3 halfway)
    {
        var rig = new TweenRig(0.05f);
        var t = rig.Make().Transform;
        t.EulerAngles = from;
        var start = t.Rotation;
        float span = Angle(start, Euler.ToQuaternion(to));
        float widest = 0f;
        // Going the long way from 350 to 10 would pass poses up to 180 degrees from the start,
        // although the span is only 20.
        rig.Hook.Each = () => widest = Math.Max(widest, Angle(start, t.Rotation));

        double created = rig.InFrame(() => t.DoRotate(to, 0.4f).SetEase(Ease.Linear));
        rig.RunUntil(created, 0.2);
        // From 0 to 190 the shorter turn is -170, so halfway is -85, the same pose as 275.
        Assert.True(Angle(Euler.ToQuaternion(halfway), t.Rotation) < 0.5f, $"halfway at {t.EulerAngles}");

        // Runs past the 0.4 s end so that the hook also samples the final pose.
        rig.RunUntil(created, 0.5);
        Assert.True(widest <= span + 0.5f, $"turned {widest} degrees away for a {span} degree turn");
        Assert.True(Angle(Euler.ToQuaternion(to), t.Rotation) < 0.01f, $"ended at {t.EulerAngles}");
    }

    // A parent turned 90 degrees about y: world and local targets differ by that turn.
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 90f)]
    [InlineData(false, 45f, 45f)]
    [InlineData(true, 45f, 135f)]
    public void Rotate_TargetsWorldOrLocalRotation(bool local, float targetY, float expectedWorldY)
    {
        var rig = new TweenRig(0.05f);
        var parent = rig.Make("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = rig.Make("child").Transform;
        child.SetParent(parent.Transform, worldPositionStays: false);
        // The tilt about x must be gone at the end, which shows that the tween replaces the whole
        // rotation.
        child.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        var target = new Vector3(0f, targetY, 0f);

        double created = rig.InFrame(() => _ = local ? child.DoLocalRotate(target, 0.2f) : child.DoRotate(target, 0.2f));
        rig.RunUntil(created, 0.3);

        // A local target of 45 adds to the parent's 90 and gives 135 in the world; a world target
        // stays 45.
        Assert.True(Angle(Euler.ToQuaternion(0f, expectedWorldY, 0f), child.Rotation) < 0.01f, $"world {child.EulerAngles}");
    }

    /// <summary>
    /// Gives the turn between two rotations in degrees, from 0 to 180. The dot product is the
    /// cosine of half the angle, and its sign is dropped because q and -q are the same rotation.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        // Rounding can push the dot product just above 1, where Acos returns NaN and the callers'
        // comparisons would fail.
        return 2f * MathF.Acos(Math.Min(1f, dot)) * 180f / MathF.PI;
    }
}
