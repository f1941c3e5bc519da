namespace CakeBoard.Soak;

/// <summary>One game's end, with what was done in it.</summary>
public readonly record struct SoakResult(
    int Seed, SoakOutcome Outcome, string? Fault, int Throws, int Hammers, int PlayOns, int Strikes, int Smashed, double Seconds,
    int LevelsWon = 0, int LevelsFailed = 0, int Cakes = 0, int SmashedCakes = 0, int Nexts = 0);
