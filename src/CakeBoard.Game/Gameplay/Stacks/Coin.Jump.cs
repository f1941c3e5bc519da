using System.Collections;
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
    public void JumpCoinV2(Container TargetContainer, Ease ease_M, float duration, bool islast, bool islastContainer, Action callback)
    {
        var landing = TargetContainer.GetNewCoinPos();
        _CurrentContainer?.RemoveCoin(this);
        Transform.SetParent(TargetContainer.ItemHoldPos, worldPositionStays: true);
        is_reachePos = false;
        is_moving = true;
        TrailEffect?.SetActive(true);
        Transform.DoLocalMove(landing, duration).SetEase(ease_M)
            .OnStart(() =>
            {
                // Smashed in the frame it set off: it never reaches the receiver.
                if (IsSmashed) return;
                StartCoroutine(ReseatAfter(TargetContainer, 0.05f));
                _oldContainer = _oldContainer is not null ? _CurrentContainer : TargetContainer;
                _CurrentContainer = TargetContainer;
            })
            .OnComplete(() =>
            {
                if (IsSmashed) return;
                is_reachePos = true;
                is_moving = false;
                TrailEffect?.SetActive(false);
                var transfer = flight;
                flight = null;
                transfer?.SliceDown();
                if (!islast) return;
                callback();
                if (!islastContainer) return;
                var old = _oldContainer;
                old?.CheckMerge();
                if (old is not null && old.GameObject.ActiveInHierarchy) old.StartCoroutine(old.New_Sorting());
                TargetContainer.CheckMerge();
                var hub = GridManager;
                hub.MoveAllContainersToCentre(0f);
                hub.StartCoroutine(hub.waitC());
            });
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

    private IEnumerator ReseatAfter(Container receiver, float delay)
    {
        yield return new WaitForSeconds(delay);
        receiver.Re_Arrange_Cakes();
    }
}
