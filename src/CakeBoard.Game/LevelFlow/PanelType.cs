namespace CakeBoard.Game.LevelFlow;

/// <summary>Which result panel a <see cref="PanelControl"/> is.</summary>
public enum PanelType
{
    WinPanel = 0,
    FailPanel = 1,
}
