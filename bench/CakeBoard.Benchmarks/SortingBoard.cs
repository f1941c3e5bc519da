using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Data;

namespace CakeBoard.Benchmarks;

/// <summary>
/// A hexagonal board with a plate on every cell (three colours, each plate sharing with its neighbours) whose
/// sorting cascade is started at once. The level cannot be won meanwhile, so the cascade runs to its natural end.
/// </summary>
internal sealed class SortingBoard : IDisposable
{
    // Level index 14 draws five colours; its plates and locks are replaced.
    private const int LevelIndex = 14;

    private readonly GridManager hub;

    public SortingBoard(int radius, Func<int, int, bool>? leaveFree = null)
    {
        Bench = new BenchWorld(seed: 5, level => Fill(level, radius, leaveFree), LevelIndex, radius);
        hub = GridManager.Instance;
        var plates = new List<Game.Gameplay.Stacks.Container>(hub.allContainersinPlayarea);
        foreach (var p in plates) p.StartCoroutine(p.New_Sorting());
        // The first transfers lock their plates in the first frame.
        for (int i = 0; i < 10 && !IsSorting; i++) Bench.World.Step(BenchWorld.Frame);
        if (!IsSorting) throw new InvalidOperationException("The board does not sort.");
    }

    public BenchWorld Bench { get; }

    /// <summary>True while a plate gives, takes or merges slices.</summary>
    public bool IsSorting
    {
        get
        {
            var plates = hub.allContainersinPlayarea;
            for (int i = 0; i < plates.Count; i++)
                if (plates[i].is_Sorting || plates[i].isMerging) return true;
            return false;
        }
    }

    /// <summary>Steps one frame; false once sorting has stopped.</summary>
    public bool Step()
    {
        Bench.World.Step(BenchWorld.Frame);
        return IsSorting;
    }

    /// <summary>Runs the cascade to its end and returns the number of frames in which sorting ran.</summary>
    public int RunToEnd()
    {
        int frames = 0;
        while (IsSorting && frames < 60 * 120)
        {
            Step();
            frames++;
        }
        return frames;
    }

    public void Dispose() => Bench.Dispose();

    /// <summary>Cells of a board of a number of cells: 19, 37 or 61.</summary>
    public static int RadiusOf(int cells) => cells switch
    {
        19 => 2,
        37 => 3,
        61 => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(cells), cells, "Boards have 19, 37 or 61 cells."),
    };

    /// <summary>
    /// Runs whole cascades until the count of methods the JIT has compiled (tier-1 recompilations included)
    /// stays the same over two cascades in a row, each after a pause longer than the runtime's 100 ms
    /// tier-up delay, so that the background compiler has caught up. Returns the cascades it took.
    /// </summary>
    public static int WarmUntilTiered(Func<SortingBoard> make)
    {
        long last = -1;
        int steady = 0, rounds = 0;
        while (steady < 2 && rounds < 40)
        {
            using (var board = make()) board.RunToEnd();
            rounds++;
            Thread.Sleep(250);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            steady = now == last ? steady + 1 : 0;
            last = now;
        }
        return rounds;
    }

    private static void Fill(LevelData level, int radius, Func<int, int, bool>? leaveFree)
    {
        level.AllPreBoardDatas.Clear();
        foreach (var t in level.TargetCoins) t.Count = 9999;
        var palette = new List<ColorData>();
        foreach (var a in level.AllowedColors) palette.Add(a.ColorData!);
        int i = 0;
        foreach (var cell in BenchWorld.HexBoard(radius))
        {
            if (leaveFree is not null && leaveFree(cell.X, cell.Y)) continue;
            var entry = new PreBoardData { GridCoordinate = new GridCoordinate(cell.X, cell.Y) };
            entry.CoinDataList.Add(new BoardContainerData { CoinTypeNeeded = palette[i % 3], Count = 2 });
            entry.CoinDataList.Add(new BoardContainerData { CoinTypeNeeded = palette[(i + 1) % 3], Count = 1 });
            level.AllPreBoardDatas.Add(entry);
            i++;
        }
    }
}
