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

    // The other plate of the transfer holding this plate's lock, so a plate that leaves play mid-transfer can let it go.
    private Container? transferPartner;

    /// <summary>
    /// Moves a group of this plate to the receiver. Checking both plates and locking them happen in one step;
    /// both stay locked until the last slice lands, or until the receiver fills up and the transfer stops early.
    /// </summary>
    public IEnumerator Transfer_Internal(Container targetContainer, bool isLastContainer, bool islastContainerData, ContainerCoinData ContainerData)
    {
        yield return new WaitUntil(() => GetAllCoinStatus(CoinList));
        if (is_Sorting || isEmpty || isMerging) yield break;
        if (targetContainer.is_Sorting || targetContainer.isMerging || targetContainer.isEmpty) yield break;
        var Target_Container_Data = targetContainer.FindID_List(ContainerData.Coin_Color_Id);
        if (Target_Container_Data is null || ContainerData.CakeList.Count == 0) yield break;
        is_Sorting = true;
        targetContainer.is_Sorting = true;
        LockTakes++;
        targetContainer.LockTakes++;
        transferPartner = targetContainer;
        targetContainer.transferPartner = this;

        var TempCoinList = new List<Coin>(ContainerData.CakeList);
        Action callback = () => EndTransfer(targetContainer);
        for (int i = 0; i < TempCoinList.Count; i++)
        {
            // A plate that left play meanwhile (struck by the hammer, cleared at a win) has let go of the transfer.
            if (isEmpty || targetContainer.isEmpty) yield break;
            if (Target_Container_Data.CakeList.Count > 5 || targetContainer.GetAvaiableSpace() <= 0)
            {
                StopEarly(targetContainer, isLastContainer, islastContainerData);
                yield break;
            }
            var coin = TempCoinList[i];
            targetContainer.AddCoin(coin);
            coin.JumpCoinV2(targetContainer, Ease.OutQuad, SliceFlight, i == TempCoinList.Count - 1, isLastContainer, callback);
            yield return new WaitForSeconds(SliceInterval);
        }
    }

    // Run by the last slice's landing: both plates are released, then each that is still in play sorts again.
    private void EndTransfer(Container receiver)
    {
        Unpair(receiver);
        is_Sorting = false;
        receiver.is_Sorting = false;
        if (!isEmpty && !isMerging && GameObject.ActiveInHierarchy) StartCoroutine(New_Sorting());
        if (!receiver.isEmpty && !receiver.isMerging && receiver.GameObject.ActiveInHierarchy) receiver.StartCoroutine(receiver.New_Sorting());
    }

    private void StopEarly(Container receiver, bool isLastContainer, bool islastContainerData)
    {
        Unpair(receiver);
        Re_Arrange_Cakes();
        receiver.is_Sorting = false;
        if (isLastContainer) receiver.CheckMerge();
        else
        {
            MergeOrSort(receiver);
            MergeOrSort(this);
        }
        is_Sorting = false;
        if (islastContainerData)
        {
            SortIfMixed(this);
            SortIfMixed(receiver);
        }
    }

    /// <summary>
    /// Lets go of a transfer this plate is part of, when the plate leaves play before the transfer could end
    /// (the hammer, the board cleared at a win): the other plate is released and sorts again.
    /// </summary>
    public void ReleaseTransferLocks()
    {
        var partner = transferPartner;
        if (partner is null) return;
        Unpair(partner);
        is_Sorting = false;
        partner.is_Sorting = false;
        if (!partner.isEmpty && !partner.isMerging && partner.GameObject.ActiveInHierarchy)
            partner.StartCoroutine(partner.New_Sorting());
    }

    private void Unpair(Container other)
    {
        if (transferPartner == other) transferPartner = null;
        if (other.transferPartner == this) other.transferPartner = null;
    }

    // Follow-ups of an early stop are hosted on the giver, as the transfer itself is.
    private void MergeOrSort(Container p)
    {
        if (p.CoinDatalist.Count == 1 && p.CoinList.Count == Capacity) p.CheckMerge();
        else StartCoroutine(p.New_Sorting());
    }

    private void SortIfMixed(Container p)
    {
        if (p.CoinList.Count <= 5 && p.CoinDatalist.Count >= 2) StartCoroutine(p.New_Sorting());
    }
}
