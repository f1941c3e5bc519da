using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace CakeBoard.Benchmarks;

/// <summary>
/// Frames of a sorting cascade on a full board (every cell holds a plate of three shared colours) at 19, 37
/// and 61 cells.
/// </summary>
/// <remarks>
/// <see cref="SortingFrame"/> times one frame per iteration, and only frames that begin while sorting runs:
/// the iteration setup (untimed) lays the board out again in the same world, as Retry does, whenever the last
/// cascade has ended. So Mean and the percentiles are per frame; the percentiles keep every frame (see PercentileColumn). No collection is forced between iterations: a frame pays its share of collections, as in play,
/// and does not start with caches a forced collection has just emptied. <see cref="WholeCascade"/> runs one cascade from its first frame to its last, so its
/// Allocated column divided by the frame count printed at setup is the mean allocation per sorting frame.
/// </remarks>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class CascadeBenchmark
{
    private SortingBoard? board;
    private int radius;

    [Params(19, 37, 61)]
    public int Cells;

    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(new PercentileColumn(95), new PercentileColumn(99));
    }

    [GlobalSetup(Targets = new[] { nameof(SortingFrame), nameof(WholeCascade) })]
    public void Warm()
    {
        radius = SortingBoard.RadiusOf(Cells);
        // One board for the whole run, laid out again after each cascade as Retry does: the pools and the
        // runtime's caches stand as steady play leaves them.
        board = new SortingBoard(radius);
        bool first = true;
        int rounds = SortingBoard.WarmUntilTiered(() =>
        {
            if (!first) board.Again();
            first = false;
            return board;
        }, keep: true);
        board.Again();
        var world = board.Bench.World;
        var quiet = new List<long>();
        var making = new List<long>();
        while (board.IsSorting)
        {
            long made = world.ObjectsMade;
            long before = GC.GetAllocatedBytesForCurrentThread();
            board.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            (world.ObjectsMade == made ? quiet : making).Add(bytes);
        }
        Console.WriteLine($"// {Cells} cells: JIT settled after {rounds} cascades; a cascade sorts for {quiet.Count + making.Count} frames; "
            + "frames that make no object: " + AllocationProfile.Describe(quiet) + "; frames that make objects: " + AllocationProfile.Describe(making));
        board.Again();
    }

    [IterationSetup(Target = nameof(SortingFrame))]
    public void NextSortingFrame()
    {
        if (!board!.IsSorting) board.Again();
    }

    /// <summary>One frame while the board sorts.</summary>
    [Benchmark]
    [GcForce(false)]
    [InvocationCount(1)]
    [WarmupCount(200)]
    [IterationCount(1500)]
    public bool SortingFrame() => board!.Step();

    [IterationSetup(Target = nameof(WholeCascade))]
    public void FreshBoard()
    {
        if (!board!.IsSorting) board.Again();
    }

    /// <summary>Every frame of one cascade, from the first transfer to the last landing.</summary>
    [Benchmark]
    [InvocationCount(1)]
    [WarmupCount(3)]
    [IterationCount(15)]
    public int WholeCascade() => board!.RunToEnd();

    [GlobalCleanup]
    public void Cleanup()
    {
        board?.Dispose();
        board = null;
    }
}
