using CakeBoard.Engine;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Game.Gameplay.Stacks;

/// <summary>
/// One slice transfer: a colour group of the giver jumps, slice by slice, onto the receiver. Its steps:
/// <list type="number">
/// <item>Wait until every slice of the giver rests at its seat.</item>
/// <item>End without effect when either plate is sorting, empty or merging, when the receiver has no group of
/// the colour, or when the group has no slice left.</item>
/// <item>Lock both plates, in the same step as the checks.</item>
/// <item>Copy the group's slices; they go in this order.</item>
/// <item>For each slice: stop early when the receiver's group holds six or the receiver is full; add the slice
/// to the receiver; send it flying (0.3 s); wait 0.1 s.</item>
/// <item>After the last slice's wait the sending ends; both plates stay locked until the last slice lands.</item>
/// </list>
/// The end, at the last slice's landing: both plates are released, each still in play sorts again (the giver
/// first), then a receiver holding a cake completes. The early stop: the giver re-seats, the receiver is
/// released and checked for a cake or sorts, the giver is released, and mixed plates sort again.
/// Once it has ended, its sending is over and every slice is down, it goes back to the pool; <see cref="Use"/>
/// then changes, so a slice's jump that outlives it can tell.
/// </summary>
internal sealed class SliceTransfer
{
    /// <summary>Flight time of each slice.</summary>
    public const float SliceFlight = 0.3f;

    /// <summary>Time between the starts of two slices.</summary>
    public const float SliceInterval = 0.1f;

    private bool sending;
    private bool pooled;
    private bool isLastContainer, islastContainerData;

    public Container Giver { get; private set; } = null!;

    public Container Receiver { get; private set; } = null!;

    /// <summary>Counts the uses of this object; a holder keeps the count it saw to know its transfer.</summary>
    public int Use { get; private set; }

    /// <summary>Slices sent and not yet landed or smashed.</summary>
    public int InFlight;

    /// <summary>A plate of the transfer left play: nothing more is sent.</summary>
    public bool Stopped;

    /// <summary>Both locks are released; later landings change nothing.</summary>
    public bool Ended;

    /// <summary>Fills the world's pools of transfers and their sendings, so a cascade's first transfers find them.</summary>
    public static void Reserve(World world, int count)
    {
        world.Pools.Reserve<SliceTransfer>(count, static t => t.pooled = true);
        world.Pools.Reserve<Sending>(count);
    }

    private static SliceTransfer Start(Container giver, Container receiver, bool isLastContainer, bool islastContainerData)
    {
        var t = giver.World.Pools.Rent<SliceTransfer>();
        t.Giver = giver;
        t.Receiver = receiver;
        t.isLastContainer = isLastContainer;
        t.islastContainerData = islastContainerData;
        t.InFlight = 0;
        t.Stopped = t.Ended = false;
        t.sending = true;
        t.pooled = false;
        t.Lock(giver);
        t.Lock(receiver);
        return t;
    }

    // The lock of a plate, with the transfer that holds it: only that transfer may release it, so a late
    // landing of an older transfer can never unlock a plate that a newer transfer holds.
    private void Lock(Container p)
    {
        p.is_Sorting = true;
        p.heldBy = this;
        p.LockTakes++;
    }

    private void Unlock(Container p)
    {
        if (p.heldBy != this) return;
        p.heldBy = null;
        p.is_Sorting = false;
    }

    /// <summary>A slice came down (or was smashed on the way); the last one of a stopped transfer ends it.</summary>
    public void SliceDown()
    {
        InFlight--;
        if (Stopped && InFlight <= 0) Finish();
        else ReturnIfDone();
    }

    /// <summary>
    /// A plate of the transfer left play before the transfer could end (the hammer, the board cleared at a
    /// win): nothing more is sent, and the other plate is released once the slices in the air are down.
    /// </summary>
    public void PlateLeft()
    {
        if (Ended) return;
        Stopped = true;
        if (InFlight == 0) Finish();
    }

    /// <summary>The end, at the last slice's landing or once a stopped transfer's slices are down.</summary>
    public void Finish()
    {
        End();
        ReturnIfDone();
    }

    private void End()
    {
        if (Ended) return;
        Ended = true;
        var giver = Giver;
        var receiver = Receiver;
        // The giver is not re-seated after a normal end, only at an early stop: its slices keep their slots.
        Unlock(giver);
        Unlock(receiver);
        if (!giver.isEmpty && !giver.isMerging && giver.GameObject.ActiveInHierarchy) giver.RunCoroutine(giver.New_Sorting());
        if (!receiver.isEmpty && !receiver.isMerging && receiver.GameObject.ActiveInHierarchy) receiver.RunCoroutine(receiver.New_Sorting());
        // A receiver filled to six of one colour is a cake, whichever neighbour filled it: left to the next
        // early stop it could wait for ever, since no rule of the pass moves slices into a full plate. Its
        // pass runs first, so the neighbours that pass reaches are locked and re-seated as they would be.
        receiver.CheckMerge();
    }

