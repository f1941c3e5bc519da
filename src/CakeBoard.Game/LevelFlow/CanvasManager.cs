using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Ui;
using CakeBoard.Engine.Variables;
using CakeBoard.Game.Gameplay.Board;

namespace CakeBoard.Game.LevelFlow;

/// <summary>The level's HUD: the level text, and play allowed once the HUD has started.</summary>
public sealed class CanvasManager : Behaviour
{
    /// <summary>The level number shown; the same variable as the hub's level number.</summary>
    public IntVariable? LevelShowNo;

    /// <summary>The onboarding-done flag.</summary>
    public BoolVariable? TutStatus;

    /// <summary>The "Level N" text.</summary>
    public Text? LevelText;

    /// <summary>Starts the HUD: play is allowed at once.</summary>
    public void LoadInit() => GridManager.Instance.CanPlay = true;

    /// <inheritdoc />
    public override void Start()
    {
        if (LevelText is not null && LevelShowNo is not null) LevelText.Value = "Level " + LevelShowNo.Value;
    }
}
