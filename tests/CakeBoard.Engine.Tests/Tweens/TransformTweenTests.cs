/*
 * Checks what transform and rect tweens write to their object: when the start value is read, how
 * the ease shapes the way, which space or axis is written, and how the end is reached. The tests
 * that let time run use 0.05 s frames, create the tween through InFrame and hand the returned
 * frame time to RunUntil, so their times count from the creating frame. The tween pass follows
 * Update within a frame, so an undelayed tween applies its start value in the creating frame and a
 * 0.2 s tween ends four frames later.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Tests.Objects;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class TransformTweenTests
{
    // Each kind reads and writes one number of the tweened value and makes a tween towards a number.
    private static (Func<float> Read, Action<float> Write, Func<float, Tween> Make) Kind(string kind, GameObject obj)
    {
        var t = obj.Transform;
        // Reuses a RectTransform already on the object and adds one only if there is none, as
        // anchorPos needs it.
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        // Read, write and target of a kind agree on one axis, so a single float can stand for the
        // whole vector. An unknown name throws instead of giving a test that checks nothing.
        return kind switch
        {
            "move" => (() => t.Position.X, v => t.Position = new Vector3(v, 0f, 0f), to => t.DoMove(new Vector3(to, 0f, 0f), 0.2f)),
            "localMove" => (() => t.LocalPosition.X, v => t.LocalPosition = new Vector3(v, 0f, 0f), to => t.DoLocalMove(new Vector3(to, 0f, 0f), 0.2f)),
            "moveY" => (() => t.Position.Y, v => t.Position = new Vector3(0f, v, 0f), to => t.DoMoveY(to, 0.2f)),
            "scale" => (() => t.LocalScale.Z, v => t.LocalScale = new Vector3(v), to => t.DoScale(new Vector3(to), 0.2f)),
            "uniformScale" => (() => t.LocalScale.X, v => t.LocalScale = new Vector3(v), to => t.DoScale(to, 0.2f)),
            "path" => (() => t.Position.X, v => t.Position = new Vector3(v, 0f, 0f), to => t.DoPath(new[] { new Vector3(to, 0f, 0f) }, 0.2f)),
            "anchorPos" => (() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(0f, v), to => rect.DoAnchorPos(new Vector2(0f, to), 0.2f)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Theory]
    [InlineData("move")]
    [InlineData("localMove")]
    [InlineData("moveY")]
    [InlineData("scale")]
    [InlineData("uniformScale")]
    [InlineData("path")]
    [InlineData("anchorPos")]
    public void StartValue_IsReadWhenTheTweenBegins_NotWhenItIsCreated(string kind)
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        var (read, write, make) = Kind(kind, obj);
        // This 1 is the value at creation. It is replaced before the tween begins, so a tween that
        // remembered it would show up below.
        write(1f);

        double created = rig.InFrame(() => make(9f).SetEase(Ease.Linear).SetDelay(0.1f));
        // Written during the 0.1 s delay, this is the value the tween has to start from.
        write(5f);
        rig.Host.Step();
        Assert.Equal(5f, read());

        rig.RunUntil(created, 0.1);
        Assert.Equal(5f, read(), 4);

        // One frame into the 0.2 s run is a quarter of the way: 5 + (9 - 5) / 4 = 6. Starting from
        // the old 1 would give 3.
        rig.Host.Step();
        Assert.Equal(6f, read(), 3);

        rig.RunUntil(created, 0.5);
        Assert.Equal(9f, read());
    }

    /// <summary>
    /// With a run from 0 to 10 in 0.2 s, the expected number is ten times the eased fraction.
    /// OutQuad at half time gives 1 - 0.5² = 0.75, so 7.5. The Back rows lie outside 0 to 10, so
    /// clamping the eased fraction to 0..1 would fail them.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.1, 5f)]
    [InlineData(Ease.OutQuad, 0.1, 7.5f)]
    [InlineData(Ease.OutBack, 0.15, 10.6414f)]
    [InlineData(Ease.InBack, 0.05, -0.6414f)]
    public void Ease_ShapesTheValueBetweenTheEnds(Ease ease, double at, float expected)
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();

        double created = rig.InFrame(() => obj.Transform.DoMoveX(10f, 0.2f).SetEase(ease));
        rig.RunUntil(created, at);

        Assert.Equal(expected, obj.Transform.Position.X, 3);
    }

    // A parent at (10, 0, 0), scaled 2; the child starts at local (1, 1, 1), world (12, 2, 2).
    // Rows: local or world target, the target, the world position halfway (linear) and at the end.
    public static readonly TheoryData<bool, Vector3, Vector3, Vector3> Moves = new()
    {
        { false, new Vector3(4f, 5f, 6f), new Vector3(8f, 3.5f, 4f), new Vector3(4f, 5f, 6f) },
        { true, new Vector3(1f, 2f, 3f), new Vector3(12f, 3f, 4f), new Vector3(12f, 4f, 6f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Move_TargetsWorldOrLocalPosition(bool local, Vector3 target, Vector3 halfway, Vector3 end)
    {
        var rig = new TweenRig(0.05f);
        var parent = rig.Make("parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = rig.Make("child");
        // With worldPositionStays false the parent's offset and scale act on the child, and the
        // local position set next is a plain offset in the parent's space.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = Vector3.One;

        // The local row moves from local (1, 1, 1) to (1, 2, 3), so halfway it is at local (1,
        // 1.5, 2), which the parent turns into world (10 + 2, 3, 4).
        double created = rig.InFrame(() =>
            (local ? child.Transform.DoLocalMove(target, 0.2f) : child.Transform.DoMove(target, 0.2f)).SetEase(Ease.Linear));
        rig.RunUntil(created, 0.1);
        VectorAssert.Near(halfway, child.Transform.Position, 1e-3f);

        rig.RunUntil(created, 0.3);
        VectorAssert.Near(end, child.Transform.Position, 1e-3f);
        // The end is compared exactly in local space, because there no parent transform adds
        // rounding between the written target and the value read.
        if (local) Assert.Equal(target, child.Transform.LocalPosition);
    }

    /// <summary>
    /// The tweened axis must win over the other mover while the two remaining axes keep its steps.
    /// A tween that wrote back a whole remembered vector would undo those steps.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void MoveAlongOneAxis_LeavesTheOtherAxesToWhoeverMovesThem(int axis)
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        var t = obj.Transform;
        // Every frame, before the tween pass, something else moves all three axes a step.
        rig.Hook.Each = () => t.Position += Vector3.One;

        // The discard turns the switch into an assignment, which lets the lambda be passed as an
        // Action.
        double created = rig.InFrame(() => _ = axis switch
        {
            0 => t.DoMoveX(-50f, 0.2f),
            1 => t.DoMoveY(-50f, 0.2f),
            _ => t.DoMoveZ(-50f, 0.2f),
        });
        // Stops on the frame where the tween ends. One more frame would let the hook push the
        // tweened axis on to -49.
        rig.RunUntil(created, 0.2);

        // The hook adds 1 per frame from the origin, so an untouched axis equals the frame count.
        int frames = rig.World.Time.FrameCount;
        for (int i = 0; i < 3; i++)
        {
            float v = i switch { 0 => t.Position.X, 1 => t.Position.Y, _ => t.Position.Z };
            Assert.Equal(i == axis ? -50f : frames, v, 3);
        }
    }

    [Fact]
    public void Scale_DrivesLocalScaleToAVectorAndEndsExactly()
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        obj.Transform.LocalScale = new Vector3(1f, 2f, 3f);

        double created = rig.InFrame(() => obj.Transform.DoScale(new Vector3(3f, 0f, 0.7f), 0.3f).SetEase(Ease.InOutSine));
        // InOutSine is at exactly one half at half time, so each axis is at the mean of its ends,
        // such as (3 + 0.7) / 2 = 1.85 for z.
        rig.RunUntil(created, 0.15);
        VectorAssert.Near(new Vector3(2f, 1f, 1.85f), obj.Transform.LocalScale, 1e-3f);

        rig.RunUntil(created, 0.3);
        Assert.Equal(new Vector3(3f, 0f, 0.7f), obj.Transform.LocalScale);
    }

    /// <summary>
    /// The callback reads the position itself, so it proves that the value is applied first. The
    /// frames at 0, 0.05, 0.1, 0.15 and 0.2 s give five calls, and running on to 0.5 s shows that
    /// none follow.
    /// </summary>
    [Fact]
    public void OnUpdate_RunsAfterEachAppliedValue_IncludingTheLast()
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        var seen = new List<float>();

        double created = rig.InFrame(() => obj.Transform.DoMoveX(4f, 0.2f).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(obj.Transform.Position.X)));
        rig.RunUntil(created, 0.5);

        Assert.Equal(new[] { 0f, 1f, 2f, 3f, 4f }, seen.Select(v => MathF.Round(v, 4)));
    }

    /// <summary>
    /// The duration is checked when the tween is made and the delay in SetDelay, so both throw at
    /// the call and no frame has to run. Zero is not among the refused values.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Tween_RefusesADurationOrDelayThatIsNotAFiniteTime(float seconds)
    {
        var rig = new TweenRig();
        var obj = rig.Make();

        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Transform.DoMove(Vector3.One, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Transform.DoMove(Vector3.One, 1f).SetDelay(seconds));
    }
}
