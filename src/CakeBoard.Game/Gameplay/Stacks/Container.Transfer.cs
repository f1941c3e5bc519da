using System.Collections;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Game.Gameplay.Stacks;

// The slice transfer: one colour group jumps, slice by slice, from this plate (the giver) to the receiver.
public sealed partial class Container
{
    /// <summary>Flight time of each slice.</summary>
    public const float SliceFlight = 0.3f;

    /// <summary>Time between the starts of two slices.</summary>
    public const float SliceInterval = 0.1f;

    /// <summary>How many times a transfer has locked this plate; lets checks tell one long lock from several short ones.</summary>
    internal int LockTakes;

    // The transfer holding this plate's lock. Only that transfer may release it, so a late landing of an
    // older transfer can never unlock a plate that a newer transfer holds.
    private SliceTransfer? heldBy;

    /// <summary>
    /// Moves a group of this plate to the receiver. Checking both plates and locking them happen in one step;
    /// both stay locked until the last slice lands, or until the receiver fills up and the transfer stops early.
    /// </summary>
    public IEnumerator Transfer_Internal(Container targetContainer, bool isLastContainer, bool islastContainerData, ContainerCoinData ContainerData) =>
        GroupSend.Of(this, targetContainer, isLastContainer, islastContainerData, ContainerData);

    private void Lock(SliceTransfer transfer)
    {
        is_Sorting = true;
        heldBy = transfer;
        LockTakes++;
    }

    // Releases this plate only when the given transfer still holds it.
    private void Unlock(SliceTransfer transfer)
    {
        if (heldBy != transfer) return;
        heldBy = null;
        is_Sorting = false;
    }

    // Run by the last slice's landing, or once a stopped transfer's slices are down: both plates are released,
    // then each that is still in play sorts again, the giver first.
    private void EndTransfer(SliceTransfer transfer)
    {
        if (transfer.Ended) return;
        transfer.Ended = true;
        var receiver = transfer.Receiver;
        Unlock(transfer);
        receiver.Unlock(transfer);
        if (!isEmpty && !isMerging && GameObject.ActiveInHierarchy) RunCoroutine(New_Sorting());
        if (!receiver.isEmpty && !receiver.isMerging && receiver.GameObject.ActiveInHierarchy) receiver.RunCoroutine(receiver.New_Sorting());
        // A receiver filled to six of one colour is a cake, whichever neighbour filled it: left to the next
        // early stop it could wait for ever, since no rule of the pass moves slices into a full plate. Its
        // pass runs first, so the neighbours that pass reaches are locked and re-seated as they would be.
        receiver.CheckMerge();
    }

    private void StopEarly(SliceTransfer transfer, bool isLastContainer, bool islastContainerData)
    {
        var receiver = transfer.Receiver;
        Re_Arrange_Cakes();
        receiver.Unlock(transfer);
        if (isLastContainer) receiver.CheckMerge();
        else
        {
            MergeOrSort(receiver);
            MergeOrSort(this);
        }
        // Slices sent before the stop are still in the air; their landings must find the transfer over.
        transfer.Ended = true;
        Unlock(transfer);
        if (islastContainerData)
        {
            SortIfMixed(this);
            SortIfMixed(receiver);
        }
    }

    /// <summary>
    /// Ends this plate's part in a transfer when the plate leaves play before the transfer could end (the
    /// hammer, the board cleared at a win). No further slice is sent; the other plate stays locked until the
    /// slices already in the air have come down, then it is released and sorts again.
    /// </summary>
    public void ReleaseTransferLocks()
    {
        var transfer = heldBy;
        if (transfer is null || transfer.Ended) return;
        transfer.Stopped = true;
        if (transfer.InFlight == 0) transfer.Finish();
    }

    // Follow-ups of an early stop are hosted on the giver, as the transfer itself is.
    private void MergeOrSort(Container p)
    {
        if (p.CoinDatalist.Count == 1 && p.CoinList.Count == Capacity) p.CheckMerge();
        else RunCoroutine(p.New_Sorting());
    }

    private void SortIfMixed(Container p)
    {
        if (p.CoinList.Count <= 5 && p.CoinDatalist.Count >= 2) RunCoroutine(p.New_Sorting());
    }

    // The transfer's sending as a reusable routine, so a transfer allocates nothing.
    private sealed class GroupSend : Routine<GroupSend>
    {
        private const int Sending = 2;

