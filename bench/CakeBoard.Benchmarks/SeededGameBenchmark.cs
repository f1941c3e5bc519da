using BenchmarkDotNet.Attributes;
using CakeBoard.Engine.Input;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Gameplay.Supply;

namespace CakeBoard.Benchmarks;

/// <summary>A whole seeded game played headlessly at full speed by a scripted player.</summary>
[MemoryDiagnoser]
public class SeededGameBenchmark
{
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
}
