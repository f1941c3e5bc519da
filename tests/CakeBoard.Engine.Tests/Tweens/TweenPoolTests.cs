/*
 * Checks the pooling of tweens marked with SetRecyclable, and the callbacks that take a state
 * object. A marked tween goes back to the pool once it is done, and a later tween of its kind may
 * be the same object, so a reference kept to it can come to mean another tween. Tests read
 * World.Tweens.Pooled for the tweens waiting and Count for those still running. The rigs use the
 * default 60 fps, and most tweens are created between frames, so their first update comes one
 * frame later.
 */
using System.Collections;
using System.Numerics;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class TweenPoolTests
{
    /// <summary>
    /// A class, so that the static lambdas, which cannot capture anything, change the same count
    /// the test reads.
    /// </summary>
    private sealed class Counter
    {
        public int Runs;
    }

    [Fact]
    public void RecyclableTween_OnceDone_IsReusedByTheNextOfItsKind_AndAPlainOneIsNot()
    {
        var rig = new TweenRig();
        var obj = rig.Make();
        // Both tweens are over before the pool is read, so the marking is the only difference that
        // matters. Only the marked one is counted there.
        var plain = obj.Transform.DoMoveX(1f, 0.1f);
        var recyclable = obj.Transform.DoMoveX(2f, 0.1f).SetRecyclable();
        rig.RunUntil(rig.Now, 0.2);

        Assert.Equal(1, rig.World.Tweens.Pooled);
        var next = obj.Transform.DoMoveZ(4f, 0.1f);
        Assert.Same(recyclable, next);
        Assert.NotSame(plain, next);
        // The reused tween starts clean: not done, the default ease, and it runs to its own end.
        Assert.False(next.IsDone);
        Assert.Equal(Ease.OutQuad, next.Ease);
        rig.RunUntil(rig.Now, 0.2);
        Assert.Equal(4f, obj.Transform.Position.Z, 5);
        // The plain tween was never handed out again, so a kept reference to it still tells the
        // truth.
        Assert.True(plain.IsDone);
    }

    /// <summary>
    /// Only the sequence is marked, yet its two tweens and its callback return with it: 1 + 3 = 4.
    /// </summary>
    [Fact]
    public void RecyclableSequence_TakesItsChildrenBackToThePool()
    {
        var rig = new TweenRig();
        var obj = rig.Make();
        rig.World.Tweens.Sequence(obj).SetRecyclable()
            .Append(obj.Transform.DoMoveX(1f, 0.1f))
            .Join(obj.Transform.DoScale(2f, 0.1f))
            .AppendCallback(() => { });
        rig.RunUntil(rig.Now, 0.3);

        Assert.Equal(4, rig.World.Tweens.Pooled);
        Assert.Equal(0, rig.World.Tweens.Count);
    }

    [Fact]
    public void RecyclableSequence_EndingInTheFrameItsChildJoined_LeavesNoChildRunning()
    {
        var rig = new TweenRig();
        var obj = rig.Make();
        // The child still sits in the manager's list behind the sequence when both are settled.
        rig.InFrame(() => rig.World.Tweens.Sequence(obj).SetRecyclable().Append(obj.Transform.DoMoveX(1f, 0f)));

        // The receiver is evaluated before the argument, so the sequence is created first and its
        // child second. Both last zero seconds and finish in this one frame, which leaves two
        // pooled and none running.
        Assert.Equal(0, rig.World.Tweens.Count);
        Assert.Equal(2, rig.World.Tweens.Pooled);
    }

    [Fact]
    public void Coroutine_WaitingOnARecyclableTween_ResumesEvenWhenTheTweenIsReusedAtOnce()
    {
        var rig = new TweenRig();
        var obj = rig.Make();
        // Stays at -1 if the routine never resumes, which the range check at the end would catch.
        double resumed = -1;
        IEnumerator Routine(Tween t)
        {
            yield return t;
            resumed = rig.Now;
        }
        double started = rig.InFrame(() => rig.Hook.StartCoroutine(Routine(obj.Transform.DoMoveX(1f, 0.2f).SetRecyclable())));
        // A long tween made right after the first ends takes its pooled object before the sequence looks again.
        obj.Transform.DoMoveX(1f, 0.2f).OnComplete(() => obj.Transform.DoScale(3f, 10f));
        rig.RunUntil(started, 0.5);

        // The routine may resume in the frame the tween ends or one frame later, but not before
        // 0.2 s.
        Assert.InRange(resumed - started, 0.2 - TweenRig.TimeTolerance, 0.2 + rig.Delta + TweenRig.TimeTolerance);
    }

    // Rows: which callback of a tween takes a state object.
    [Theory]
    [InlineData("start", 1)]
    [InlineData("update", 6)]
    [InlineData("complete", 1)]
    [InlineData("delayedCall", 1)]
    [InlineData("appendCallback", 1)]
    public void StateCallbacks_RunWithTheirState(string which, int runs)
    {
        var rig = new TweenRig();
        var obj = rig.Make();
        var counter = new Counter();
        // 0.1 s at 60 fps: six applied values, the last one included.
        var t = obj.Transform.DoMoveX(1f, 0.1f);
        switch (which)
        {
            case "start": t.OnStart(counter, static c => c.Runs++); break;
            case "update": t.OnUpdate(counter, static c => c.Runs++); break;
            case "complete": t.OnComplete(counter, static c => c.Runs++); break;
            case "delayedCall": rig.World.Tweens.DelayedCall(obj, 0.05f, counter, static c => c.Runs++); break;
            default: rig.World.Tweens.Sequence(obj).AppendInterval(0.05f).AppendCallback(counter, static c => c.Runs++); break;
        }
        rig.RunUntil(rig.Now, 0.3);

        Assert.Equal(runs, counter.Runs);
    }

    /// <summary>
    /// A tween holds one state object for its callbacks. Passing the same object again is allowed,
    /// passing another throws, and a callback without state can still be added afterwards.
    /// </summary>
    [Fact]
    public void TheCallbacksOfATween_ShareOneStateObject()
    {
        var rig = new TweenRig();
        var obj = rig.Make();
        var counter = new Counter();
        var t = obj.Transform.DoMoveX(1f, 0.1f).OnStart(counter, static c => c.Runs++).OnComplete(counter, static c => c.Runs += 10);

        Assert.Throws<InvalidOperationException>(() => t.OnUpdate(new Counter(), static c => c.Runs++));
        t.OnUpdate(() => counter.Runs += 100);
        rig.RunUntil(rig.Now, 0.3);
        // One start, ten for the completion and six updates of 100 each: 1 + 10 + 600.
        Assert.Equal(611, counter.Runs);
    }

    /// <summary>
    /// The paths have one, three and one points. The last must end at its own point, not at one
    /// left behind by the longer path before it.
    /// </summary>
    [Fact]
    public void PooledPathTween_ReusesItsBuffers_ForALongerPathToo()
    {
        var rig = new TweenRig();
        var obj = rig.Make();
        obj.Transform.DoPath(new[] { new Vector3(1f, 0f, 0f) }, 0.1f).SetRecyclable();
        // Lets the tween finish first, because it returns to the pool only when done.
        rig.RunUntil(rig.Now, 0.2);
        var points = new[] { new Vector3(1f, 0f, 1f), new Vector3(2f, 1f, 1f), new Vector3(3f, 0f, 0f) };
        obj.Transform.DoPath(points, 0.1f).SetRecyclable();
        rig.RunUntil(rig.Now, 0.2);
        obj.Transform.DoPath(new[] { new Vector3(-1f, 0f, 0f) }, 0.1f);
        rig.RunUntil(rig.Now, 0.2);

        Assert.Equal(new Vector3(-1f, 0f, 0f), obj.Transform.Position);
    }
}
