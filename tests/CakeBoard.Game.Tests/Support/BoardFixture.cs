using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Audio;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Content;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.Scenes;

namespace CakeBoard.Game.Tests.Support;

/// <summary>
/// A small board built from a short table: cells ("x,y" with a trailing * for the centre ring), plates
/// ("x,y" and colour×count groups) and locks ("x,y" and a colour). The gameplay scene is opened straight
/// away, with the run-long services of the boot scene, on a manual clock.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    /// <summary>The shipped board: a hexagon of 19 cells, the inner 7 on the centre ring.</summary>
    public const string HexBoard =
        "-1,-2 0,-2 1,-2 -2,-1 -1,-1* 0,-1* 1,-1 -2,0 -1,0* 0,0* 1,0* 2,0 -2,1 -1,1* 0,1* 1,1 -1,2 0,2 1,2";

    private readonly TempFolder data = new();

    public BoardFixture(string cells = HexBoard, string plates = "", string locks = "", string allowed = "1:1 2:1",
        string targets = "1x3", bool onboardingDone = true, int seed = 1, float frameDelta = 1f / 60f, int loopFrom = 1, bool waitForPlay = true, int hammerCost = 100)
    {
        Host = new HeadlessHost(frameDelta, seed);
        Audio = new SilentAudio();
        World.Audio = Audio;
        var gameData = new GameData { Level_Loop_From = loopFrom, HammerCost = hammerCost, MinR = 100, MaxR = 200, Radius = 2 };
        for (int id = 1; id <= 7; id++)
            gameData.AllColors.Add(new ColorData { ColorID = id, Name = "C" + id, ColorMat = new Material("C" + id, new Color4(id / 7f, 0.5f, 1f - id / 7f)), TrailColor = new Color4(1, 1, 1), ParticleColor = new Color4(1, 0, 0) });
        ColorData Color(int id) => id == -1 ? new ColorData { ColorID = -1 } : gameData.AllColors.First(c => c.ColorID == id);

        var level = new LevelData();
        foreach (var t in Words(targets))
        {
            var (c, n) = Pair(t, 'x');
            level.TargetCoins.Add(new TargetCoinData { CoinTypeNeeded = Color(c), Count = n });
        }
        foreach (var a in Words(allowed))
        {
            var parts = a.Split(':');
            level.AllowedColors.Add(new ProbilityOfColors { ColorData = Color(int.Parse(parts[0])), probability = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) });
        }
        foreach (var entry in plates.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = Words(entry).ToArray();
            var (x, y) = Pair(words[0], ',');
            var pre = new PreBoardData { GridCoordinate = new GridCoordinate(x, y) };
            foreach (var g in words.Skip(1))
            {
                var (c, n) = Pair(g, 'x');
                pre.CoinDataList.Add(new BoardContainerData { CoinTypeNeeded = Color(c), Count = n });
            }
            level.AllPreBoardDatas.Add(pre);
        }
        gameData.All_Level_Targets.Add(level);

        var layout = new BoardLayout { CellSpacing = 1f };
        foreach (var w in Words(cells))
        {
            bool centre = w.EndsWith('*');
            var (x, y) = Pair(w.TrimEnd('*'), ',');
            layout.Cells.Add(new BoardCellDef(x, y, centre));
        }
        var lockDefs = new List<LockDef>();
        foreach (var l in Words(locks))
        {
            var parts = l.Split('=');
            var (x, y) = Pair(parts[0], ',');
            lockDefs.Add(new LockDef(x, y, int.Parse(parts[1])));
        }
        var content = new GameContent { GameData = gameData, Board = layout, LevelLocks = new List<List<LockDef>> { lockDefs }, Directory = data.Path };
        Assets = new GameAssets(content, new SaveStore(data.Path, World.Log, TimeProvider.System), new Preferences(data.Path, World.Log, TimeProvider.System), data.Path, TimeProvider.System);
        Assets.TutStatus.Value = onboardingDone;
        World.Scenes.Register(SceneIndex.Gameplay, "Gameplay", w => GameplayScene.Build(w, Assets));
        using (World.BeginCreation()) BootScene.BuildServices(World, Assets);
        Assets.TutStatus.Value = onboardingDone;
        World.Scenes.LoadSceneNow(SceneIndex.Gameplay);
        Host.Step();
        // Later plays open with the goal intro; most tests start once play is allowed.
        if (waitForPlay) Host.RunUntil(() => Hub.CanPlay, 3);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SilentAudio Audio { get; }

    public GameAssets Assets { get; }

    public GridManager Hub => GridManager.Instance;

    public CoinSpawner Supply => CoinSpawner.Instance;

    public InputController Input => InputController.Instance;

    public CellBase Cell(int x, int y) => Hub.GetCellById(new GridCoordinate(x, y)) ?? throw new ArgumentException($"no cell ({x}, {y})");

    public Container? PlateOn(int x, int y) => Cell(x, y).itemContainer;

    /// <summary>The names of the sounds asked for so far.</summary>
    public IEnumerable<string> Sounds => Audio.Played.Select(p => p.Clip);

    /// <summary>A point in the lower half of the window.</summary>
    public static Vector2 LowerHalf => new(270f, 200f);

    /// <summary>Presses in the lower half, lets one frame aim, and releases: a throw at the marked cell.</summary>
    public void TapThrow()
    {
        Host.Pointer.Press(LowerHalf.X, LowerHalf.Y);
        Host.Step();
        Host.Pointer.Release();
        Host.Step();
    }

    /// <summary>Throws the held plate at a cell exactly as a release over a marked cell does.</summary>
    public void ThrowAt(CellBase cell)
    {
        Assert.True(Supply.CanShoot, "a throw is not allowed now");
        cell.isItemAdded = true;
        Supply.ShootMain_Container(cell);
        Host.Step();
    }

    /// <summary>Turns the board until the aiming ray marks the given cell; fails when no turn does.</summary>
    public void AimAt(CellBase cell)
    {
        for (int i = 0; i < 720 && Input.finalCellTarget != cell; i++)
        {
            Input.RotPivot!.Rotate(new Vector3(0f, 0.5f, 0f));
            Host.Step();
        }
        Assert.Same(cell, Input.finalCellTarget);
    }

    /// <summary>Runs until the supply allows the next throw.</summary>
    public void RunUntilReady(double timeout = 5) => Host.RunUntil(() => Supply.CanShoot && Supply.Main_Container is not null, timeout);

    private static IEnumerable<string> Words(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static (int, int) Pair(string s, char sep)
    {
        var p = s.Split(sep);
        return (int.Parse(p[0]), int.Parse(p[1]));
    }

    public void Dispose() => data.Dispose();
}
