/*
 * Checks how a world's pools lend out and take back items: plain objects, routines with their
 * waits, sequence runners and tweens. Reserve fills a pool ahead, Rent takes an item or makes one
 * when none is kept, and Return files it under its actual type. Routines and waits are rented from
 * whichever world is current but go back to the world they came from, which the tests prove by
 * comparing references across two worlds. Allocation is measured with the thread's own byte
 * counter, so only work done between its two readings counts.
 */
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tests.Sequences;
using CakeBoard.Engine.Tests.Tweens;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests;

/// <summary>The world's pools: what a reserve buys, whose items go where, and what an item's end hands back.</summary>
public sealed class PoolsTests
{
    /// <summary>
    /// How many items of a type are reserved, and how many of that type one round rents.
    /// </summary>
    private const int Size = 8;

    private class Carrier
    {
        /// <summary>
        /// Lets a static completion callback find the pool to return to without capturing anything.
        /// </summary>
        public Pools Home = null!;
        /// <summary>
        /// Grown by the prepare callbacks, so a test can tell which items they reached.
        /// </summary>
        public int Room;
    }

    /// <summary>
    /// A subtype with nothing added, so only its runtime type tells it from a Carrier in the pool.
    /// </summary>
    private sealed class Special : Carrier;

    // Waits on a test that never holds, so it ends only when its host stops it.
    private sealed class Holder : Routine<Holder>
    {
        /// <summary>
        /// Kept so a test can later check by reference where the wait went.
        /// </summary>
        public StateWait? Yielded;

        public static Holder Start()
        {
            var h = Rent();
            // A reused instance still holds the wait of its last use.
            h.Yielded = null;
            return h;
        }

        protected override bool Step(out object? wait)
        {
            wait = Yielded = Wait.Until(this, static _ => false);
            return true;
        }

        protected override void Clear() { }
    }

