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
        // Nothing reads this list; the throw fills it all the same.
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
        Transform.DoMove(Target_Grid_MovePos, 0.2f).OnComplete(this, static c =>
        {
            var seat = c.CurrentCellbase!.ItemHoldPos!.Position;
            c.Transform.Position = new Vector3(seat.X, c.Transform.Position.Y, seat.Z);
            c.Transform.DoMoveY(seat.Y, 0.01f).SetEase(Ease.Linear).OnComplete(c, static p => p.Land()).SetRecyclable();
        }).SetRecyclable();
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
        if (CurrentCellbase!.isMainCircle) RunCoroutine(New_Sorting());
        else
        {
            // Off the ring it looks for a free ring cell a moment after landing, and counts as stepping until then.
            is_Moving_Internal = true;
            RunCoroutine(WaitThen.After(0.05f, this, static c => c.MoveUp(true)));
        }
        RunCoroutine(WaitThen.After(0.1f, this, static c => c.TrailEffect?.SetActive(false)));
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
            RunCoroutine(New_Sorting());
        }
        is_Moving_Internal = false;
    }

    /// <summary>The 0.15 s slide onto a reserved centre-ring cell; the pass starts at its end.</summary>
    // ismain is not used; the signature is the game's.
    public void MoveInternal(CellBase targetCellbase, bool ismain)
    {
        Transform.DoMove(targetCellbase.ItemHoldPos!.Position, 0.15f).SetEase(Ease.Linear)
            .OnComplete(Slide.Rent(this, targetCellbase), static s => s.Plate.SlideEnded(s))
            .SetRecyclable();
    }

    private void SlideEnded(Slide slide)
    {
        var targetCellbase = slide.Cell;
        slide.Return();
        Transform.Position = targetCellbase.ItemHoldPos!.Position;
        is_Moving_Internal = false;
        if (!iscompleted_Container) RunCoroutine(New_Sorting());
    }

    // A slide's plate and cell, kept in the world's pools for the next slide once this one has ended; a killed
    // slide's is left to the collector.
    private sealed class Slide
    {
        public Container Plate = null!;
        public CellBase Cell = null!;

        public static Slide Rent(Container plate, CellBase cell)
        {
            var s = plate.World.Pools.Rent<Slide>();
            s.Plate = plate;
            s.Cell = cell;
            return s;
        }

        public void Return()
        {
            var pools = Plate.World.Pools;
            Plate = null!;
            Cell = null!;
            pools.Return(this);
        }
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
            // is_InSorting is never set in play; the scans test it all the same.
            if (p.isEmpty || p.is_InSorting || p.is_Sorting) continue;
            // A completing plate is on its way off the board; its delivery moves it, not a scan.
            if (p.isMerging || p.iscompleted_Container) continue;
            p.MoveUp(false);
        }
    }
}
