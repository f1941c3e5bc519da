/*
 * Checks on which frame tweens begin and complete, at several frame rates. Times are measured from
 * the frame that InFrame returns, and callbacks record rig.Now, so a result is a frame time and
 * not the exact time asked for. A tween's clock starts at the game time of its creation, even when
 * its first update has to wait for a later pass. Tweens update in the order they were created, and
 * each one takes the default ease that holds when it is made.
 */
using System.Numerics;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class TweenTimingTests
{
    /// <summary>
    /// In the rows below, a time that is no whole number of these frames rounds up: 0.125 s is 7.5
    /// frames at 60 fps and lands on 8 / 60, and 0.45 s is 13.5 frames at 30 fps and lands on 14 /
    /// 30.
    /// </summary>
    private const float Sixtieth = 1f / 60f;
    private const float Thirtieth = 1f / 30f;

    // Times are seconds after the frame that created the tween; a time between two frames lands on the later one.
    [Theory]
    [InlineData(Sixtieth, 0f, 0.15f, 0.0, 0.15)]
    [InlineData(Sixtieth, 0.15f, 0.3f, 0.15, 0.45)]
    [InlineData(Sixtieth, 0.1f, 0f, 0.1, 0.1)]
    [InlineData(Sixtieth, 0f, 0.125f, 0.0, 8.0 / 60.0)]
    [InlineData(Thirtieth, 0.15f, 0.3f, 5.0 / 30.0, 14.0 / 30.0)]
    [InlineData(0.05f, 0f, 0.15f, 0.0, 0.15)]
    [InlineData(0.05f, 0.2f, 0.3f, 0.2, 0.5)]
    [InlineData(0.05f, 0.07f, 0.1f, 0.1, 0.2)]
    [InlineData(0.05f, 0f, 0f, 0.0, 0.0)]
    public void Tween_BeginsAndCompletesOnTheFrameItsTimesFallOn(float frameDelta, float delay, float duration, double begin, double complete)
    {
        var rig = new TweenRig(frameDelta);
        var obj = rig.Make();
        var starts = new List<double>();
        var completes = new List<double>();
        Tween? tween = null;

        double created = rig.InFrame(() => tween = obj.Transform.DoMove(new Vector3(1f, 2f, 3f), duration)
            .SetDelay(delay)
            .OnStart(() => starts.Add(rig.Now))
            .OnComplete(() => completes.Add(rig.Now)));
        // The extra half second gives a repeated callback time to appear, which Assert.Single
        // would then reject.
        rig.RunUntil(created, delay + duration + 0.5);

        Assert.Equal(begin, Assert.Single(starts) - created, TweenRig.TimeTolerance);
        Assert.Equal(complete, Assert.Single(completes) - created, TweenRig.TimeTolerance);
        Assert.True(tween!.IsComplete);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.Position);
    }

    [Fact]
    public void Tween_CreatedBeforeTheFrameLoop_FirstUpdatesInTheFirstFrame()
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        double started = -1;
        obj.Transform.DoMoveX(4f, 0.2f).SetEase(Ease.Linear).OnStart(() => started = rig.Now);

        rig.Host.Step();

        // Its clock started at 0, so the first frame already sees 0.05 s of it.
        Assert.Equal(0.05, started, TweenRig.TimeTolerance);
        // The linear run has used 0.05 of its 0.2 s, so x is a quarter of 4.
        Assert.Equal(1f, obj.Transform.Position.X, 4);
    }

    /// <summary>
    /// Start must see the old scale of 1 and completion the new 3, both in frame 1. This holds
    /// whether the tween is made inside that frame or before it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ZeroSecondTween_RunsStartThenCompleteInItsFirstUpdate(bool createdInFrame)
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        var events = new List<string>();
        void Create() => obj.Transform.DoScale(3f, 0f)
            .OnStart(() => events.Add($"start {obj.Transform.LocalScale.X} @{rig.World.Time.FrameCount}"))
            .OnComplete(() => events.Add($"complete {obj.Transform.LocalScale.X} @{rig.World.Time.FrameCount}"));

        if (createdInFrame) rig.InFrame(Create);
        else
        {
            Create();
            rig.Host.Step();
        }
        // Further frames must add no events.
        rig.Host.Step(3);

        Assert.Equal(new[] { "start 1 @1", "complete 3 @1" }, events);
    }

    /// <summary>
    /// The second tween is made at 0.1 s by the first one's completion, while the pass is running.
    /// It is not updated in that pass.
    /// </summary>
    [Fact]
    public void TweenCreatedInTheTweenPass_WaitsForTheNextPass_ButItsClockStartsAtItsCreation()
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        Tween? second = null;
        double secondStart = -1, secondEnd = -1;
        double created = rig.InFrame(() => obj.Transform.DoMoveX(1f, 0.1f).OnComplete(() =>
            second = obj.Transform.DoMoveY(5f, 0.1f)
                .OnStart(() => secondStart = rig.Now)
                .OnComplete(() => secondEnd = rig.Now)));

        rig.RunUntil(created, 0.1);
        Assert.NotNull(second);
        // Checked right after the creating pass: the new tween exists but has neither begun nor
        // moved anything.
        Assert.False(second!.HasBegun);
        Assert.Equal(0f, obj.Transform.Position.Y);

        rig.RunUntil(created, 0.5);
        // It begins one frame late, at 0.15 s, but still ends at 0.1 + 0.1 = 0.2 s. A clock
        // started at the first update would end it at 0.25 s.
        Assert.Equal(0.15, secondStart - created, TweenRig.TimeTolerance);
        Assert.Equal(0.2, secondEnd - created, TweenRig.TimeTolerance);
    }

    /// <summary>
    /// Each completion starts the next tween, so lateness could add up along the chain. At 30 fps
    /// the first end lands on 5 / 30 instead of 0.15 s, and as 0.3 s is nine whole frames, the
    /// later ends trail by the same half frame.
    /// </summary>
    [Theory]
    [InlineData(Sixtieth)]
    [InlineData(Thirtieth)]
    [InlineData(0.05f)]
    public void ChainOfCompletions_LandsOnNominalTimes_TrailingAtMostOneFrame(float frameDelta)
    {
        var rig = new TweenRig(frameDelta);
        var obj = rig.Make();
        var ends = new List<double>();
        int remaining = 4;
        void Next()
        {
            ends.Add(rig.Now);
            // Starts four more tweens after the first, so Next runs five times, once for each
            // nominal time.
            if (remaining-- > 0) obj.Transform.DoMoveX(remaining, 0.3f).OnComplete(Next);
        }

        double created = rig.InFrame(() => obj.Transform.DoMoveX(9f, 0.15f).OnComplete(Next));
        rig.RunUntil(created, 2.0);

        var nominal = new[] { 0.15, 0.45, 0.75, 1.05, 1.35 };
        Assert.Equal(nominal.Length, ends.Count);
        for (int i = 0; i < nominal.Length; i++)
        {
            double at = ends[i] - created;
            Assert.InRange(at, nominal[i] - TweenRig.TimeTolerance, nominal[i] + frameDelta + TweenRig.TimeTolerance);
        }
    }

    /// <summary>
    /// A call due between frames waits for the next one, so 0.12 s lands on 0.15 s, while zero
    /// seconds runs in the creating frame itself. Once it has run, it leaves the manager's count.
    /// </summary>
    [Theory]
    [InlineData(Sixtieth, 0.15f, 0.15)]
    [InlineData(0.05f, 0.12f, 0.15)]
    [InlineData(0.05f, 0f, 0.0)]
    public void DelayedCall_RunsOnceOnTheFrameItsTimeFallsOn(float frameDelta, float seconds, double expected)
    {
        var rig = new TweenRig(frameDelta);
        var owner = rig.Make();
        var calls = new List<double>();

        double created = rig.InFrame(() => rig.World.Tweens.DelayedCall(owner, seconds, () => calls.Add(rig.Now)));
        rig.RunUntil(created, seconds + 0.5);

        Assert.Equal(expected, Assert.Single(calls) - created, TweenRig.TimeTolerance);
        Assert.Equal(0, rig.World.Tweens.Count);
    }

    [Fact]
    public void Tweens_UpdateInCreationOrder()
    {
        var rig = new TweenRig(0.05f);
        var owner = rig.Make();
        float value = 0f;
        rig.InFrame(() =>
        {
            rig.World.Tweens.To(owner, 0f, 10f, 0.1f, v => value = v).SetEase(Ease.Linear);
            rig.World.Tweens.To(owner, 0f, 20f, 0.1f, v => value = v).SetEase(Ease.Linear);
        });

        // At 0.05 of 0.1 s the first tween writes 5 and the second 10. The reverse order would
        // leave 5.
        rig.Host.Step();

        // Both write each frame; the later one has the last word.
        Assert.Equal(10f, value, 4);
    }

    /// <summary>
    /// The ease is fixed at creation, so changing the default between the two tweens affects only
    /// the second.
    /// </summary>
    [Fact]
    public void DefaultEase_IsOutQuad_AndAppliesToTweensCreatedAfterItChanges()
    {
        var rig = new TweenRig(0.05f);
        var owner = rig.Make();
        float a = 0f, b = 0f;
        Assert.Equal(Ease.OutQuad, rig.World.Tweens.DefaultEase);

        rig.InFrame(() =>
        {
            rig.World.Tweens.To(owner, 0f, 1f, 0.2f, v => a = v);
            rig.World.Tweens.DefaultEase = Ease.Linear;
            rig.World.Tweens.To(owner, 0f, 1f, 0.2f, v => b = v);
        });
        // Two frames are half of the 0.2 s: OutQuad gives 1 - 0.5² = 0.75 and linear gives 0.5.
        rig.Host.Step(2);

        Assert.Equal(0.75f, a, 4);
        Assert.Equal(0.5f, b, 4);
    }
}
