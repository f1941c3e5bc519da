using BenchmarkDotNet.Attributes;
using CakeBoard.Engine.Input;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Input;

namespace CakeBoard.Benchmarks;

/// <summary>A frame on a full board while the player drags: the board turns and the aiming ray is cast every frame.</summary>
[MemoryDiagnoser]
public class AimingBenchmark
{
    private BenchWorld bench = null!;
    private InputController input = null!;
    private ScriptedPointer pointer = null!;
    private float x = 100f;
    private float dir = 3f;

    [GlobalSetup]
    public void Setup()
    {
        // Every cell but the aiming line's ring cells holds a plate; no two neighbours share a colour, so nothing sorts.
        bench = new BenchWorld(seed: 3, editLevel: FullBoard);
        pointer = new ScriptedPointer();
        bench.World.Input.Source = pointer;
        input = bench.World.FindObjectOfType<InputController>()!;
        pointer.Press(x, 150f);
        for (int i = 0; i < 120; i++) Drag();
    }

    private static void FullBoard(LevelData level)
    {
        level.AllPreBoardDatas.Clear();
        int[,] cells = { { -1, -2 }, { 0, -2 }, { 1, -2 }, { -2, -1 }, { -1, -1 }, { 1, -1 }, { -2, 0 }, { -1, 0 }, { 1, 0 }, { 2, 0 }, { -2, 1 }, { -1, 1 }, { 1, 1 }, { -1, 2 }, { 0, 2 }, { 1, 2 } };
        for (int i = 0; i < cells.GetLength(0); i++)
        {
            var entry = new PreBoardData { GridCoordinate = new GridCoordinate(cells[i, 0], cells[i, 1]) };
            // A colour of its own per plate, so no two neighbours ever pass slices.
            entry.CoinDataList.Add(new BoardContainerData { CoinTypeNeeded = new ColorData { ColorID = 100 + i }, Count = 2 });
            level.AllPreBoardDatas.Add(entry);
        }
    }

    private void Drag()
    {
        x += dir;
        if (x > 440f || x < 100f) dir = -dir;
        pointer.MoveTo(x, 150f);
        bench.World.Step(BenchWorld.Frame);
    }

    [Benchmark]
    public void DragFrame() => Drag();

    [Benchmark]
    public void AimingQuery() => input.ShootRay();

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();
}
