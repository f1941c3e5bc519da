using CakeBoard.Engine;
using System.Numerics;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;
using CakeBoard.Game.Services;

namespace CakeBoard.Game.Gameplay.Stacks;

// The slice's own move onto another plate.
public sealed partial class Coin
{
    /// <summary>
    /// Flies the slice onto the receiver's seat and lets the receiver re-seat its wedges shortly after take-off.
    /// The last slice of a transfer runs the transfer's end, and for a pass's last neighbour the merge checks,
    /// the inward drift and the failure check.
    /// </summary>
    internal void JumpCoinV2(Container TargetContainer, Ease ease_M, float duration, bool islast, bool islastContainer, SliceTransfer transfer)
    {
        var landing = TargetContainer.GetNewCoinPos();
        _CurrentContainer?.RemoveCoin(this);
        Transform.SetParent(TargetContainer.ItemHoldPos, worldPositionStays: true);
        is_reachePos = false;
        is_moving = true;
        TrailEffect?.SetActive(true);
        var jump = Jump.Rent(this, TargetContainer, islast, islastContainer, transfer);
        Transform.DoLocalMove(landing, duration).SetEase(ease_M)
            .OnStart(jump, static j => j.Coin.TakeOff(j.Receiver))
            .OnComplete(jump, static j => j.Coin.Landed(j))
            .SetRecyclable();
    }

    private void TakeOff(Container receiver)
    {
        // Smashed in the frame it set off: it never reaches the receiver.
        if (IsSmashed) return;
        RunCoroutine(WaitThen.After(0.05f, receiver, static r => r.Re_Arrange_Cakes()));
        // On a slice's first move the receiver is recorded, not the giver: the last-neighbour checks then see the receiver twice.
        _oldContainer = _oldContainer is not null ? _CurrentContainer : receiver;
        _CurrentContainer = receiver;
    }

    private void Landed(Jump jump)
    {
        var TargetContainer = jump.Receiver;
        bool islast = jump.IsLast, islastContainer = jump.IsLastContainer;
        var ending = jump.Transfer;
        int use = jump.TransferUse;
        jump.Return();
        if (IsSmashed) return;
        is_reachePos = true;
        is_moving = false;
        TrailEffect?.SetActive(false);
        var transfer = flight;
        flight = null;
        transfer?.SliceDown();
        if (!islast) return;
        // A transfer stopped early may have ended with this landing and gone back to the pool already.
        if (ending.Use == use) ending.Finish();
        if (!islastContainer) return;
        var old = _oldContainer;
        old?.CheckMerge();
        if (old is not null && old.GameObject.ActiveInHierarchy) old.RunCoroutine(old.New_Sorting());
        TargetContainer.CheckMerge();
        var hub = GridManager;
        hub.MoveAllContainersToCentre(0f);
        hub.NewFailCheck();
    }

    /// <summary>
    /// A slice's upgrade: sparks, the next colour, a medium haptic, and the plate's delivery. Nothing in
    /// play calls it; a scene may bind it.
    /// </summary>
    public void UpgradeCoin()
    {
        if (SparkParticle is not null)
        {
            SparkParticle.Transform.Position = Transform.Position + new Vector3(0f, 0.1f, 0f);
            SparkParticle.Play();
        }
        InitCoin(id + 1);
        HapticController.instance?.HapticMedium();
        _CurrentContainer?.UpgradeContainer();
    }

    // What a jump's callbacks need, kept in the world's pools for the next jump once the slice has come down.
    // A jump whose tween is killed never comes back, and the collector takes it.
    private sealed class Jump
    {
        public Coin Coin = null!;
        public Container Receiver = null!;
        public SliceTransfer Transfer = null!;
        public int TransferUse;
        public bool IsLast;
        public bool IsLastContainer;

        public static Jump Rent(Coin coin, Container receiver, bool isLast, bool isLastContainer, SliceTransfer transfer)
        {
            var j = coin.World.Pools.Rent<Jump>();
            j.Coin = coin;
            j.Receiver = receiver;
            j.Transfer = transfer;
            j.TransferUse = transfer.Use;
            j.IsLast = isLast;
            j.IsLastContainer = isLastContainer;
            return j;
        }

        public void Return()
        {
            var pools = Coin.World.Pools;
            Coin = null!;
            Receiver = null!;
            Transfer = null!;
            pools.Return(this);
        }
    }

    /// <summary>Fills the world's pool of slice jumps, so a cascade's first jumps find them.</summary>
    internal static void ReservePools(World world, int jumps) => world.Pools.Reserve<Jump>(jumps);
}
