/*
 * Checks how tweens end other than by running out: through a destroyed owner, a scene load, an
 * explicit kill or a throwing callback. Most tests collect callback names in a list, step past the
 * time at which the tween would have ended, and then compare the list with the tween's state and
 * with World.Tweens.Count. IsDone tells that a tween is over for whatever reason, while IsComplete
 * is true only if it reached its end, so a killed tween can be done without being complete.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class TweenLifetimeTests
{
    // The owner is destroyed at the end of a frame: 1 is the creating frame, while the tween is still in its delay.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void DestroyedOwner_KillsTheTweenSilentlyAtItsNextUpdate(int destroyInFrame)
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        var events = new List<string>();
        Tween? tween = null;
        double created = rig.InFrame(() =>
        {
            // After the delay the tween begins in frame 2 at x 0, then moves 10 / 6 per frame,
            // since 0.3 s holds six frames.
            tween = obj.Transform.DoMoveX(10f, 0.3f).SetDelay(0.05f).SetEase(Ease.Linear)
                .OnStart(() => events.Add("start"))
                .OnUpdate(() => events.Add("update"))
                .OnComplete(() => events.Add("complete"));
            // Destroying in the creating frame has to happen inside the same action, as InFrame
            // runs the whole frame before it returns.
            if (destroyInFrame == 1) GameObject.Destroy(obj);
        });
        if (destroyInFrame > 1)
        {
            // The creating frame was the first and the next InFrame runs the destroying one, so
            // only the frames between are stepped: none for 2, two for 4.
            rig.Host.Step(destroyInFrame - 2);
            rig.InFrame(() => GameObject.Destroy(obj));
        }
        // Taken after the destroying frame has run, so that frame's own tween pass still counts.
        // From here on neither the position nor the event count may change.
        float atDestroy = obj.Transform.Position.X;
        int eventsAtDestroy = events.Count;
        rig.RunUntil(created, 1.0);

        Assert.Equal(eventsAtDestroy, events.Count);
        Assert.DoesNotContain("complete", events);
        Assert.Equal(atDestroy, obj.Transform.Position.X);
        // Destroyed in frame 4, the tween has moved for frames 3 and 4, so x is 10 / 6 * 2, about
        // 3.33. In frame 2 it has only begun and x is still 0.
        Assert.Equal(destroyInFrame == 1 ? 0f : 10f / 6f * (destroyInFrame - 2), atDestroy, 4);
        Assert.True(tween!.IsDone);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, rig.World.Tweens.Count);
    }

    /// <summary>
    /// The scene's objects each own work due at 0.3 s, and the load is asked for after 0.1 s. Only
    /// the call owned by the object marked with DontDestroyOnLoad may still run.
    /// </summary>
    [Fact]
    public void SceneLoad_StopsTheOldScenesTweens_ButNotThoseOfKeptObjects()
    {
        var rig = new TweenRig(0.05f);
        var calls = new List<string>();
        GameObject? kept = null;
        rig.World.Scenes.Register(0, "board", w =>
        {
            var cake = new GameObject(w, "cake");
            w.Tweens.DelayedCall(cake, 0.3f, () => calls.Add("cake"));
            cake.Transform.DoScale(2f, 0.3f).OnComplete(() => calls.Add("scale"));
            kept = new GameObject(w, "music");
            kept.DontDestroyOnLoad();
            w.Tweens.DelayedCall(kept, 0.3f, () => calls.Add("music"));
        });
        rig.World.Scenes.Register(1, "menu", _ => { });
        rig.World.Scenes.LoadSceneNow(0);

        rig.Host.Step(2);
        rig.World.Scenes.LoadScene(1);
        // Another 0.5 s goes well past 0.3 s, so a surviving tween of the old scene would have
        // added its name by now.
        rig.Host.Step(10);

        Assert.Equal(new[] { "music" }, calls);
        Assert.Equal(0, rig.World.Tweens.Count);
    }

    /// <summary>
    /// Being inactive, by itself or through its parent, does not pause a tween. It has to complete
    /// at its normal 0.3 s, not merely at some later time.
    /// </summary>
    [Fact]
    public void DeactivatedOwner_KeepsItsTweensRunning()
    {
        var rig = new TweenRig(0.05f);
        var parent = rig.Make("parent");
        var obj = rig.Make("cake");
        obj.Transform.SetParent(parent.Transform);
        double completed = -1;

        double created = rig.InFrame(() => obj.Transform.DoMoveY(2f, 0.3f).OnComplete(() => completed = rig.Now));
        rig.Host.Step();
        obj.SetActive(false);
        parent.SetActive(false);
        rig.RunUntil(created, 0.5);

        Assert.Equal(0.3, completed - created, TweenRig.TimeTolerance);
        Assert.Equal(2f, obj.Transform.Position.Y);
    }

    // Kill after the given frames (the tween begins at 0.1 s, runs 0.2 s linearly from x 0 to 8).
    [Theory]
    [InlineData(false, 3, 2f, false)]
    [InlineData(true, 3, 8f, true)]
    [InlineData(false, 1, 0f, false)]
    [InlineData(true, 1, 8f, true)]
    public void Kill_StopsWhereItIs_OrCompletesWhenAsked(bool complete, int framesBefore, float expectedX, bool expectComplete)
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        var events = new List<string>();
        Tween? tween = null;
        double created = rig.InFrame(() => tween = obj.Transform.DoMoveX(8f, 0.2f).SetDelay(0.1f).SetEase(Ease.Linear)
            .OnStart(() => events.Add("start"))
            .OnComplete(() => events.Add("complete")));
        rig.Host.Step(framesBefore);

        // Kill acts at once, so the state and position are checked before another frame runs.
        // After three frames the tween is 0.05 s into its 0.2 s run, at 8 / 4 = 2; a completing
        // kill jumps to 8 instead.
        tween!.Kill(complete);
        Assert.True(tween.IsDone);
        Assert.Equal(expectComplete, tween.IsComplete);
        Assert.Equal(expectedX, obj.Transform.Position.X, 4);
        // Runs far beyond the planned end to show that a killed tween neither moves again nor
        // calls back later.
        rig.RunUntil(created, 1.0);

        Assert.Equal(expectedX, obj.Transform.Position.X, 4);
        // A completing kill begins a tween still in its delay, so its start runs before its completion.
        bool begunBeforeKill = framesBefore * 0.05 >= 0.1 - TweenRig.TimeTolerance;
        // The start is expected if the tween had begun, as after 3 frames (0.15 s), or if the kill
        // completes it. A plain kill after 1 frame leaves the list empty.
        var expected = new List<string>();
        if (begunBeforeKill || expectComplete) expected.Add("start");
        if (expectComplete) expected.Add("complete");
        Assert.Equal(expected, events);
        Assert.Equal(0, rig.World.Tweens.Count);
    }

    /// <summary>
    /// A tween put into a sequence keeps its own owner, so killing by owner reaches it even where
    /// the sequence belongs to another object.
    /// </summary>
    [Fact]
    public void KillByOwner_KillsOnlyThatOwnersTweens_InsideSequencesToo()
    {
        var rig = new TweenRig(0.05f);
        var a = rig.Make("a");
        var b = rig.Make("b");
        var done = new List<string>();
        Sequence? sequence = null;
        rig.InFrame(() =>
        {
            a.Transform.DoMoveX(1f, 0.2f).OnComplete(() => done.Add("a move"));
            rig.World.Tweens.DelayedCall(a, 0.2f, () => done.Add("a call"));
            b.Transform.DoMoveX(1f, 0.2f).OnComplete(() => done.Add("b move"));
            sequence = rig.World.Tweens.Sequence(b)
                .Append(a.Transform.DoScale(2f, 0.1f).OnComplete(() => done.Add("a in sequence")))
                .Append(b.Transform.DoScale(3f, 0.1f).OnComplete(() => done.Add("b in sequence")));
        });
        // Two tweens of a, one of b and the sequence. The two children are not counted, as the
        // sequence runs them.
        Assert.Equal(4, rig.World.Tweens.Count);

        // The result does include the child: a's move, its delayed call and its scale inside b's
        // sequence make 3. Only two of them were in the count, so it drops from 4 to 2.
        Assert.Equal(3, rig.World.Tweens.Kill(a));
        Assert.Equal(2, rig.World.Tweens.Count);
        rig.Host.Step(10);

        // Sorted because the order of the two completions is not what is tested here.
        Assert.Equal(new[] { "b in sequence", "b move" }, done.OrderBy(s => s));
        // Losing a child does not stop the sequence, which still goes on to b's scale and
        // completes.
        Assert.True(sequence!.IsComplete);
        Assert.Equal(new Vector3(1f), a.Transform.LocalScale);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("complete")]
    [InlineData("setter")]
    public void ThrowingCallback_IsReportedOnce_AndKillsOnlyThatTween(string where)
    {
        var rig = new TweenRig(0.05f);
        // With rethrowing off, the world counts and logs the exception and the frame goes on, so
        // Step can run all ten frames.
        rig.World.RethrowExceptions = false;
        var owner = rig.Make("cake");
        float other = 0f;
        var thrown = new InvalidOperationException("boom");
        Tween? failing = null;
        int setterCalls = 0;
        rig.InFrame(() =>
        {
            failing = rig.World.Tweens.To(owner, 0f, 1f, 0.2f, _ =>
            {
                // The first call applies the start value in the creating frame, so throwing on the
                // second hits a tween already on its way.
                setterCalls++;
                if (where == "setter" && setterCalls == 2) throw thrown;
            });
            if (where == "start") failing.OnStart(() => throw thrown);
            if (where == "update") failing.OnUpdate(() => throw thrown);
            if (where == "complete") failing.OnComplete(() => throw thrown);
            // A second tween of the same owner, created after the failing one, must still reach 1.
            // The failure may stop neither the rest of the pass nor the owner's other tweens.
            rig.World.Tweens.To(owner, 0f, 1f, 0.3f, v => other = v);
        });
        rig.Host.Step(10);

        // An update callback would throw again each frame if its tween lived on, so a count of one
        // also proves the kill.
        Assert.Equal(1, rig.World.ExceptionCount);
        Assert.Contains(rig.Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("tween") && l.Text.Contains("boom"));
        Assert.True(failing!.IsDone);
        // A tween counts as complete before its completion callback runs, so a throw there leaves
        // IsComplete true. In the other cases the tween dies before its end.
        Assert.Equal(where == "complete", failing.IsComplete);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void RethrownFailure_LeavesTheTweenPassWorking()
    {
        var rig = new TweenRig(0.05f);
        var owner = rig.Make();
        rig.World.Tweens.DelayedCall(owner, 0f, () => throw new InvalidOperationException("boom"));

        // Here rethrowing is left on, so the exception leaves Step in the middle of the tween
        // pass.
        Assert.Throws<InvalidOperationException>(() => rig.Host.Step());

        double started = -1;
        double created = rig.InFrame(() => rig.World.Tweens.To(owner, 0f, 1f, 0.1f, _ => { }).OnStart(() => started = rig.Now));
        // The new tween starts in its own creating frame, so the pass was not left stuck. The
        // count below stays at 1 because the failed call is not run again.
        Assert.Equal(created, started);
        Assert.Equal(1, rig.World.ExceptionCount);
    }
}
