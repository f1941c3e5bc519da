using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Data;

using System.Runtime;

namespace CakeBoard.Benchmarks;

/// <summary>
/// A hexagonal board with a plate on every cell (three colours, each plate sharing with its neighbours) whose
/// sorting cascade is started at once. The level cannot be won meanwhile, so the cascade runs to its natural end.
/// </summary>
internal sealed class SortingBoard : IDisposable
{
    // Level index 14 draws five colours; its plates and locks are replaced.
    private const int LevelIndex = 14;

    private GridManager hub = null!;

    public SortingBoard(int radius, Func<int, int, bool>? leaveFree = null)
    {
        Bench = new BenchWorld(seed: 5, level => Fill(level, radius, leaveFree), LevelIndex, radius);
        Start();
    }

    /// <summary>
    /// Lays the board out again in the same world, as Retry does: the world's pools and the runtime's caches
    /// are as the last cascade left them, so the next cascade shows what a cascade costs in steady play.
    /// </summary>
    public void Again()
    {
        Bench.Reload();
        Start();
    }

    private void Start()
    {
        hub = GridManager.Instance;
        // The goals' intro plays first, as in a level, so its animations are not counted as the cascade's.
        for (int i = 0; i < 60 * 5 && !(hub.CanPlay && Bench.World.Tweens.Count == 0 && !IsSorting); i++) Bench.World.Step(BenchWorld.Frame);
        if (IsSorting) throw new InvalidOperationException("The board sorted before the cascade was started.");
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
    /// Runs whole cascades until the JIT compiles nothing while one runs, twice in a row: the count of methods
    /// it has compiled (tier-1 recompilations by the background compiler included) is read on each side of the
    /// cascade, after a pause longer than the runtime's 100 ms tier-up delay. Laying out a board is left out of
    /// the window, as loading the content compiles serializer code anew each time. Returns the cascades it took.
    /// </summary>
    public static int WarmUntilTiered(Func<SortingBoard> make, Action<SortingBoard>? play = null, bool keep = false)
    {
        int quiet = 0, rounds = 0;
        while (quiet < 2 && rounds < 60)
        {
            var board = make();
            Thread.Sleep(150);
            long before = JitInfo.GetCompiledMethodCount(currentThread: false);
            if (play is null) board.RunToEnd();
            else play(board);
            Thread.Sleep(150);
            long compiled = JitInfo.GetCompiledMethodCount(currentThread: false) - before;
            quiet = compiled == 0 ? quiet + 1 : 0;
            rounds++;
            if (!keep) board.Dispose();
        }
        return rounds;
    }

    private static void Fill(LevelData level, int radius, Func<int, int, bool>? leaveFree)
    {
        level.AllPreBoardDatas.Clear();
        // More cakes than a board can make in one cascade.
        foreach (var t in level.TargetCoins) t.Count = 500;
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
