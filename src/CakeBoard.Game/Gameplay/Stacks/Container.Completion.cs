using System.Numerics;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.LevelFlow;
using CakeBoard.Game.Services;

namespace CakeBoard.Game.Gameplay.Stacks;

// Completion of a six-slice cake and its delivery: to a waiting lock, to a HUD target, or a splash.
public sealed partial class Container
{
    // Where the cake goes; a plate completes once, so one of each is enough.
    private CellBase? deliveryLock;
    private TargetCoinStack? deliveryTarget;

    [ThreadStatic] private static Vector3[]? pathPoints;

    /// <summary>Marks the plate complete when it holds six slices in one group, and starts its delivery.</summary>
    public void CheckMerge()
    {
        if (CoinList.Count != Capacity || CoinDatalist.Count != 1 || isMerging || iscompleted_Container) return;
        isMerging = true;
        iscompleted_Container = true;
        GridManager.Merge_Event?.Raise();
        // Once the slices are at rest and 0.1 s later, the cake punches and leaves.
        RunCoroutine(WaitThen.Until(this, static c => c.CoinStatus(), 0.1f, static c => c.Container_Filled_Movement()));
    }

    /// <summary>The cake punches once, then leaves for its destination.</summary>
    public void Container_Filled_Movement() =>
        Transform.DoPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.1f).OnComplete(this, static c => c.UpgradeContainer()).SetRecyclable();

    /// <summary>The delivery: a waiting lock of the colour wins over a HUD target; with neither the cake splashes.</summary>
    public void UpgradeContainer()
    {
        SetTrailColor();
        int colour = CoinDatalist.Count > 0 ? CoinDatalist[0].Coin_Color_Id : CoinData?.Coin_Color_Id ?? 0;
        var hub = GridManager;
        // Both are asked, the target first: the lock is claimed from here on even when a target was found too.
        var target = hub.CanvasManager?.GetTargetDatainUI(colour);
        var lockCell = hub.LookforLockedcell(colour);
        if (lockCell is not null) DeliverToLock(lockCell);
        else if (target is not null) DeliverToTarget(target);
        else
        {
            HapticController.instance?.HapticMedium();
            Destory_No_Target_Cake();
            // A pass on the emptied plate moves nothing, but its last colour may start the failure check.
            RunCoroutine(New_Sorting());
        }
    }

    /// <summary>Colours the delivery trail in the cake's trail colour.</summary>
    public void SetTrailColor()
    {
        int id = CoinDatalist.Count > 0 ? CoinDatalist[0].Coin_Color_Id : CoinData?.Coin_Color_Id ?? 0;
        var c = _coinSpawner.Get_Trail_Color_Material(id);
        var trail = End_Trail?.GetComponent<TrailRenderer>();
        if (trail is null) return;
        trail.StartColor = new Color4(c.R, c.G, c.B, 0.7f);
        trail.EndColor = new Color4(c.R, c.G, c.B, 0.7f);
        trail.MaterialColor = new Color4(c.R, c.G, c.B, 0.44f);
    }

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>The splash-away clear: the cell is freed at once, the plate splashes and is parked 0.25 s later.</summary>
    public void Destory_No_Target_Cake()
    {
        ReleaseTransferLocks();
        int id = CoinList.Count > 0 ? CoinList[0].id : 0;
        CoinList.Clear();
        if (CoinData is not null) CoinData.Coin_Amount = 0;
        var cell = CurrentCellbase;
        FreeCell();
        isEmpty = true;
        var hub = GridManager;
        hub.allContainersinPlayarea.Remove(this);
        hub.CheckRemove(this);
        var at = cell?.ItemHoldPos?.Position ?? Transform.Position;
        SpawnLiquid_Explo(at + new Vector3(0f, 0.06f, 0f), id);
        Transform.DoScale(0f, 0.25f).SetEase(Ease.OutBack).OnComplete(this, static c =>
        {
            if (!(GridManager.HasInstance && GridManager.Instance.isGameWin)) c.MoveOnlyNeighboursFirst();
            c.Park();
        }).SetRecyclable();
    }

    private void DeliverToLock(CellBase lockCell)
    {
        var input = _inputController;
        input.ControlLocked = true;
        input.isDragging = false;
        deliveryLock = lockCell;
        Transform.SetParent(null, worldPositionStays: true);
        var start = Transform.Position;
        Transform.DoScale(1.6f, 0.2f).SetDelay(0.1f).SetEase(Ease.Linear).SetRecyclable();
        Transform.DoMove(start + new Vector3(0f, 2f, -0.86f), 0.2f).SetDelay(0.1f).SetEase(Ease.Linear)
            .OnStart(this, static c =>
            {
                c.CoinList.Clear();
                if (c.CoinData is not null) c.CoinData.Coin_Amount = 0;
            })
            .OnComplete(this, static c => c.FlyToLock())
            .SetRecyclable();
    }

    private void FlyToLock()
    {
        var l = Transform.Position;
        var c = deliveryLock!.Transform.Position;
        var m = (l + c) * 0.5f + new Vector3(0.5f, 0f, -0.5f);
        Transform.DoPath(PathOf(m, c), 0.4f).SetDelay(0.1f).SetEase(Ease.Linear)
            .OnStart(this, static p =>
            {
                p.End_Trail?.SetActive(true);
                p.Transform.DoScale(0f, 0.5f).SetEase(Ease.Linear).SetRecyclable();
            })
            .OnComplete(this, static p => p.ReachedLock())
            .SetRecyclable();
    }

    private void ReachedLock()
    {
        AudioManager.Instance?.Play("target");
        HapticController.instance?.HapticMedium();
        CheckContainerDestroy(false);
        deliveryLock!.UnlockLockedObj();
        _inputController.ControlLocked = false;
    }

    private void DeliverToTarget(TargetCoinStack target)
    {
        Transform.SetParent(null, worldPositionStays: true);
        deliveryTarget = target;
        int id = CoinList.Count > 0 ? CoinList[0].id : 0;
        var seat = CurrentCellbase?.ItemHoldPos?.Position ?? Transform.Position;
        SpawnLiquid_Explo(seat + new Vector3(0f, 0.1f, 0f), id);
        Transform.DoScale(0.5f, 0.1f).SetEase(Ease.Linear).OnComplete(this, static c => c.LeaveForTarget()).SetRecyclable();
    }

    private void LeaveForTarget()
    {
        End_Trail?.SetActive(true);
        // A 0 s move for its two callbacks: the cell is freed on its first update, then the flight starts.
        Transform.DoMove(Transform.Position, 0f)
            .OnStart(this, static c =>
            {
                var hub = c.GridManager;
                c.FreeCell();
                c.isEmpty = true;
                hub.allContainersinPlayarea.Remove(c);
                hub.CheckRemove(c);
                c.MoveOnlyNeighboursFirst();
            })
            .OnComplete(this, static c => c.FlyToTarget())
            .SetRecyclable();
    }

    private void FlyToTarget()
    {
        var p = Transform.Position;
        var t = deliveryTarget!.Transform.Position;
        Transform.DoPath(PathOf((p + t) * 0.5f, t), 0.35f).SetEase(Ease.Linear).OnComplete(this, static c => c.ReachedTarget()).SetRecyclable();
    }

    private void ReachedTarget()
    {
        AudioManager.Instance?.Play("target");
        HapticController.instance?.HapticMedium();
        CoinList.Clear();
        if (CoinData is not null) CoinData.Coin_Amount = 0;
        // true: the cell was freed when the cake set off; it must not be freed again.
        CheckContainerDestroy(true);
        deliveryTarget!.ReduceCount();
    }

    // A path tween copies its waypoints, so one two-point array serves every delivery.
    private static Vector3[] PathOf(Vector3 via, Vector3 to)
    {
        var points = pathPoints ??= new Vector3[2];
        points[0] = via;
        points[1] = to;
        return points;
    }

    private void SpawnLiquid_Explo(Vector3 SpawnPos, int id)
    {
        var pc = _coinSpawner.Get_Particle_Color_Material(id);
        // A free-standing copy, so the splash stays where it happened while the plate moves on.
        if (Explosation_Effect is not null)
            GridManager.SpawnSplash(Transform.Position + new Vector3(0f, 0.35f, 0f), Explosation_Effect.GetComponent<ParticleBurst>(), pc);
        GridManager.SpawnStunExplo(SpawnPos);
    }

    private void Park()
    {
        var holder = GridManager.HasInstance ? GridManager.Instance.Inactive_C_Holder : null;
        Transform.SetParent(holder, worldPositionStays: true);
        GameObject.SetActive(false);
    }
}
