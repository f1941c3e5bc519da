/*
 * Fixes the exact frame in which a sequence resumes after each kind of wait, and the order of
 * steps within a frame. Most tests start a small routine that records the frame before and after a
 * wait, step the world, and compare with frame numbers worked out from the frame delta. The
 * expected order in a frame is Update, then the sequence pass, then tweens. Waits that are already
 * over continue at once, inside StartCoroutine, while pending ones are looked at once per frame.
 * The helpers at the end build the waits from text and supply the small routines.
 */
using System.Collections;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Sequences;

public sealed class SequenceTimingTests
{
    private const float Sixtieth = 1f / 60f;

    // Wait, frame step, and frames from the start until the code after the wait runs (0: at once, inside StartCoroutine).
    public static readonly TheoryData<string, float, int> Waits = new()
    {
        { "null", Sixtieth, 1 },
        { "seconds 0", Sixtieth, 1 },
        { "seconds -1", Sixtieth, 1 },
        { "seconds 0.1", Sixtieth, 6 },
        { "seconds 0.1", 0.05f, 2 },
        { "seconds 0.05", 0.05f, 1 },
        { "seconds 0.12", 0.05f, 3 },
        { "seconds 0.25", 1f / 30f, 8 },
        { "until holding", Sixtieth, 0 },
        { "while not holding", Sixtieth, 0 },
        { "finished sequence", Sixtieth, 0 },
        { "never-run sequence", Sixtieth, 0 },
        { "finished tween", Sixtieth, 0 },
        { "empty nested", Sixtieth, 0 },
        { "nested null", Sixtieth, 1 },
        { "nested seconds 0.1", 0.05f, 2 },
        { "pooled seconds 0", Sixtieth, 1 },
        { "pooled seconds 0.1", Sixtieth, 6 },
        { "pooled until holding", Sixtieth, 0 },
        { "pooled until in 3 frames", Sixtieth, 3 },
        { "pooled while not holding", Sixtieth, 0 },
        { "pooled while for 3 frames", Sixtieth, 3 },
    };

    /// <summary>
    /// Crosses every wait with every starting phase, 22 waits by 4 phases, giving 88 cases, because
    /// the number of frames must not depend on where in the frame the sequence began.
    /// </summary>
    public static TheoryData<StartedIn, string, float, int> WaitsByPhase()
    {
        var data = new TheoryData<StartedIn, string, float, int>();
        foreach (var phase in Enum.GetValues<StartedIn>())
            foreach (var row in Waits)
                data.Add(phase, (string)row[0], (float)row[1], (int)row[2]);
        return data;
    }

    [Theory]
    [MemberData(nameof(WaitsByPhase))]
    public void Wait_ResumesOnTheExpectedFrame_WhereverTheSequenceStarted(StartedIn phase, string wait, float frameDelta, int frames)
    {
        var rig = new SequenceRig(frameDelta);
        var marks = new List<int>();
        int startFrame = -1, marksWhenStartReturned = -1;
        // Builds the wait and starts the routine in the same frame, so waits that compute a target
        // frame count from the real start. It also notes how many marks were made before
        // StartCoroutine returned.
        void Begin()
        {
            startFrame = rig.Frame;
            rig.Probe.StartCoroutine(Routine(MakeWait(rig, wait), marks, rig));
            marksWhenStartReturned = marks.Count;
        }

        switch (phase)
        {
            case StartedIn.BeforeTheLoop: Begin(); break;
            case StartedIn.Update: rig.Probe.NextUpdate = _ => Begin(); break;
            case StartedIn.LateUpdate: rig.Probe.NextLateUpdate = _ => Begin(); break;
            // Calls Begin from the second step of another sequence, which puts the start inside
            // the sequence pass of frame 1.
            case StartedIn.SequencePass: rig.Probe.StartCoroutine(AfterFrames(1, Begin)); break;
        }
        // The latest start is in frame 1, so twelve extra frames leave room for the longest wait
        // and would reveal surplus marks.
        rig.Host.Step(frames + 12);

        // A wait of zero frames must have passed both marks before StartCoroutine returned; any
        // other wait only the first.
        Assert.Equal(frames == 0 ? 2 : 1, marksWhenStartReturned);
        // For example, 0.12 seconds at 0.05 per frame needs three frames, so a start in Update of
        // frame 1 gives marks 1 and 4.
        Assert.Equal(new[] { startFrame, startFrame + frames }, marks);
    }

    [Fact]
    public void PendingCondition_IsTestedOncePerFrame_UntilItHolds()
    {
        var rig = new SequenceRig();
        int calls = 0, resumed = -1;
        bool open = false;
        rig.Probe.NextUpdate = p => p.StartCoroutine(WaitThen(new WaitUntil(() => { calls++; return open; }), () => resumed = rig.Frame));
        rig.Host.Step(3);
        // The first test happens inside StartCoroutine in frame 1, and the pass of that frame does
        // not repeat it. Frames 2 and 3 add one each.
        Assert.Equal(3, calls);

        // Set in Update: the sequence pass of the same frame sees it.
        rig.Probe.NextUpdate = _ => open = true;
        rig.Host.Step(4);

        // The test in frame 4 succeeds and is the last one; the remaining three frames add no
        // calls.
        Assert.Equal(4, calls);
        Assert.Equal(4, resumed);
    }

