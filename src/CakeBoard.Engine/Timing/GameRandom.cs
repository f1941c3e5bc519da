namespace CakeBoard.Engine.Timing;

/// <summary>Seedable random numbers: integer ranges exclude the upper bound, float ranges include both.</summary>
public sealed class GameRandom
{
    private const int UnitSteps = 1 << 24;
    private Random random;

    /// <summary>Creates a generator with a fixed seed.</summary>
    public GameRandom(int seed) => random = new Random(seed);

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Draws from another source from now on (a replay, or a test that scripts the draws).</summary>
    public void UseSource(Random source) => random = source;

    /// <summary>Number of steps of <see cref="Value"/>: it returns k / UnitSteps for k in [0, UnitSteps].</summary>
    public static int UnitResolution => UnitSteps;

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public float Value => random.Next(0, UnitSteps + 1) / (float)UnitSteps;
}
