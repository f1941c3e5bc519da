namespace CakeBoard.LevelReport;

/// <summary>How a simulated player aims.</summary>
public enum PlayerKind
{
    /// <summary>Turns the board by a random angle and lets go.</summary>
    Random,

    /// <summary>Looks over every free cell it can aim at and throws where the held plate joins the most slices of its colours.</summary>
    Greedy,
}