    // The receiver is full: the sending ends and the follow-ups run at once, hosted on the giver.
    private void StopEarly()
    {
        var giver = Giver;
        var receiver = Receiver;
        giver.Re_Arrange_Cakes();
        Unlock(receiver);
        if (isLastContainer) receiver.CheckMerge();
        else
        {
            MergeOrSort(receiver);
            MergeOrSort(giver);
        }
        // Slices sent before the stop are still in the air; their landings must find the transfer over.
        Ended = true;
        // Released after the follow-ups, not before: the giver's new pass waits for it.
        Unlock(giver);
        if (islastContainerData)
        {
            SortIfMixed(giver);
            SortIfMixed(receiver);
        }
    }

    private void MergeOrSort(Container p)
    {
        if (p.CoinDatalist.Count == 1 && p.CoinList.Count == Container.Capacity) p.CheckMerge();
        else Giver.RunCoroutine(p.New_Sorting());
    }

    private void SortIfMixed(Container p)
    {
        if (p.CoinList.Count <= 5 && p.CoinDatalist.Count >= 2) Giver.RunCoroutine(p.New_Sorting());
    }

    // Its sending hands it back when it ends or is stopped; one that never ends (its world was left
    // mid-transfer) is left to the collector.
    private void ReturnIfDone()
    {
        if (pooled || !Ended || sending || InFlight > 0) return;
        var pools = Giver.World.Pools;
        pooled = true;
        Use++;
        Giver = Receiver = null!;
        pools.Return(this);
    }

    /// <summary>The sending, steps 1 to 6 above, as a reusable routine, so a transfer allocates nothing.</summary>
    internal sealed class Sending : Routine<Sending>
    {
        private const int AwaitGiverAtRest = 0, CheckAndLock = 1, SendSlice = 2, SliceSent = 3;

        private Container giver = null!;
        private Container receiver = null!;
        private ContainerCoinData group = null!;
        private ContainerCoinData theirs = null!;
        private SliceTransfer? transfer;
        private bool isLastContainer, islastContainerData;
        private int sent;
        // The group's slices as they stood at the lock: sending takes them off the group one by one.
        private readonly List<Coin> slices = new(Container.Capacity);

        public static Sending Of(Container giver, Container receiver, bool isLastContainer, bool islastContainerData, ContainerCoinData group)
        {
            var s = Rent();
            s.giver = giver;
            s.receiver = receiver;
            s.isLastContainer = isLastContainer;
            s.islastContainerData = islastContainerData;
            s.group = group;
            return s;
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            switch (State)
            {
                case AwaitGiverAtRest:
                    State = CheckAndLock;
                    wait = Wait.Until(giver, static c => c.GetAllCoinStatus(c.CoinList));
                    return true;
                case CheckAndLock:
                    if (giver.is_Sorting || giver.isEmpty || giver.isMerging) return false;
                    if (receiver.is_Sorting || receiver.isMerging || receiver.isEmpty) return false;
                    var receiving = receiver.FindID_List(group.Coin_Color_Id);
                    if (receiving is null || group.CakeList.Count == 0) return false;
                    theirs = receiving;
                    transfer = Start(giver, receiver, isLastContainer, islastContainerData);
                    slices.AddRange(group.CakeList);
                    sent = 0;
                    goto case SendSlice;
                case SendSlice:
                    var t = transfer!;
                    if (sent >= slices.Count) return false;
                    // A plate that left play meanwhile (struck by the hammer, cleared at a win) ended the sending;
                    // the transfer lets go once the slices already under way have come down.
                    if (t.Stopped) return false;
                    if (theirs.CakeList.Count > 5 || receiver.GetAvaiableSpace() <= 0)
                    {
                        t.StopEarly();
                        return false;
                    }
                    var coin = slices[sent];
                    // Added before it flies, so the receiver's free slots already count it.
                    receiver.AddCoin(coin);
                    t.InFlight++;
                    coin.flight = t;
                    coin.JumpCoinV2(receiver, Ease.OutQuad, SliceFlight, sent == slices.Count - 1, isLastContainer, t);
                    State = SliceSent;
                    wait = Wait.Seconds(SliceInterval);
                    return true;
                case SliceSent:
                    sent++;
                    goto case SendSlice;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            if (transfer is { } t)
            {
                t.sending = false;
                t.ReturnIfDone();
            }
            transfer = null;
            giver = null!;
            receiver = null!;
            group = null!;
            theirs = null!;
            slices.Clear();
        }
    }
}
