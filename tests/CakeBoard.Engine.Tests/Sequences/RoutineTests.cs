/*
 * Checks that a hand-written routine is cleared once and handed back for reuse when it runs out,
 * is stopped or loses its host, and that one whose step throws is cleared but not reused. The
 * Counter routine takes its first step inside RunCoroutine and one more in each later frame, so
 * started in frame 0 it ends in frame 2. Tests prove reuse by renting again and comparing
 * references, and must read a counter's fields before that, since renting resets them.
 */
using CakeBoard.Engine.Sequences;

namespace CakeBoard.Engine.Tests.Sequences;

/// <summary>Reusable hand-written routines: how each way of ending hands them back.</summary>
public sealed class RoutineTests
{
    // Waits two frames, then writes its end; in its second step it can stop its own host (and yield a wait
    // nobody will hold), or throw in its last.
    private sealed class Counter : Routine<Counter>
    {
        public SequenceRig Rig = null!;
        public string Name = "";
        public bool StopHostInStep;
        public bool ThrowInStep;
        /// <summary>
        /// Left alone by Clear, so a test can still read it after the routine has ended.
        /// </summary>
        public int Clears;
        public StateWait? Yielded;

        public static Counter For(SequenceRig rig, string name, bool stopHost = false, bool throwInStep = false)
        {
            // The instance may come from an earlier use, so all of its own fields are set again
            // here. State is not among them, yet a reused routine must begin at its first step.
            var c = Rent();
            c.Rig = rig;
            c.Name = name;
            c.StopHostInStep = stopHost;
            c.ThrowInStep = throwInStep;
            c.Clears = 0;
            c.Yielded = null;
            return c;
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            // Moves on before the work is done: steps one and two ask to go on, and the third ends
            // the routine or throws.
            switch (State++)
            {
                case 0:
                    return true;
                case 1:
                    if (!StopHostInStep) return true;
                    // The host is stopped while this step is still running, so the lines below
                    // need the name and rig that Clear would wipe.
                    Rig.Probe.StopAllCoroutines();
                    // Fields are still in use after the stop.
                    wait = Yielded = Wait.Until(Rig, static r => r.Frame >= 0);
                    Rig.Mark(Name + " stopped itself");
                    return true;
                default:
                    if (ThrowInStep) throw new InvalidOperationException("test");
                    Rig.Mark(Name + " end");
                    return false;
            }
        }

        protected override void Clear()
        {
            Clears++;
            Name = "";
            // With the rig gone, a step taken after the clear would fail instead of passing
            // unnoticed.
            Rig = null!;
        }
    }

    /// <summary>
    /// Keeps the lines for an end or a self-stop and drops the rest of the rig's log.
    /// </summary>
    private static string[] Marks(SequenceRig rig) => rig.Log.Where(l => l.Contains(" end@") || l.Contains(" stopped")).ToArray();

    /// <summary>
    /// The ways a routine ends without an error; RunsOut is the only one to reach its last step.
    /// </summary>
    public enum Ending
    {
        RunsOut,
        HostStopsIt,
        HostDeactivated,
    }

    [Theory]
    [InlineData(Ending.RunsOut)]
    [InlineData(Ending.HostStopsIt)]
    [InlineData(Ending.HostDeactivated)]
    public void AnEndedRoutine_IsClearedOnce_AndTheNextOneReusesIt(Ending ending)
    {
        var rig = new SequenceRig();
        var first = Counter.For(rig, "a");
        rig.Probe.RunCoroutine(first);
        // Two of the three steps are done after this, so the stop or the deactivation catches the
        // routine before its end.
        rig.Host.Step();
        if (ending == Ending.HostStopsIt) rig.Probe.StopAllCoroutines();
        if (ending == Ending.HostDeactivated) rig.Probe.GameObject.SetActive(false);
        // Long enough for the running case to end in frame 2, and for a stopped routine to show up
        // if it were stepped again.
        rig.Host.Step(4);

        Assert.Equal(1, first.Clears);
        Assert.Equal(ending == Ending.RunsOut ? new[] { "a end@2" } : Array.Empty<string>(), Marks(rig));
        Assert.Same(first, Counter.For(rig, "b"));
    }

    [Fact]
    public void ARoutineStoppedInsideItsOwnStep_KeepsItsFieldsUntilTheStepReturns_AndHandsItsWaitBack()
    {
        var rig = new SequenceRig();
        var routine = Counter.For(rig, "a", stopHost: true);
        rig.Probe.RunCoroutine(routine);
        rig.Host.Step(4);

        // Cleared after the step that stopped it, so the step still had its rig and its name.
        Assert.Equal(new[] { "a stopped itself@1" }, Marks(rig));
        Assert.Equal(1, routine.Clears);
        // Read before the next rent, which sets the field back to null.
        var yielded = routine.Yielded;
        Assert.Same(routine, Counter.For(rig, "b"));
        // The wait was yielded after the stop, so no runner took it up, and it still has to return
        // to its pool.
        Assert.Same(yielded, Wait.Until(rig, static r => true));
    }

    [Fact]
    public void ARoutineWhoseStepThrows_IsClearedButNeverReused()
    {
        var rig = new SequenceRig();
        // The exception is then counted by the world instead of ending the test.
        rig.World.RethrowExceptions = false;
        var broken = Counter.For(rig, "a", throwInStep: true);
        rig.Probe.RunCoroutine(broken);
        rig.Host.Step(4);

        Assert.Equal(1, rig.World.ExceptionCount);
        Assert.Equal(1, broken.Clears);
        // A new instance is made, so the routine that threw was kept out of the pool.
        Assert.NotSame(broken, Counter.For(rig, "b"));
    }

    [Fact]
    public void AReusedRoutine_StartsAgainFromItsFirstStep_AndItsOldRunnerNeverStepsItAgain()
    {
        var rig = new SequenceRig();
        var other = rig.MakeProbe("other");
        rig.Probe.RunCoroutine(Counter.For(rig, "a"));
        rig.Host.Step(2);
        // Taken again in the frame the first use ended, under another host.
        var b = Counter.For(rig, "b");
        // Its first step falls in frame 2, so it ends in frame 4. Stepped by the old runner as
        // well, it would end sooner.
        other.RunCoroutine(b);
        rig.Host.Step(4);

        Assert.Equal(new[] { "a end@2", "b end@4" }, Marks(rig));
    }

    [Fact]
    public void ARoutineNestedInAnIterator_IsClearedAndReusedWhenItsHostStops()
    {
        var rig = new SequenceRig();
        // Made outside the iterator, so the test can examine it after the stop.
        var inner = Counter.For(rig, "inner");
        System.Collections.IEnumerator Outer()
        {
            yield return null;
            yield return inner;
            rig.Mark("outer after inner");
        }
        rig.Probe.StartCoroutine(Outer());
        rig.Host.Step(2);
        // The host started only the outer iterator; the stop has to reach the routine it is
        // waiting on too.
        rig.Probe.StopAllCoroutines();
        rig.Host.Step(4);

        Assert.Empty(Marks(rig));
        Assert.Equal(1, inner.Clears);
        Assert.Same(inner, Counter.For(rig, "next"));
    }
}
