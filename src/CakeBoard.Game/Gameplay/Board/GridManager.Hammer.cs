using CakeBoard.Engine.Objects;
using CakeBoard.Game.Services;

namespace CakeBoard.Game.Gameplay.Board;

// Hammer mode: on, one accepted tap, and off again after the strike or the close button.
public sealed partial class GridManager
{
    /// <summary>The hammer.</summary>
    public Hammer.Hammer? Hammer_Script;

    /// <summary>Starts hammer mode, unless it is on already or no plate is on the board.</summary>
    public void Hammer_Powerup_activate()
    {
        if (Hammer_Active || allContainersinPlayarea.Count == 0) return;
        Hammer_Active = true;
        AudioManager.Instance?.Play("uitap");
        HapticController.instance?.HapticLight();
        CanvasManager?.ActivatehammePanel();
        inputs?.ResetTheBoard();
    }

    /// <summary>A tap on a plate in hammer mode: the first one is taken and the hammer strikes that cell.</summary>
    public void Hammer_Tap(Transform Pos, CellBase h)
    {
        if (Hammer_use) return;
        CanvasManager?.closebutton_Hammer?.SetActive(false);
        HapticController.instance?.HapticLight();
        Hammer_Script?.MoveToTarget(Pos, h);
        Hammer_use = true;
    }

    /// <summary>Ends hammer mode when it is on.</summary>
    public void Hammer_Powerup_Deactivate()
    {
        if (!Hammer_Active) return;
        Hammer_use = false;
        CanvasManager?.DeactivatehammerPanel();
        Hammer_Active = false;
    }
}
