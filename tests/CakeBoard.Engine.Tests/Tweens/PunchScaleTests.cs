using System.Numerics;
using CakeBoard.Engine.Tests.Objects;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class PunchScaleTests
{
    // Rows: start scale, punch and an ease set on the tween (which must not change anything).
    public static TheoryData<Vector3, Vector3, Ease> Punches() => new()
    {
        { Vector3.One, new(0.5f, 0.5f, 0.5f), Ease.OutQuad },
        { new(2f, 1f, 3f), new(1f, 0f, -1f), Ease.Linear },
        { new(0.8f, 0.8f, 0.8f), new(0.2f, 0.4f, 0.1f), Ease.InBack },
    };

    [Theory]
    [MemberData(nameof(Punches))]
    public void PunchScale_PeaksAtOneThird_AndReturnsExactlyToTheStart(Vector3 start, Vector3 punch, Ease ease)
    {
        var rig = new TweenRig(0.05f);
        var t = rig.Make().Transform;
        t.LocalScale = start;
        float farthest = 0f;
        rig.Hook.Each = () => farthest = Math.Max(farthest, Reach(t.LocalScale - start, punch));

        double created = rig.InFrame(() => t.DoPunchScale(punch, 0.6f).SetEase(ease));
        rig.RunUntil(created, 0.1);
        // Halfway through the outward swing, OutQuad has covered three quarters.
        VectorAssert.Near(start + punch * 0.75f, t.LocalScale);

        rig.RunUntil(created, 0.2);
        VectorAssert.Near(start + punch, t.LocalScale);

        rig.RunUntil(created, 0.4);
        VectorAssert.Near(start + punch * 0.25f, t.LocalScale);

        rig.RunUntil(created, 0.6);
        Assert.Equal(start, t.LocalScale);
        Assert.InRange(farthest, 0.99f, 1.0001f);
    }

    [Fact]
    public void PunchScale_StartsFromTheScaleAtItsBegin()
    {
        var rig = new TweenRig(0.05f);
        var t = rig.Make().Transform;

        double created = rig.InFrame(() => t.DoPunchScale(new Vector3(1f), 0.3f).SetDelay(0.1f));
        t.LocalScale = new Vector3(2f);
        rig.RunUntil(created, 0.2);
        VectorAssert.Near(new Vector3(3f), t.LocalScale);

        rig.RunUntil(created, 0.5);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    // How far along the punch a scale offset is, as a fraction of the punch.
    private static float Reach(Vector3 offset, Vector3 punch) => Vector3.Dot(offset, punch) / punch.LengthSquared();
}
