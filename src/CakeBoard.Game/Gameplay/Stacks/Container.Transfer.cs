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
    public IEnumerator Transfer_Internal(Container targetContainer, bool isLastContainer, bool islastContainerData, ContainerCoinData ContainerData)
    {
        yield return Wait.Until(this, static c => c.GetAllCoinStatus(c.CoinList));
        if (is_Sorting || isEmpty || isMerging) yield break;
        if (targetContainer.is_Sorting || targetContainer.isMerging || targetContainer.isEmpty) yield break;
        var Target_Container_Data = targetContainer.FindID_List(ContainerData.Coin_Color_Id);
        if (Target_Container_Data is null || ContainerData.CakeList.Count == 0) yield break;
        var transfer = new SliceTransfer(this, targetContainer);
        Lock(transfer);
        targetContainer.Lock(transfer);

        var TempCoinList = new List<Coin>(ContainerData.CakeList);
        for (int i = 0; i < TempCoinList.Count; i++)
        {
            // A plate that left play meanwhile (struck by the hammer, cleared at a win) ended the sending;
            // the transfer lets go once the slices already under way have come down.
            if (transfer.Stopped) yield break;
            if (Target_Container_Data.CakeList.Count > 5 || targetContainer.GetAvaiableSpace() <= 0)
            {
                StopEarly(transfer, isLastContainer, islastContainerData);
                yield break;
            }
            var coin = TempCoinList[i];
            targetContainer.AddCoin(coin);
            transfer.InFlight++;
            coin.flight = transfer;
            coin.JumpCoinV2(targetContainer, Ease.OutQuad, SliceFlight, i == TempCoinList.Count - 1, isLastContainer, transfer);
            yield return Wait.Seconds(SliceInterval);
        }
    }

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
    // then each that is still in play sorts again.
    private void EndTransfer(SliceTransfer transfer)
    {
        if (transfer.Ended) return;
        transfer.Ended = true;
        var receiver = transfer.Receiver;
        Unlock(transfer);
        receiver.Unlock(transfer);
        // A receiver filled to six of one colour is a cake, whichever neighbour filled it: left to the
        // next early stop it could wait for ever, since no rule of the pass moves slices into a full plate.
        receiver.CheckMerge();
        if (!isEmpty && !isMerging && GameObject.ActiveInHierarchy) RunCoroutine(New_Sorting());
        if (!receiver.isEmpty && !receiver.isMerging && receiver.GameObject.ActiveInHierarchy) receiver.RunCoroutine(receiver.New_Sorting());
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

    /// <summary>One running transfer: its two plates and the slices it has in the air.</summary>
    internal sealed class SliceTransfer
    {
        public SliceTransfer(Container giver, Container receiver)
        {
            Giver = giver;
            Receiver = receiver;
        }

        public Container Giver { get; }

        public Container Receiver { get; }

        /// <summary>Slices sent and not yet landed or smashed.</summary>
        public int InFlight;

        /// <summary>A plate of the transfer left play: nothing more is sent.</summary>
        public bool Stopped;

        /// <summary>Both locks are released; later landings change nothing.</summary>
        public bool Ended;

        /// <summary>A slice came down (or was smashed on the way); the last one of a stopped transfer ends it.</summary>
        public void SliceDown()
        {
            InFlight--;
            if (Stopped && InFlight <= 0) Finish();
        }

        /// <summary>The end, at the last slice's landing or once a stopped transfer's slices are down: both locks
        /// go, a receiver that holds a cake completes, and each plate left in play sorts again.</summary>
        public void Finish() => Giver.EndTransfer(this);
    }
}
