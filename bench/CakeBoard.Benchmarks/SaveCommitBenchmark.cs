using BenchmarkDotNet.Attributes;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Variables;
using CakeBoard.Game.Services;

namespace CakeBoard.Benchmarks;

/// <summary>
/// What one Next costs the main thread on disk: the commit that pays the reward and advances the level
/// (one atomic, flushed write of save.json), against the ten burst coins and three advances of the level
/// that each used to be written as they changed.
/// </summary>
[MemoryDiagnoser]
public class SaveCommitBenchmark
{
    private string folder = null!;
    private SaveStore store = null!;
    private SaveManager manager = null!;
    private IntVariable index = null!, number = null!, coins = null!;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "cakeboard-bench-" + Guid.NewGuid().ToString("N"));
        var world = new World(1, new Log());
        store = new SaveStore(folder, world.Log, TimeProvider.System);
        index = new IntVariable("LevelShowNoINT");
        number = new IntVariable("LevelNo", 1);
        coins = new IntVariable("TotalCoins");
        var go = new GameObject(world, "SaveManager");
        go.SetActive(false);
        manager = go.AddComponent<SaveManager>();
        manager.Store = store;
        manager.datas = new[]
        {
            new SaveManager.IntVariableData { variable = index },
            new SaveManager.IntVariableData { variable = number, defaultValue = 1 },
            new SaveManager.IntVariableData { variable = coins },
            new SaveManager.IntVariableData { variable = new IntVariable("H_count", 1), defaultValue = 1 },
        };
        manager.Booldatas = new[] { new SaveManager.BoolVariableData { variable = new BoolVariable("TutStatus", true) } };
        go.SetActive(true);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>One Next now: the reward and the advance, then one commit.</summary>
    [Benchmark(Baseline = true)]
    public int CommitOfOneNext()
    {
        round++;
        coins.Value += 70;
        index.Value = round % 10;
        number.Value += 1;
        manager.Commit();
        return store.WriteCount;
    }

    /// <summary>One Next before: every coin of the burst, the reset, the reward and the advance each written at once.</summary>
    [Benchmark]
    public int WritesAsValuesChanged()
    {
        round++;
        for (int i = 0; i < 10; i++) Save(coins, coins.Value + 1);
        Save(coins, coins.Value - 10);
        Save(coins, coins.Value + 70);
        Save(index, round % 10);
        Save(number, number.Value + 1);
        return store.WriteCount;
    }

    private void Save(IntVariable v, int value)
    {
        v.Value = value;
        manager.SaveData(v);
    }
}
