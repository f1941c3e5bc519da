using CakeBoard.Engine;
using CakeBoard.Engine.Persistence;
using CakeBoard.Game.Content;
using CakeBoard.Game.Scenes;

namespace CakeBoard.Baseline;

/// <summary>
/// Runs the game headlessly as a first start would and takes the home screen or the first board as the window
/// would show it. The home screen is taken once its cake has finished building (it does by about frame 200),
/// since that is the picture the game shows in the frames the comparison times.
/// </summary>
internal static class Recorder
{
    /// <summary>Frames after which the home screen no longer changes.</summary>
    public const int SettledHomeFrames = 400;

    public static DrawList Capture(bool board, Log log)
    {
        string data = Path.Combine(Path.GetTempPath(), "cakeboard-baseline-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var quiet = new Log();
            var loaded = ContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"), quiet);
            if (!loaded.Ok) throw new InvalidOperationException(string.Join("\n", loaded.Errors));
            var assets = new GameAssets(loaded.Content!, new SaveStore(data, quiet, TimeProvider.System), new Preferences(data, quiet, TimeProvider.System), data, TimeProvider.System);
            var world = new World(3, quiet);
            GameScenes.Register(world, assets);
            world.Scenes.LoadSceneNow(SceneIndex.Boot);
            for (int i = 0; i < (board ? 180 : SettledHomeFrames); i++) world.Step(1f / 60f);
            if (board)
            {
                world.Scenes.LoadSceneNow(SceneIndex.Gameplay);
                for (int i = 0; i < 180; i++) world.Step(1f / 60f);
            }
            log.Info($"Baseline: scene {world.Scenes.ActiveSceneIndex} captured");
            return DrawList.Capture(world, world.Screen);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
