using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using CakeBoard.Engine.Input;
using CakeBoard.Game.Gameplay.Input;

namespace CakeBoard.Benchmarks;

/// <summary>
/// A frame while the player drags: the board turns and the aiming ray is cast every frame, on a board that
/// sorts meanwhile (every cell but the aiming line's holds a plate of three shared colours).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class AimingBenchmark
{
    private SortingBoard? board;
    private SortingBoard? steady;
    private ScriptedPointer pointer = null!;
    private InputController input = null!;
    private float x = 100f;
    private float dir = 3f;

    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(new PercentileColumn(95), new PercentileColumn(99));
    }

    // The middle column, where the aiming line crosses the board before it turns.
    private static bool OnAimingLine(int x, int y) => x == 0 && y >= -1 && y <= 1;

    private SortingBoard NewBoard()
    {
        var b = new SortingBoard(radius: 2, OnAimingLine);
        pointer = new ScriptedPointer();
        b.Bench.World.Input.Source = pointer;
        pointer.Press(x, 150f);
        return b;
    }

    [GlobalSetup(Target = nameof(DragFrame))]
    public void WarmDrag()
    {
        // Drag for the whole cascade, so the turning and aiming paths warm up with the sorting.
        int rounds = SortingBoard.WarmUntilTiered(NewBoard, b =>
        {
            for (int i = 0; i < 60 * 120 && b.IsSorting; i++) Drag(b);
        });
        Console.WriteLine($"// drag: JIT settled after {rounds} cascades");
    }

    [IterationSetup(Target = nameof(DragFrame))]
    public void NextSortingFrame()
    {
        if (board is { IsSorting: true }) return;
        board?.Dispose();
        board = NewBoard();
        Drag(board);
    }

    private void Drag(SortingBoard b)
    {
        x += dir;
        if (x > 440f || x < 100f) dir = -dir;
        pointer.MoveTo(x, 150f);
        b.Step();
    }

    /// <summary>One frame of dragging while the board sorts.</summary>
    [Benchmark]
    [GcForce(false)]
    [InvocationCount(1)]
    [WarmupCount(200)]
    [IterationCount(1500)]
    public void DragFrame() => Drag(board!);

    [GlobalSetup(Target = nameof(AimingQuery))]
    public void SettledBoard()
    {
        steady = new SortingBoard(radius: 2, OnAimingLine);
        steady.RunToEnd();
        for (int i = 0; i < 120; i++) steady.Step();
        input = steady.Bench.World.FindObjectOfType<InputController>()!;
    }

    /// <summary>The aiming query alone, on the board the cascade left.</summary>
    [Benchmark]
    public void AimingQuery() => input.ShootRay();

    [GlobalCleanup]
    public void Cleanup()
    {
        board?.Dispose();
        steady?.Dispose();
        board = steady = null;
    }
}
