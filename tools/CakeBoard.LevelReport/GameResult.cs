namespace CakeBoard.LevelReport;

/// <summary>How one simulated game of a level ended.</summary>
public readonly record struct GameResult(bool Won, int Throws);
