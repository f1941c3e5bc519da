/*
 * Condenses bytes allocated per frame into mean, median, maximum and a count of allocating frames.
 */
namespace CakeBoard.Benchmarks;

/// <summary>A one-line summary of bytes allocated per frame, for the benchmark log.</summary>
internal static class AllocationProfile
{
    public static string Describe(List<long> perFrame)
    {
        if (perFrame.Count == 0) return "none";
        // Sorts a copy, so the caller's list keeps its frame order.
        var sorted = new List<long>(perFrame);
        sorted.Sort();
        long total = 0;
        int nonZero = 0;
        foreach (long b in perFrame)
        {
            total += b;
            if (b > 0) nonZero++;
        }
        // An even count takes the upper middle value as median.
        return $"{perFrame.Count} frames, mean {total / (double)perFrame.Count:F0} B, median {sorted[sorted.Count / 2]} B, max {sorted[^1]} B, {nonZero} allocate";
    }
}
