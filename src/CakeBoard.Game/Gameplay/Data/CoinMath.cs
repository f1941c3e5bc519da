using CakeBoard.Engine.Variables;

namespace CakeBoard.Game.Gameplay.Data;

/// <summary>Changes of the coin total, held between 0 and the largest int so a reward never wraps it negative.</summary>
public static class CoinMath
{
    /// <summary>The total plus <paramref name="delta"/>, clamped to [0, <see cref="int.MaxValue"/>].</summary>
    public static int Sum(int total, int delta) => (int)Math.Clamp((long)total + delta, 0L, int.MaxValue);

    /// <summary>Adds <paramref name="delta"/> to the variable, clamped.</summary>
    public static void Add(IntVariable total, int delta)
    {
        ArgumentNullException.ThrowIfNull(total);
        total.Value = Sum(total.Value, delta);
    }
}
