using CakeBoard.Engine;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Content;
using CakeBoard.Game.Scenes;

namespace CakeBoard.Game.Tests.Support;

/// <summary>The whole game headless: shipped content, a temp data folder, the scenes registered, the boot scene open.</summary>
public sealed class GameHarness : IDisposable
{
    private readonly TempFolder? ownData;

    public GameHarness(string? dataDir = null, float frameDelta = 1f / 60f, AwakeOrder order = AwakeOrder.Forward, bool boot = true)
    {
        if (dataDir is null)
        {
            ownData = new TempFolder();
            dataDir = ownData.Path;
        }
        DataDir = dataDir;
        Host = new HeadlessHost(frameDelta);
        Host.World.AwakeOrder = order;
        var loaded = ContentLoader.Load(ShippedContent, Host.World.Log);
        Assert.True(loaded.Ok, string.Join("\n", loaded.Errors));
        Assets = new GameAssets(loaded.Content!, new SaveStore(dataDir, Host.World.Log, TimeProvider.System),
            new Preferences(dataDir, Host.World.Log, TimeProvider.System), dataDir, TimeProvider.System);
        GameScenes.Register(Host.World, Assets);
        if (boot) Host.World.Scenes.LoadSceneNow(SceneIndex.Boot);
    }

    /// <summary>The content folder copied beside the tests.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameAssets Assets { get; }

    public string DataDir { get; }

    /// <summary>Runs until the given scene is the active one.</summary>
    public void RunUntilScene(int index, double timeout = 10) => Host.RunUntil(() => World.Scenes.ActiveSceneIndex == index, timeout);

    /// <summary>Boots, waits for the home screen and opens the gameplay scene through its Play button.</summary>
    public void EnterGameplay()
    {
        RunUntilScene(SceneIndex.Home);
        Host.Step();
        var play = World.Find("Play")!.GetComponent<Engine.Ui.Button>()!;
        play.SimulateClick();
        RunUntilScene(SceneIndex.Gameplay);
        Host.Step();
    }

    public void Dispose() => ownData?.Dispose();
}
