/*
 * Checks that an exception thrown by a running sequence is logged and ends that sequence alone.
 * One routine throws at a point chosen by the test case while a second one counts its steps beside
 * it. After five frames the test compares the failed handle, the sibling's count, the world's
 * exception count and the log.
 */
using System.Collections;
using CakeBoard.Engine.Sequences;

namespace CakeBoard.Engine.Tests.Sequences;

public sealed class SequenceErrorTests
{
    [Theory]
    [InlineData("at start")]
    [InlineData("after a wait")]
    [InlineData("in a nested routine")]
    [InlineData("in a wait's condition")]
    public void Exception_IsLoggedAsAnError_AndEndsOnlyThatSequence(string where)
    {
        var rig = new SequenceRig();
        // Without this the exception would surface in the test instead of being logged and
        // counted.
        rig.World.RethrowExceptions = false;
        rig.Probe.LogFrames = true;
        int sibling = 0;
        bool ranPastTheThrow = false;
        IEnumerator Nested()
        {
            yield return null;
            throw new InvalidOperationException("boom in nested");
        }
        IEnumerator Failing()
        {
            if (where == "at start") throw new InvalidOperationException("boom at start");
            yield return null;
            if (where == "after a wait") throw new InvalidOperationException("boom after a wait");
            if (where == "in a nested routine") yield return Nested();
            if (where == "in a wait's condition")
                yield return new WaitUntil(() => rig.Frame >= 3 ? throw new InvalidOperationException("boom in condition") : false);
            ranPastTheThrow = true;
        }
        IEnumerator Sibling()
        {
            while (true)
            {
                sibling++;
                yield return null;
            }
        }
        rig.Probe.StartCoroutine(Sibling());

        var failing = rig.Probe.StartCoroutine(Failing());
        rig.Host.Step(5);

        Assert.True(failing.IsDone);
        Assert.False(ranPastTheThrow);
        // One step inside StartCoroutine plus one in each of the five frames.
        Assert.Equal(6, sibling);
        Assert.Equal(1, rig.World.ExceptionCount);
        var error = Assert.Single(rig.Host.LogLines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("boom", error.Text, StringComparison.Ordinal);
        // The host's own Update still runs in the last frame, so the failure did not switch off
        // the behaviour either.
        Assert.Contains("host.Update@5", rig.Log);
        Assert.Equal(1, rig.World.Sequences.Count);
    }
}
