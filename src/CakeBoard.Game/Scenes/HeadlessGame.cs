using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Testing;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Content;

namespace CakeBoard.Game.Scenes;

/// <summary>
/// The whole game without a window, for tools that play it: content loaded from a folder, saved data in
/// another, the scenes registered and the boot scene open, on a manual clock.
/// </summary>
public sealed class HeadlessGame
{
    /// <summary>Loads the content (a clear error names what does not load) and opens the boot scene.</summary>
    public HeadlessGame(string contentDir, string dataDir, int seed, TimeProvider clock)
    {
        Host = new HeadlessHost(1f / 60f, seed);
        var world = Host.World;
        var loaded = ContentLoader.Load(contentDir, world.Log);
        if (!loaded.Ok) throw new InvalidOperationException("the content in " + contentDir + " does not load:\n" + string.Join("\n", loaded.Errors));
        Assets = new GameAssets(loaded.Content!, new SaveStore(dataDir, world.Log, clock), new Preferences(dataDir, world.Log, clock), dataDir, clock);
        GameScenes.Register(world, Assets);
        world.Scenes.LoadSceneNow(SceneIndex.Boot);
    }

    /// <summary>The host that steps the game.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The game's shared variables and content.</summary>
    public GameAssets Assets { get; }

    /// <summary>Runs until the home screen is up and has had its first frame.</summary>
    public void RunUntilHome()
    {
        Host.RunUntil(() => Host.World.Scenes.ActiveSceneIndex == SceneIndex.Home, 10);
        Host.Step();
    }

    /// <summary>Presses Play on the home screen and runs until the gameplay scene has had its first frame.</summary>
    public void PressPlay()
    {
        Host.World.Find("Play")!.GetComponent<Button>()!.SimulateClick();
        Host.RunUntil(() => Host.World.Scenes.ActiveSceneIndex == SceneIndex.Gameplay, 10);
        Host.Step();
    }
}
