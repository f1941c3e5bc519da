using System.Collections;
using System.Numerics;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Services;

namespace CakeBoard.Game.Gameplay.Stacks;

// The throw, the landing and the inward steps onto the centre ring.
public sealed partial class Container
{
    /// <summary>Height above the seat that the throw flight aims at.</summary>
    public const float LandingHeight = 0.21f;

    /// <summary>Sends the held plate to a cell: it claims the cell at once and flies there.</summary>
    public void ShootStackContainer(CellBase TargetCell)
    {
        TargetCell.AddItem(this);
        is_MoveToCellbase = true;
        HapticController.instance?.HapticLight();
        Transform.SetParent(_inputController.RotPivot, worldPositionStays: true);
        _coinSpawner.AllContainersinPlayArea.Add(this);
        Target_Grid_MovePos = TargetCell.ItemHoldPos!.Position + new Vector3(0f, LandingHeight, 0f);
        CurrentCellbase = TargetCell;
        MoveToCellBase();
    }

    /// <summary>The 0.2 s flight, then the settle onto the seat where it stands now, then the landing.</summary>
    public void MoveToCellBase()
    {
        TrailEffect?.SetActive(true);
        foreach (var c in CoinList) c.turnText();
        Transform.DoMove(Target_Grid_MovePos, 0.2f).OnComplete(() =>
        {
            var seat = CurrentCellbase!.ItemHoldPos!.Position;
            Transform.Position = new Vector3(seat.X, Transform.Position.Y, seat.Z);
            Transform.DoMoveY(seat.Y, 0.01f).SetEase(Ease.Linear).OnComplete(Land);
        });
    }

    private void Land()
    {
        if (isEmpty)
        {
            // Cleared by the win while in the air: it does not land, but the hand still moves on, so the
            // held and next plates can be cleared too.
            _inputController.ControlLocked = false;
            _coinSpawner.BringNextStacktoMain();
            is_MoveToCellbase = false;
            TrailEffect?.SetActive(false);
            return;
        }
        AudioManager.Instance?.Play("drop");
        HapticController.instance?.HapticLight();
        GridManager.allContainersinPlayarea.Add(this);
        _inputController.ControlLocked = false;
        _coinSpawner.BringNextStacktoMain();
        is_MoveToCellbase = false;
        if (CurrentCellbase!.isMainCircle) StartCoroutine(New_Sorting());
        else StartCoroutine(waitCall());
        StartCoroutine(TurnoffTrail());
    }

    private IEnumerator waitCall()
    {
        is_MoveToCellbase = false;
        is_Moving_Internal = true;
        yield return new WaitForSeconds(0.05f);
        MoveUp(true);
    }

    private IEnumerator TurnoffTrail()
    {
        yield return new WaitForSeconds(0.1f);
        TrailEffect?.SetActive(false);
    }

    /// <summary>Steps onto the first free centre-ring neighbour, or (after its own landing) sorts where it stands.</summary>
    public void MoveUp(bool main)
    {
        var cell = CurrentCellbase!;
        if (cell.isMainCircle)
        {
            is_Moving_Internal = false;
            return;
        }
        var target = cell.GetEmptymainNeighbour();
        if (target is not null)
        {
            cell.RemoveItem();
            CurrentCellbase = target;
            target.AddItem(this);
            Transform.SetParent(_inputController.RotPivot, worldPositionStays: true);
            MoveInternal(target, false);
            return;
        }
        if (main)
        {
            is_MoveToCellbase = false;
            StartCoroutine(New_Sorting());
        }
        is_Moving_Internal = false;
    }

    /// <summary>The 0.15 s slide onto a reserved centre-ring cell; the pass starts at its end.</summary>
    public void MoveInternal(CellBase targetCellbase, bool ismain)
    {
        Transform.DoMove(targetCellbase.ItemHoldPos!.Position, 0.15f).SetEase(Ease.Linear).OnComplete(() =>
        {
            Transform.Position = targetCellbase.ItemHoldPos!.Position;
            is_Moving_Internal = false;
            if (!iscompleted_Container) StartCoroutine(New_Sorting());
        });
    }

    /// <summary>Offers the plates around the cell this plate just left an inward step.</summary>
    private void MoveOnlyNeighboursFirst()
    {
        var cell = CurrentCellbase;
        if (cell is null) return;
        foreach (var n in cell.neighborslist)
        {
            // A reservation has no plate yet; only a plate standing there can step.
            var p = n.itemContainer;
            if (!n.isItemAdded || p is null) continue;
            if (p.isEmpty || p.is_InSorting || p.is_Sorting) continue;
            // A completing plate is on its way off the board; its delivery moves it, not a scan.
            if (p.isMerging || p.iscompleted_Container) continue;
            p.MoveUp(false);
        }
    }
}
