/*
 * Pins down the seeded random source that a World hands out: equal seeds repeat a sequence,
 * integer ranges leave out max, and float ranges stay within both bounds. Every generator here
 * gets a fixed seed, so the limits on spread and coverage give the same verdict on each run.
 * Sequences are compared through Draw, which takes 16 integers from a generator and so moves it
 * forward.
 */
using CakeBoard.Engine.Timing;

namespace CakeBoard.Engine.Tests.Timing;

public sealed class GameRandomTests
{
    [Fact]
    public void SameSeed_GivesTheSameSequence_AndReseedStartsItAgain()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);

        var first = Draw(a);
        Assert.Equal(first, Draw(b));
        Assert.NotEqual(first, Draw(c));
        // By now a has given 16 numbers, so the match below needs Reseed to go back to the start
        // of the sequence.
        a.Reseed(42);
        Assert.Equal(first, Draw(a));
    }

    [Fact]
    public void World_UsesItsSeed()
    {
        Assert.Equal(Draw(new GameRandom(7)), Draw(new World(seed: 7).Random));
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(-3, 2)]
    [InlineData(10, 11)]
    public void IntRange_CoversMinToMaxMinusOne_NeverMax(int min, int max)
    {
        var random = new GameRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // Demands the whole run without gaps: for -3 and 2 that is -3, -2, -1, 0, 1.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void IntRange_WithNoRoom_GivesMin(int min, int max)
    {
        Assert.Equal(min, new GameRandom(3).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 4f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(3f, 3f)]
    public void FloatRange_StaysWithinBothBounds_AndReachesCloseToEach(float min, float max)
    {
        var random = new GameRandom(5);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = random.Range(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }

        // For -2.5 and 4 the margin is 0.0065; for 3 and 3 it is 0, so both extremes must be
        // exactly 3.
        float close = (max - min) * 0.001f;
        Assert.InRange(lo, min, min + close);
        Assert.InRange(hi, max - close, max);
    }

    [Fact]
    public void Value_StaysInZeroToOne_AndSpreadsOverIt()
    {
        var random = new GameRandom(9);
        var buckets = new int[10];
        for (int i = 0; i < 10000; i++)
        {
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
            // A value of exactly 1 would give index 10, so it is counted in the last bucket.
            buckets[Math.Min(9, (int)(v * 10f))]++;
        }

        // An even spread puts about 1000 draws in each bucket; the limits allow 15 percent either
        // way.
        Assert.All(buckets, n => Assert.InRange(n, 850, 1150));
    }

    private static int[] Draw(GameRandom random) => Enumerable.Range(0, 16).Select(_ => random.Range(0, 1000)).ToArray();
}