    [Fact]
    public void WaitWhile_ResumesOnTheFirstFrameItsConditionFails()
    {
        var rig = new SequenceRig();
        int resumed = -1;
        rig.Probe.StartCoroutine(WaitThen(new WaitWhile(() => rig.Frame < 5), () => resumed = rig.Frame));

        rig.Host.Step(8);

        Assert.Equal(5, resumed);
    }

    [Fact]
    public void NestedRoutine_RunsInline_AndItsEndFlowsIntoTheOuterOneInTheSameFrame()
    {
        var rig = new SequenceRig();
        IEnumerator Inner()
        {
            rig.Mark("inner-a");
            yield return null;
            rig.Mark("inner-b");
            // The nested routine runs up to its own wait at once, so "innermost" carries the same
            // frame as "inner-b".
            yield return Innermost();
            rig.Mark("inner-c");
        }
        IEnumerator Innermost()
        {
            rig.Mark("innermost");
            yield return new WaitForSeconds(0.05f);
            rig.Mark("innermost-end");
        }
        IEnumerator Outer()
        {
            rig.Mark("outer-a");
            yield return Inner();
            rig.Mark("outer-b");
            yield return null;
            rig.Mark("outer-c");
        }

        var handle = rig.Probe.StartCoroutine(Outer());
        // Makes one frame as long as the 0.05-second wait, so the innermost routine resumes
        // exactly one frame later.
        rig.Host.FrameDelta = 0.05f;
        rig.Host.Step(4);

        // In frame 2 the end of the innermost routine carries on through the inner and into the
        // outer one without losing a frame at either level.
        Assert.Equal(new[]
        {
            "outer-a@0", "inner-a@0", "inner-b@1", "innermost@1", "innermost-end@2", "inner-c@2", "outer-b@2", "outer-c@3",
        }, rig.Log.Where(l => !l.StartsWith("host.", StringComparison.Ordinal)));
        Assert.True(handle.IsDone);
    }

    // The waiter's place in the pass (before or after the awaited sequence) must not shift its frame; -1: never ended by itself.
    [Theory]
    [InlineData(true, OtherEnds.OnItsOwn, 5, 5)]
    [InlineData(false, OtherEnds.OnItsOwn, 4, 4)]
    [InlineData(true, OtherEnds.StoppedInUpdate, -1, 3)]
    [InlineData(false, OtherEnds.StoppedInUpdate, -1, 3)]
    [InlineData(true, OtherEnds.HostDeactivatedInUpdate, -1, 3)]
    [InlineData(false, OtherEnds.HostDeactivatedInUpdate, -1, 3)]
    public void WaitingOnASequence_ResumesOnTheFrameItEnds(bool startedByTheWaiter, OtherEnds how, int otherEnds, int waiterResumes)
    {
        var rig = new SequenceRig(0.05f);
        var other = rig.MakeProbe("other");
        int otherEnded = -1, waiterResumed = -1;
        Coroutine? awaited = null;
        IEnumerator Other()
        {
            // At 0.05 per frame, 0.2 seconds is four frames. Ten seconds is 200 frames, far more
            // than the test runs, so in those cases only the stop can end it.
            yield return new WaitForSeconds(how == OtherEnds.OnItsOwn ? 0.2f : 10f);
            otherEnded = rig.Frame;
        }
        IEnumerator Waiter()
        {
            yield return null;
            // Starts the other sequence only if the test has not done so. Started here in frame 1
            // it ends in frame 5; started by the test in frame 0 it ends in frame 4.
            awaited ??= other.StartCoroutine(Other());
            yield return awaited;
            waiterResumed = rig.Frame;
        }

        if (!startedByTheWaiter) awaited = other.StartCoroutine(Other());
        rig.Probe.StartCoroutine(Waiter());
        // After two frames the waiter is already waiting, so the stop in Update of frame 3 hits a
        // wait in progress.
        rig.Host.Step(2);
        if (how == OtherEnds.StoppedInUpdate) rig.Probe.NextUpdate = _ => other.StopCoroutine(awaited);
        if (how == OtherEnds.HostDeactivatedInUpdate) rig.Probe.NextUpdate = _ => other.GameObject.SetActive(false);
        rig.Host.Step(10);

        Assert.True(awaited!.IsDone);
        Assert.Equal(otherEnds, otherEnded);
        // The waiter resumes in the frame of the end itself, also when the awaited sequence was
        // stopped and never reached its last line.
        Assert.Equal(waiterResumes, waiterResumed);
    }

