using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Game.Gameplay.Input;

/// <summary>
/// The strip along the aiming line: bright while the line crosses a free cell, dimmed while it crosses none,
/// since a release then throws nothing.
/// </summary>
public sealed class AimGuide : Behaviour
{
    /// <summary>The strip's renderer.</summary>
    public MeshRenderer? Line;

    /// <summary>Its look while a cell is marked.</summary>
    public Material? Live;

    /// <summary>Its look while no cell is marked.</summary>
    public Material? Blocked;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (Line is null || !InputController.HasInstance) return;
        Line.Material = InputController.Instance.finalCellTarget is null ? Blocked : Live;
    }
}
