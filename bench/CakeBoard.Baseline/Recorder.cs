using CakeBoard.App;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Persistence;
using CakeBoard.Game.Content;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Services;

namespace CakeBoard.Baseline;

/// <summary>
/// Runs the game headlessly from the same saved progress, seed and options as the timed window run, and
/// takes what its scene pass draws in one frame. A board in play comes from the game's own scripted throws
/// (<see cref="AutoPlay"/>, as <c>--play --throws K</c> makes them), so it is the frame the window shows.
/// </summary>
internal static class Recorder
{
    /// <summary>
    /// Writes the progress of a player who has reached <paramref name="level"/> (1 is the first start) into
    /// <paramref name="folder"/>, through the game's own save keys, so the window run can start from a copy.
    /// </summary>
    public static void PrepareData(string folder, int level)
    {
        Directory.CreateDirectory(folder);
        if (level <= 1) return;
        var quiet = new Log();
        var store = new SaveStore(folder, quiet, TimeProvider.System);
        var names = new GameAssets(Load(quiet), store, new Preferences(folder, quiet, TimeProvider.System), folder, TimeProvider.System);
        using (store.BeginBatch())
        {
            store.SaveInt(SaveManager.KeyOf(names.LevelShowNoINT.Name), level - 1);
            store.SaveInt(SaveManager.KeyOf(names.LevelNo.Name), level);
            store.SaveBool(SaveManager.KeyOf(names.TutStatus.Name), true);
        }
    }

    /// <summary>
    /// Steps a fresh world on a copy of the data in <paramref name="dataTemplate"/> for <paramref name="frames"/>
    /// frames and takes the last one. The picture is also taken at frame <paramref name="settledFrom"/>;
    /// <paramref name="settled"/> says whether the two are the same (so every timed frame draws what the list
    /// holds: on the home screen the same meshes, its cake turning) and, with <paramref name="play"/>, that the
    /// level is still in play.
    /// </summary>
    public static DrawList Capture(string dataTemplate, int seed, bool play, int throws, int frames, int settledFrom, Log log, out bool settled)
    {
        string data = Path.Combine(Path.GetTempPath(), "cakeboard-baseline-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        foreach (var file in Directory.GetFiles(dataTemplate)) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        try
        {
            var quiet = new Log();
            var assets = new GameAssets(Load(quiet), new SaveStore(data, quiet, TimeProvider.System), new Preferences(data, quiet, TimeProvider.System), data, TimeProvider.System);
            // Built in the order the game's start builds it, so the seeded plates come out the same.
            var world = new World(seed, quiet);
            GameScenes.Register(world, assets);
            if (play)
            {
                var auto = new GameObject(world, "AutoPlay");
                auto.AddComponent<AutoPlay>().Throws = throws;
                auto.DontDestroyOnLoad();
            }
            world.Scenes.LoadSceneNow(SceneIndex.Boot);
            DrawList? early = null;
            for (int i = 1; i <= frames; i++)
            {
                world.Step(1f / 60f);
                if (i == settledFrom) early = DrawList.Capture(world, world.Screen);
            }
            var list = DrawList.Capture(world, world.Screen);
            // The home screen's cake turns for ever: there only the meshes and surfaces must hold.
            bool unchanged = early is not null && list.Same(early, poses: play);
            bool same = unchanged;
            string state = "";
            if (play)
            {
                var grid = GridManager.HasInstance ? GridManager.Instance : null;
                bool inPlay = grid is { CanPlay: true, isGameWin: false, isGameFail: false };
                state = grid is null ? "; NO BOARD" : $"; level index {grid.CurrentLevelNo}, " + (inPlay ? "in play" : "NOT IN PLAY (won, failed or locked)");
                same &= inPlay;
            }
            settled = same;
            log.Info($"Baseline: scene {world.Scenes.ActiveSceneIndex} captured at frame {frames}; "
                + (unchanged ? $"the same {(play ? "picture" : "meshes")} since frame {settledFrom}" : $"it CHANGED after frame {settledFrom}") + state);
            return list;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static GameContent Load(Log log)
    {
        var loaded = ContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"), log);
        if (!loaded.Ok) throw new InvalidOperationException(string.Join("\n", loaded.Errors));
        return loaded.Content!;
    }
}
