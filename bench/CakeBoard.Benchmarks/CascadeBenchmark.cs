using BenchmarkDotNet.Attributes;
using CakeBoard.Engine.Input;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Gameplay.Supply;

namespace CakeBoard.Benchmarks;

/// <summary>
/// The heart of play under load: frames of a long sorting cascade on a full board, and a whole seeded game
/// played headlessly at full speed by a scripted player.
/// </summary>
[MemoryDiagnoser]
public class CascadeBenchmark
{
    private const int CascadeFrames = 120;
    private BenchWorld bench = null!;

    // Twelve plates of three colours, mixed so that almost every neighbour shares something.
    private static void MixedBoard(LevelData level)
    {
        level.AllPreBoardDatas.Clear();
        var palette = level.AllowedColors.Select(a => a.ColorData!).ToList();
        int[,] cells = { { -1, -1 }, { 0, -1 }, { -1, 0 }, { 0, 0 }, { 1, 0 }, { -1, 1 }, { 0, 1 }, { 1, -1 }, { -2, 0 }, { 2, 0 }, { 1, 1 }, { -2, 1 } };
        for (int i = 0; i < cells.GetLength(0); i++)
        {
            var entry = new PreBoardData { GridCoordinate = new GridCoordinate(cells[i, 0], cells[i, 1]) };
            entry.CoinDataList.Add(new BoardContainerData { CoinTypeNeeded = palette[i % palette.Count], Count = 2 });
            entry.CoinDataList.Add(new BoardContainerData { CoinTypeNeeded = palette[(i + 1) % palette.Count], Count = 1 });
            level.AllPreBoardDatas.Add(entry);
        }
    }

    [IterationSetup(Target = nameof(CascadeFrame))]
    public void StartCascade()
    {
        bench?.Dispose();
        // Level index 14 draws five colours; its pre-placed plates are replaced by the mixed board.
        bench = new BenchWorld(seed: 5, editLevel: MixedBoard, levelIndex: 14);
        foreach (var p in GridManager.Instance.allContainersinPlayarea.ToList()) p.StartCoroutine(p.New_Sorting());
    }

    /// <summary>One frame of the cascade, averaged over its first two seconds.</summary>
    /// <remarks>Each invocation is short, so the warm-up is long enough for the JIT to finish optimising.</remarks>
    [Benchmark(OperationsPerInvoke = CascadeFrames)]
    [InvocationCount(1)]
    [WarmupCount(60)]
    [IterationCount(40)]
    public void CascadeFrame()
    {
        var w = bench.World;
        for (int i = 0; i < CascadeFrames; i++) w.Step(BenchWorld.Frame);
    }

    /// <summary>A whole level played by random throws until it is won, lost, or three minutes of game time pass.</summary>
    [Benchmark]
    public int WholeSeededGame()
    {
        using var game = new BenchWorld(seed: 11, levelIndex: 9);
        var w = game.World;
        var pointer = new ScriptedPointer();
        w.Input.Source = pointer;
        var hub = GridManager.Instance;
        var supply = CoinSpawner.Instance;
        var input = InputController.Instance;
        var rng = new Random(11);
        int throws = 0;
        for (int frame = 0; frame < 60 * 180 && !hub.isGameWin && !hub.isGameFail; frame++)
        {
            if (supply.CanShoot && supply.Main_Container is not null && hub.CanPlay && rng.Next(4) == 0)
            {
                input.RotPivot!.Rotate(new System.Numerics.Vector3(0f, rng.Next(-120, 120), 0f));
                pointer.Press(270f, 150f);
                w.Step(BenchWorld.Frame);
                pointer.Release();
                throws++;
            }
            w.Step(BenchWorld.Frame);
        }
        return throws;
    }

    [GlobalCleanup]
    public void Cleanup() => bench?.Dispose();
}