    [Fact]
    public void A_burst_as_large_as_the_reserve_allocates_nothing_on_a_fresh_world_and_a_cold_thread()
    {
        long burst = 0, past = 0;
        int kept = 0, keptSpecial = 0;
        bool kinds = true;
        // Runs twice. The byte and item counts keep the values of the last run, on the cold
        // thread, while the type check gathers failures from both.
        void Run()
        {
            var pools = new World().Pools;
            pools.Reserve<Carrier>(Size);
            pools.Reserve<Special>(Size);
            // Made before the first reading, so the array itself is not counted.
            var taken = new Carrier[2 * Size + 1];
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The first round draws on the reserve; the later two only stay free of allocation if
            // the returns before them refilled the right pools.
            for (int round = 0; round < 3; round++)
            {
                for (int i = 0; i < Size; i++)
                {
                    taken[i] = pools.Rent<Carrier>();
                    taken[Size + i] = pools.Rent<Special>();
                }
                for (int i = 0; i < Size; i++)
                    kinds &= taken[i].GetType() == typeof(Carrier) && taken[Size + i].GetType() == typeof(Special);
                // Handed back as their base type: each is kept as what it is.
                for (int i = 0; i < 2 * Size; i++) pools.Return(taken[i]);
            }
            burst = GC.GetAllocatedBytesForCurrentThread() - before;
            // Counting by the base type includes the subtype: 8 Carriers and 8 Specials give 16,
            // while the count of Specials alone gives 8.
            kept = pools.Count<Carrier>();
            keptSpecial = pools.Count<Special>();
            // One past the reserve is made new: the count sees what a rent allocates.
            before = GC.GetAllocatedBytesForCurrentThread();
            // Nine rents against eight kept Carriers: the ninth must be new, even with eight
            // Specials still in the pool.
            for (int i = 0; i <= Size; i++) taken[i] = pools.Rent<Carrier>();
            past = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // First here, so the runtime has loaded what the burst runs; then on a thread that has never run it.
        Run();
        ColdThread.Run(Run);

        Assert.Equal(0, burst);
        Assert.True(past > 0, "a rent past the reserve allocated nothing");
        Assert.True(kinds, "a rent returned an item of another type");
        Assert.Equal(2 * Size, kept);
        Assert.Equal(Size, keptSpecial);
    }

    [Fact]
    public void Reserve_hands_every_kept_item_to_prepare_those_kept_from_before_too()
    {
        var pools = new World().Pools;
        // Two items are kept with room 4. The second reserve tops the pool up to three, not five,
        // and its prepare raises the older two to 8 as well. Three rents then empty the pool.
        pools.Reserve<Carrier>(2, static c => c.Room = Math.Max(c.Room, 4));
        pools.Return(pools.Rent<Carrier>());
        pools.Reserve<Carrier>(3, static c => c.Room = Math.Max(c.Room, 8));

        var rooms = new[] { pools.Rent<Carrier>().Room, pools.Rent<Carrier>().Room, pools.Rent<Carrier>().Room };
        Assert.Equal(new[] { 8, 8, 8 }, rooms);
        Assert.Equal(0, pools.Count<Carrier>());
    }

    [Fact]
    public void A_routine_and_its_wait_go_back_to_the_world_they_came_from_even_when_stopped_while_another_is_current()
    {
        var a = new SequenceRig();
        var routine = Holder.Start();
        a.Probe.RunCoroutine(routine);
        var wait = routine.Yielded;
        Assert.NotNull(wait);
        // Setting up the second rig makes its world the current one, so the stop below happens
        // while the routine's own world is not current.
        var b = new SequenceRig();
        a.Probe.StopAllCoroutines();

        Assert.Equal(1, a.World.Pools.Count<Holder>());
        Assert.Equal(1, a.World.Pools.Count<StateWait>());
        Assert.Equal(0, b.World.Pools.Count<Holder>() + b.World.Pools.Count<StateWait>());
        // The current world makes its own; the first world hands its own back once it is current again.
        Assert.NotSame(routine, Holder.Start());
        Assert.NotSame(wait, Wait.Until(b, static _ => true));
        // Rent and Wait.Until draw on the current world, so the first world's routine and wait can
        // be handed out again only after this.
        a.World.MakeCurrent();
        Assert.Same(routine, Holder.Start());
        Assert.Same(wait, Wait.Until(a, static _ => true));
    }

    [Fact]
    public void Two_worlds_never_share_a_tween_or_a_runner()
    {
        var a = new TweenRig();
        var b = new TweenRig();
        // No duration, so the tween and the one-step sequence below are both over and pooled
        // within the two steps.
        var moved = a.Make().Transform.DoMoveX(1f, 0f).SetRecyclable();
        a.Hook.RunCoroutine(Once());
        a.Host.Step(2);
        Assert.Equal(1, a.World.Tweens.Pooled);
        Assert.Equal(1, a.World.Sequences.Pooled);

        // The first world has a finished tween to spare at this point; the second must not be
        // given it.
        Assert.NotSame(moved, b.Make().Transform.DoMoveX(1f, 0f));
        Assert.Equal(0, b.World.Sequences.Pooled);
        Assert.Equal(1, a.World.Tweens.Pooled);
        Assert.Same(moved, a.Make().Transform.DoMoveX(1f, 0f));

        static System.Collections.IEnumerator Once()
        {
            yield break;
        }
    }

    /// <summary>
    /// The ways a tween can end; only the first two run its completion callback.
    /// </summary>
    public enum Ending
    {
        Completes,
        KilledCompleting,
        Killed,
        OwnerDestroyed,
    }

    // A carrier that a tween's completion hands back, as the game's jumps are.
    [Theory]
    [InlineData(Ending.Completes, true)]
    [InlineData(Ending.KilledCompleting, true)]
    [InlineData(Ending.Killed, false)]
    [InlineData(Ending.OwnerDestroyed, false)]
    public void A_recyclable_tween_goes_back_however_it_ends_but_what_its_completion_hands_back_only_if_it_completes(Ending ending, bool carrierBack)
    {
        var rig = new TweenRig();
        var pools = rig.World.Pools;
        var owner = rig.Make();
        var carrier = pools.Rent<Carrier>();
        carrier.Home = pools;
        // The carrier is passed as the callback's argument, and only that callback returns it to
        // the pool.
        var tween = owner.Transform.DoMoveX(1f, 0.5f).OnComplete(carrier, static c => c.Home.Return(c)).SetRecyclable();
        // The tween is under way but not finished here, so a kill or a destroyed owner cuts it
        // short.
        rig.Host.Step(3);
        if (ending == Ending.KilledCompleting) tween.Kill(complete: true);
        if (ending == Ending.Killed) tween.Kill();
        if (ending == Ending.OwnerDestroyed) rig.World.Destroy(owner);
        // For Completes no branch above applies, so this run is what takes the tween to its end.
        rig.RunUntil(rig.Now, 1);

        // A carrier whose tween was cut short is not returned by anyone, while the tween itself is
        // pooled in all four cases.
        Assert.Equal(carrierBack ? 1 : 0, pools.Count<Carrier>());
        Assert.Equal(1, rig.World.Tweens.Pooled);
        Assert.Same(tween, rig.Make().Transform.DoMoveX(2f, 0.5f));
    }
}
