using CakeBoard.Engine.Sequences;

namespace CakeBoard.Engine.Tests.Sequences;

/// <summary>Pools filled ahead: the first burst of as many sequences allocates nothing and runs as fresh ones would.</summary>
public sealed class ReservedPoolTests
{
    private const int Size = 12;

    // The frames the burst's routines ended in; room is made first, so noting them allocates nothing.
    private sealed class Ends(SequenceRig rig)
    {
        public readonly SequenceRig Rig = rig;
        public readonly List<int> Frames = new(Size);
    }

    // Waits until a frame, then notes its end.
    private sealed class Waiter : Routine<Waiter>
    {
        private Ends ends = null!;
        private int until;

        public static Waiter For(Ends ends, int until)
        {
            var w = Rent();
            w.ends = ends;
            w.until = until;
            return w;
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (State++ == 0)
            {
                wait = Wait.Until(this, static w => w.ends.Rig.Frame >= w.until);
                return true;
            }
            ends.Frames.Add(ends.Rig.Frame);
            return false;
        }

        protected override void Clear() => ends = null!;
    }

    [Fact]
    public void A_first_burst_as_large_as_the_reserve_allocates_nothing_and_every_sequence_ends_on_time()
    {
        long bytes = 0;
        int pooled = 0, start = 0;
        Ends ends = null!;
        void Burst()
        {
            var rig = new SequenceRig();
            ends = new Ends(rig);
            rig.Probe.Reserve(Size);
            rig.World.Sequences.Reserve(Size);
            Waiter.Reserve(Size);
            Wait.Reserve(seconds: 0, tests: Size);
            pooled = rig.World.Sequences.Pooled;
            rig.Host.Step();
            start = rig.Frame;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Size; i++) rig.Probe.RunCoroutine(Waiter.For(ends, start + 3));
            rig.Host.Step(5);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // First here, so the runtime has compiled and loaded what the burst runs (its cached lambdas too);
        // then again on a thread that has never run it. Each run's world is new and its pools empty: only the
        // reserve fills them.
        Burst();
        ColdThread.Run(Burst);

        Assert.Equal(Size, pooled);
        Assert.Equal(0, bytes);
        Assert.Equal(Enumerable.Repeat(start + 3, Size), ends.Frames);
    }
}
