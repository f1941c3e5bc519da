/*
 * Exercises WaitThen.After and WaitThen.Until, whose results are run through RunCoroutine on a
 * probe. Each test passes a Flag as state: the test callback reads Ready from it and the action
 * writes the call count, frame and game time into it. The assertions then check when the action
 * ran and how often. The later tests also cover stopping the host, reuse of the pooled step, and a
 * burst that must not allocate.
 */
using CakeBoard.Engine.Sequences;

namespace CakeBoard.Engine.Tests.Sequences;

/// <summary>The pooled "wait, then do once" step: when it acts, that it acts once, and that its host can stop it.</summary>
public sealed class WaitThenTests
{
    // A state object the static callbacks write into, so nothing is captured.
    private sealed class Flag(SequenceRig rig)
    {
        public readonly SequenceRig Rig = rig;
        public bool Ready;
        public int Calls;
        /// <summary>
        /// Minus one means the action has not run; real frames start at zero.
        /// </summary>
        public int Frame = -1;
        public double At = -1;

        public static bool IsReady(Flag f) => f.Ready;

        /// <summary>
        /// Overwrites the frame and time on each call, so they describe the latest one, while Calls
        /// reveals any repeat.
        /// </summary>
        public static void Note(Flag f)
        {
            f.Calls++;
            f.Frame = f.Rig.Frame;
            f.At = f.Rig.World.Time.Now;
        }
    }

    [Theory]
    [InlineData(0.1f, 0.1)]
    [InlineData(0.25f, 0.25)]
    public void After_seconds_it_acts_once_at_that_game_time(float seconds, double expected)
    {
        var rig = new SequenceRig(frameDelta: 0.01f);
        var f = new Flag(rig);
        double start = rig.World.Time.Now;
        rig.Probe.RunCoroutine(WaitThen.After(seconds, f, Flag.Note));
        Assert.Equal(0, f.Calls);
        // Runs well past the wait, so a second call would be counted too.
        rig.Host.RunFor(1f);
        Assert.Equal(1, f.Calls);
        // The action can come up to one frame of 0.01 after the due time. The extra 0.0001 at both
        // ends absorbs floating-point rounding, so 0.1 seconds accepts roughly 0.0999 to 0.1101.
        Assert.InRange(f.At - start, expected - 1e-4, expected + 0.0101);
    }

    [Fact]
    public void A_wait_of_zero_seconds_acts_in_the_next_frame_not_at_once()
    {
        var rig = new SequenceRig();
        var f = new Flag(rig);
        int start = rig.Frame;
        rig.Probe.RunCoroutine(WaitThen.After(0f, f, Flag.Note));
        // Even with no time to wait, the action must not run inside RunCoroutine.
        Assert.Equal(0, f.Calls);
        rig.Host.Step(3);
        Assert.Equal(start + 1, f.Frame);
    }

    [Fact]
    public void Until_a_test_that_already_holds_acts_at_once_and_one_that_does_not_waits_for_it()
    {
        var rig = new SequenceRig();
        var now = new Flag(rig) { Ready = true };
        rig.Probe.RunCoroutine(WaitThen.Until(now, static f => f.Ready, Flag.Note));
        // No frame has been stepped yet, so the action ran inside RunCoroutine.
        Assert.Equal(1, now.Calls);

        var later = new Flag(rig);
        rig.Probe.RunCoroutine(WaitThen.Until(later, static f => f.Ready, Flag.Note));
        rig.Host.Step(5);
        Assert.Equal(0, later.Calls);
        later.Ready = true;
        // Ready is set between two frames, so the earliest test that can see it is in the
        // following one.
        int readyFrame = rig.Frame;
        rig.Host.Step(5);
        Assert.Equal(1, later.Calls);
        Assert.Equal(readyFrame + 1, later.Frame);
    }

    [Fact]
    public void Until_then_seconds_counts_the_seconds_from_when_the_test_held()
    {
        var rig = new SequenceRig(frameDelta: 0.01f);
        var f = new Flag(rig);
        rig.Probe.RunCoroutine(WaitThen.Until(f, static s => s.Ready, 0.1f, Flag.Note));
        // Half a second passes with the test failing. If that time counted towards the 0.1
        // seconds, the action would come too early once the test holds.
        rig.Host.RunFor(0.5f);
        Assert.Equal(0, f.Calls);
        f.Ready = true;
        rig.Host.Step();
        // The step above is the frame in which the test first holds, so its time is where the 0.1
        // seconds begin.
        double held = rig.World.Time.Now;
        rig.Host.RunFor(0.5f);
        Assert.Equal(1, f.Calls);
        Assert.InRange(f.At - held, 0.1 - 1e-4, 0.1101);
    }

    [Fact]
    public void A_host_deactivated_before_the_wait_is_over_never_acts_and_its_step_is_reused()
    {
        var rig = new SequenceRig();
        var f = new Flag(rig);
        var host = rig.MakeProbe("gone");
        host.RunCoroutine(WaitThen.After(0.1f, f, Flag.Note));
        // Deactivated in the starting frame, long before the 0.1 seconds are up.
        host.GameObject.SetActive(false);
        rig.Host.RunFor(0.5f);
        Assert.Equal(0, f.Calls);

        // The stopped step went back: the next one is the same object, and it acts.
        var again = WaitThen.After(0.1f, f, Flag.Note);
        rig.Probe.RunCoroutine(again);
        rig.Host.RunFor(0.5f);
        Assert.Equal(1, f.Calls);
        // The step has acted and gone back to its pool, so the next request gets the same object.
        Assert.Same(again, WaitThen.After(0.1f, f, Flag.Note));
    }

    [Fact]
    public void Many_at_once_after_a_reserve_allocate_nothing()
    {
        const int size = 16;
        var rig = new SequenceRig();
        var flags = new Flag[size];
        for (int i = 0; i < size; i++) flags[i] = new Flag(rig);
        // The burst has 16 Until steps and 16 After steps running together, so room is made for 32
        // sequences, on both the world and the probe, and for 32 steps. Only the Until steps test
        // a condition, so 16 test waits suffice, while all 32 wait for seconds.
        rig.World.Sequences.Reserve(2 * size);
        rig.Probe.Reserve(2 * size);
        WaitThen.Reserve(2 * size);
        Wait.Reserve(seconds: 2 * size, tests: size);
        // Once first, so the runtime has compiled what the burst runs.
        for (int i = 0; i < size; i++) rig.Probe.RunCoroutine(WaitThen.Until(flags[i], Flag.IsReady, 0.05f, Flag.Note));
        foreach (var f in flags) f.Ready = true;
        rig.Host.RunFor(0.2f);

        // Cleared again so the Until steps of the burst stay pending and overlap with the After
        // steps instead of moving on at once.
        foreach (var f in flags) f.Ready = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < size; i++) rig.Probe.RunCoroutine(WaitThen.Until(flags[i], Flag.IsReady, 0.05f, Flag.Note));
        for (int i = 0; i < size; i++) rig.Probe.RunCoroutine(WaitThen.After(0.05f, flags[i], Flag.Note));
        // One frame with everything still pending brings the testing of unmet conditions into the
        // measurement.
        rig.Host.Step();
        foreach (var f in flags) f.Ready = true;
        rig.Host.RunFor(0.2f);
        // The counter covers only this thread and is read before the assertions, whose own
        // allocations would otherwise be included.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Each flag was acted on once in the warm-up, once by its Until step and once by its After
        // step.
        Assert.All(flags, f => Assert.Equal(3, f.Calls));
    }
}
