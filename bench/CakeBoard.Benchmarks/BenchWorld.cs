using CakeBoard.Engine;
using CakeBoard.Engine.Persistence;
using CakeBoard.Game.Content;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Scenes;

namespace CakeBoard.Benchmarks;

/// <summary>The gameplay scene of the shipped content, opened straight away on a manual clock.</summary>
internal sealed class BenchWorld : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "cakeboard-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>Opens a level; a board radius replaces the shipped board by a hexagon of that radius, with no locks.</summary>
    public BenchWorld(int seed, Action<LevelData>? editLevel = null, int levelIndex = 0, int? boardRadius = null)
    {
        Directory.CreateDirectory(dataDir);
        var log = new Log();
        var loaded = ContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"), log);
        if (!loaded.Ok) throw new InvalidOperationException(string.Join("\n", loaded.Errors));
        var content = loaded.Content!;
        if (boardRadius is int radius)
        {
            content.Board.Cells.Clear();
            content.Board.Cells.AddRange(HexBoard(radius));
            content.LevelLocks[levelIndex].Clear();
        }
        editLevel?.Invoke(content.GameData.All_Level_Targets[levelIndex]);
        // The test double records every clip it is asked for; a benchmark must not time that list.
        World = new World(seed, log) { Audio = new NoAudio() };
        Assets = new GameAssets(content, new SaveStore(dataDir, log, TimeProvider.System), new Preferences(dataDir, log, TimeProvider.System), dataDir, TimeProvider.System);
        World.Scenes.Register(SceneIndex.Gameplay, "Gameplay", w => GameplayScene.Build(w, Assets));
        using (World.BeginCreation()) BootScene.BuildServices(World, Assets);
        Assets.TutStatus.Value = true;
        Assets.LevelShowNoINT.Value = levelIndex;
        World.Scenes.LoadSceneNow(SceneIndex.Gameplay);
        World.Step(Frame);
    }

    public const float Frame = 1f / 60f;

    /// <summary>Opens the level again in this world.</summary>
    public void Reload()
    {
        World.Scenes.LoadSceneNow(SceneIndex.Gameplay);
        World.Step(Frame);
    }

    public World World { get; }

    public GameAssets Assets { get; }

    /// <summary>
    /// The cells of a hexagon of a radius in the board's offset rows (odd rows half a cell to +x): 19 cells at
    /// radius 2 (the shipped board), 37 at 3, 61 at 4. Cells within one step of the middle form the centre ring.
    /// </summary>
    public static List<BoardCellDef> HexBoard(int radius)
    {
        var cells = new List<BoardCellDef>();
        for (int r = -radius; r <= radius; r++)
        {
            for (int q = Math.Max(-radius, -radius - r); q <= Math.Min(radius, radius - r); q++)
            {
                int distance = Math.Max(Math.Abs(q), Math.Max(Math.Abs(r), Math.Abs(q + r)));
                cells.Add(new BoardCellDef(q + (r - (r & 1)) / 2, r, distance <= 1));
            }
        }
        return cells;
    }

    private sealed class NoAudio : Engine.Audio.IAudioOutput
    {
        private int next;

        public bool IsAudible => false;

        public float ListenerVolume { get; set; } = 1f;

        public int Play(string clip, float volume, float pitch, bool loop) => ++next;

        public void Stop(int handle) { }
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