        private Container giver = null!;
        private Container receiver = null!;
        private ContainerCoinData group = null!;
        private ContainerCoinData theirs = null!;
        private SliceTransfer? transfer;
        private bool isLastContainer, islastContainerData;
        private int sent;
        // The group's slices as they stood at the start: sending takes them off the group one by one.
        private readonly List<Coin> slices = new(Capacity);

        public static GroupSend Of(Container giver, Container receiver, bool isLastContainer, bool islastContainerData, ContainerCoinData group)
        {
            var g = Rent();
            g.giver = giver;
            g.receiver = receiver;
            g.isLastContainer = isLastContainer;
            g.islastContainerData = islastContainerData;
            g.group = group;
            return g;
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (State == 0)
            {
                State = 1;
                wait = Wait.Until(giver, static c => c.GetAllCoinStatus(c.CoinList));
                return true;
            }
            if (State == 1)
            {
                // Checking both plates and locking them happen in one step.
                if (giver.is_Sorting || giver.isEmpty || giver.isMerging) return false;
                if (receiver.is_Sorting || receiver.isMerging || receiver.isEmpty) return false;
                var receiving = receiver.FindID_List(group.Coin_Color_Id);
                if (receiving is null || group.CakeList.Count == 0) return false;
                theirs = receiving;
                transfer = SliceTransfer.Start(giver, receiver);
                giver.Lock(transfer);
                receiver.Lock(transfer);
                slices.AddRange(group.CakeList);
                sent = 0;
                State = Sending;
            }
            else sent++;
            return SendNext(out wait);
        }

        private bool SendNext(out object? wait)
        {
            wait = null;
            var t = transfer!;
            if (sent >= slices.Count) return false;
            // A plate that left play meanwhile (struck by the hammer, cleared at a win) ended the sending;
            // the transfer lets go once the slices already under way have come down.
            if (t.Stopped) return false;
            if (theirs.CakeList.Count > 5 || receiver.GetAvaiableSpace() <= 0)
            {
                giver.StopEarly(t, isLastContainer, islastContainerData);
                return false;
            }
            var coin = slices[sent];
            receiver.AddCoin(coin);
            t.InFlight++;
            coin.flight = t;
            coin.JumpCoinV2(receiver, Ease.OutQuad, SliceFlight, sent == slices.Count - 1, isLastContainer, t);
            wait = Wait.Seconds(SliceInterval);
            return true;
        }

        protected override void Clear()
        {
            transfer?.SendingEnded();
            transfer = null;
            giver = null!;
            receiver = null!;
            group = null!;
            theirs = null!;
            slices.Clear();
        }
    }

    /// <summary>
    /// One running transfer: its two plates and the slices it has in the air. Once it has ended, its sending
    /// is over and every slice is down, it goes back to the pool; <see cref="Use"/> then changes, so a slice's
    /// jump that outlives it can tell.
    /// </summary>
    internal sealed class SliceTransfer
    {
        [ThreadStatic] private static Stack<SliceTransfer>? free;

        private bool sending;
        private bool pooled;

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

        public static void Reserve(int count)
        {
            var pool = free ??= new Stack<SliceTransfer>(count);
            pool.EnsureCapacity(count);
            while (pool.Count < count) pool.Push(new SliceTransfer { pooled = true });
        }

        public static SliceTransfer Start(Container giver, Container receiver)
        {
            var t = free is { Count: > 0 } ? free.Pop() : new SliceTransfer();
            t.Giver = giver;
            t.Receiver = receiver;
            t.InFlight = 0;
            t.Stopped = t.Ended = false;
            t.sending = true;
            t.pooled = false;
            return t;
        }

        /// <summary>A slice came down (or was smashed on the way); the last one of a stopped transfer ends it.</summary>
        public void SliceDown()
        {
            InFlight--;
            if (Stopped && InFlight <= 0) Finish();
            else ReturnIfDone();
        }

        /// <summary>The end, at the last slice's landing or once a stopped transfer's slices are down: both locks
        /// go, each plate left in play sorts again, and then a receiver that holds a cake completes.</summary>
        public void Finish()
        {
            Giver.EndTransfer(this);
            ReturnIfDone();
        }

        /// <summary>The sending routine ran to its end.</summary>
        public void SendingEnded()
        {
            sending = false;
            ReturnIfDone();
        }

        // Its sending hands it back when it ends or is stopped; one that never ends (its world was left
        // mid-transfer) is left to the collector.
        private void ReturnIfDone()
        {
            if (pooled || !Ended || sending || InFlight > 0) return;
            pooled = true;
            Use++;
            Giver = Receiver = null!;
            (free ??= new Stack<SliceTransfer>()).Push(this);
        }
    }
}
