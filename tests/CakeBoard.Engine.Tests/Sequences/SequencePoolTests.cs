/*
 * Checks that pooled waits and the runners behind RunCoroutine go back to their pools when a
 * sequence ends normally, throws or is stopped. For waits, the tests keep the yielded object, let
 * its sequence end, then ask for another of the same kind and compare references. For runners they
 * read the world's Pooled count or watch which sequences keep running.
 */
using System.Collections;
using CakeBoard.Engine.Sequences;

namespace CakeBoard.Engine.Tests.Sequences;

public sealed class SequencePoolTests
{
    [Fact]
    public void PooledWaits_GoBackOnceOver_AndTheNextOfTheirKindReusesThem()
    {
        var rig = new SequenceRig();
        var yielded = new List<object>();
        IEnumerator Routine()
        {
            // Runs through three waits in a row: 0.05 seconds, then until frame 6, then while the
            // frame is below 8. Ten steps are enough for all of them to end and go back.
            var s = Wait.Seconds(0.05f);
            yielded.Add(s);
            yield return s;
            var u = Wait.Until(rig, static r => r.Frame >= 6);
            yielded.Add(u);
            yield return u;
            var w = Wait.While(rig, static r => r.Frame < 8);
            yielded.Add(w);
            yield return w;
        }
        rig.Probe.StartCoroutine(Routine());
        rig.Host.Step(10);

        Assert.Same(yielded[0], Wait.Seconds(1f));
        // Both kinds of test share one pool.
        var next = new object[] { Wait.Until(rig, static r => true), Wait.While(rig, static r => true) };
        Assert.Contains(yielded[1], next);
        Assert.Contains(yielded[2], next);
    }

    [Fact]
    public void PooledUntil_WhoseTestThrows_StillGoesBack()
    {
        var rig = new SequenceRig();
        rig.World.RethrowExceptions = false;
        StateWait? used = null;
        IEnumerator Routine()
        {
            yield return null;
            // The first test, in frame 1, answers false and leaves the wait pending; the one in
            // frame 2 throws. The wait must therefore be released on the failure path, not only
            // when its test holds.
            yield return used = Wait.Until(rig, static r => r.Frame < 2 ? false : throw new InvalidOperationException("test"));
        }
        rig.Probe.StartCoroutine(Routine());
        rig.Host.Step(4);

        Assert.Equal(1, rig.World.ExceptionCount);
        Assert.Same(used, Wait.Until(rig, static r => true));
    }

    [Fact]
    public void PooledWaits_YieldedInTheStepThatStoppedTheirOwnSequence_GoBack()
    {
        var rig = new SequenceRig();
        var yielded = new List<object>();
        IEnumerator Stops(bool seconds)
        {
            yield return null;
            // The sequence is stopped while its own step is still executing, so the wait created
            // below is yielded by a routine that will never wait on it. It still has to be
            // returned, or each such stop would lose one object from the pool.
            rig.Probe.StopAllCoroutines();
            object w = seconds ? Wait.Seconds(1f) : Wait.Until(rig, static r => false);
            yielded.Add(w);
            yield return w;
        }
        rig.Probe.StartCoroutine(Stops(seconds: true));
        rig.Host.Step(2);
        // Run after the first has ended, because StopAllCoroutines would otherwise stop both.
        rig.Probe.StartCoroutine(Stops(seconds: false));
        rig.Host.Step(2);

        Assert.Same(yielded[0], Wait.Seconds(1f));
        Assert.Same(yielded[1], Wait.Until(rig, static r => true));
    }

    [Fact]
    public void RunCoroutine_RunsLikeStartCoroutine_AndItsRunnerIsReused()
    {
        var rig = new SequenceRig();
        var marks = new List<string>();
        IEnumerator Routine(string name)
        {
            marks.Add($"{name} start@{rig.Frame}");
            yield return null;
            marks.Add($"{name} end@{rig.Frame}");
        }
        rig.Probe.RunCoroutine(Routine("one"));
        rig.Host.Step(2);
        Assert.Equal(1, rig.World.Sequences.Pooled);
        rig.Probe.RunCoroutine(Routine("two"));
        // The second routine took the runner the first one gave back, so the pool is empty while
        // it runs.
        Assert.Equal(0, rig.World.Sequences.Pooled);
        rig.Host.Step(2);

        Assert.Equal(new[] { "one start@0", "one end@1", "two start@2", "two end@3" }, marks);
        Assert.Equal(1, rig.World.Sequences.Pooled);
    }

    [Fact]
    public void RunCoroutine_EndsWithItsObject_AndNeverRunsOnAnInactiveOne()
    {
        var rig = new SequenceRig();
        var other = rig.MakeProbe("other");
        var marks = new List<string>();
        IEnumerator Forever(string name)
        {
            while (true)
            {
                marks.Add($"{name}@{rig.Frame}");
                yield return null;
            }
        }
        rig.Probe.RunCoroutine(Forever("host"));
        rig.Host.Step();
        // Ends the first sequence after frames 0 and 1, and its runner goes back to the pool.
        rig.Probe.GameObject.SetActive(false);
        rig.Host.Step(2);
        other.GameObject.SetActive(false);
        other.RunCoroutine(Forever("inactive"));
        rig.Host.Step();

        Assert.Equal(new[] { "host@0", "host@1" }, marks);
        // Starting on an inactive host leaves the count at one, so the refused start neither loses
        // a runner nor adds one.
        Assert.Equal(1, rig.World.Sequences.Pooled);
    }

    [Fact]
    public void PooledRunner_ReusedByAnotherBehaviour_IsNotStoppedByItsFormerHost()
    {
        var rig = new SequenceRig();
        var other = rig.MakeProbe("other");
        var marks = new List<string>();
        IEnumerator Once()
        {
            yield break;
        }
        IEnumerator Forever()
        {
            while (true)
            {
                marks.Add($"other@{rig.Frame}");
                yield return null;
            }
        }
        // This routine ends inside the call, so its runner is already free when the other
        // behaviour starts the next one.
        rig.Probe.RunCoroutine(Once());
        other.RunCoroutine(Forever());
        // The former host must have let go of the runner; if it still held it, this call would
        // stop the other behaviour's sequence.
        rig.Probe.StopAllCoroutines();
        rig.Host.Step();

        Assert.Equal(new[] { "other@0", "other@1" }, marks);
    }
}