    [Fact]
    public void WaitingOnATween_ResumesTheFrameAfterItCompletes()
    {
        var rig = new SequenceRig(0.05f);
        int completed = -1, resumed = -1;
        IEnumerator Routine()
        {
            yield return rig.World.Tweens.To(rig.Probe.GameObject, 0f, 1f, 0.1f, _ => { })
                .OnComplete(() => completed = rig.Frame);
            resumed = rig.Frame;
        }
        rig.Probe.StartCoroutine(Routine());

        rig.Host.Step(5);

        // Tweens advance after the sequence pass.
        Assert.Equal(2, completed);
        Assert.Equal(3, resumed);
    }

    [Fact]
    public void SequenceStartedInThePass_RunsItsFirstStepAtOnce_ButIsNotSteppedAgainInThatPass()
    {
        var rig = new SequenceRig();
        IEnumerator Child()
        {
            while (true)
            {
                rig.Mark("child");
                yield return null;
            }
        }
        IEnumerator Parent()
        {
            yield return null;
            rig.Mark("parent");
            rig.Probe.StartCoroutine(Child());
            rig.Mark("parent-after-start");
        }

        rig.Probe.StartCoroutine(Parent());
        rig.Host.Step(3);

        // The child's first mark falls between the parent's two, since StartCoroutine runs it
        // inline. Its next is in frame 2, so joining the running pass earned it no second step in
        // frame 1.
        Assert.Equal(new[] { "parent@1", "child@1", "parent-after-start@1", "child@2", "child@3" },
            rig.Log.Where(l => !l.StartsWith("host.", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Turns the text of a test case into the object to yield. Some cases start a sequence or tween
    /// on the rig, so it must be called at the moment the wait is to begin.
    /// </summary>
    private static object? MakeWait(SequenceRig rig, string wait)
    {
        switch (wait)
        {
            case "null": return null;
            case "until holding": return new WaitUntil(() => true);
            case "while not holding": return new WaitWhile(() => false);
            // The empty routine ends inside StartCoroutine, so the handle is done before anything
            // waits on it.
            case "finished sequence": return rig.Probe.StartCoroutine(Empty());
            case "never-run sequence":
                var hidden = new GameObject(rig.World, "hidden");
                // Deactivated before the sequence starts, so the handle comes back done although
                // the routine never ran.
                hidden.SetActive(false);
                return hidden.AddComponent(new Objects.Probe(new List<string>(), "hidden")).StartCoroutine(WaitThen(null, () => { }));
            case "finished tween":
                var tween = rig.World.Tweens.To(rig.Probe.GameObject, 0f, 1f, 1f, _ => { });
                // Completes the one-second tween right away, so the wait sees a finished tween.
                tween.Kill(complete: true);
                return tween;
            case "empty nested": return Empty();
            case "nested null": return WaitThen(null, () => { });
            case "pooled until holding": return Wait.Until(rig, static r => true);
            // The array carries the target frame as the wait's state: created in frame 1, the test
            // first holds in frame 4.
            case "pooled until in 3 frames": return Wait.Until(new int[] { rig.Frame + 3 }, r => rig.Frame >= r[0]);
            case "pooled while not holding": return Wait.While(rig, static r => false);
            case "pooled while for 3 frames": return Wait.While(new int[] { rig.Frame + 3 }, r => rig.Frame < r[0]);
        }
        // Parses with the invariant culture so that "0.1" means the same on machines that use a
        // decimal comma.
        if (wait.StartsWith("pooled seconds ", StringComparison.Ordinal))
            return Wait.Seconds(float.Parse(wait["pooled seconds ".Length..], System.Globalization.CultureInfo.InvariantCulture));
        if (wait.StartsWith("nested seconds ", StringComparison.Ordinal))
            return WaitThen(new WaitForSeconds(float.Parse(wait["nested seconds ".Length..], System.Globalization.CultureInfo.InvariantCulture)), () => { });
        if (wait.StartsWith("seconds ", StringComparison.Ordinal))
            return new WaitForSeconds(float.Parse(wait["seconds ".Length..], System.Globalization.CultureInfo.InvariantCulture));
        // An unknown name must fail here; returning null would quietly test a one-frame wait
        // instead.
        throw new ArgumentException(wait);
    }

    /// <summary>
    /// Records the frame before and after the wait; the difference is the number of frames the wait
    /// took.
    /// </summary>
    private static IEnumerator Routine(object? wait, List<int> marks, SequenceRig rig)
    {
        marks.Add(rig.Frame);
        yield return wait;
        marks.Add(rig.Frame);
    }

    /// <summary>
    /// Wraps a wait in a routine of its own, which also serves to nest it in another. A null wait
    /// lasts one frame.
    /// </summary>
    private static IEnumerator WaitThen(object? wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Acts in the given number of frames after the start; with zero it would act inside
    /// StartCoroutine.
    /// </summary>
    private static IEnumerator AfterFrames(int frames, Action action)
    {
        for (int i = 0; i < frames; i++) yield return null;
        action();
    }

    /// <summary>
    /// The yield break makes this an iterator that ends on its first step without yielding
    /// anything.
    /// </summary>
    private static IEnumerator Empty()
    {
        yield break;
    }
}
