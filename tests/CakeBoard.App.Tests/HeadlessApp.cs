/*
 * Brings the whole game up inside a test. The constructor parses the arguments, builds a headless
 * host, loads the content folder beside the test binaries, registers the scenes with their assets,
 * attaches the script and loads the boot scene. Saves and preferences share one temporary folder,
 * which Dispose releases.
 */
using CakeBoard.Engine;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Content;
using CakeBoard.Game.Scenes;

namespace CakeBoard.App.Tests;

/// <summary>The game as the executable starts it from a command line, headless on a manual clock, with a fresh data folder.</summary>
internal sealed class HeadlessApp : IDisposable
{
    private readonly TempFolder data = new();

    public HeadlessApp(params string[] args)
    {
        var cl = CommandLine.Parse(args, out string? error);
        // A null result fails here with the parser's own error text as the message.
        Assert.True(cl is not null, error);
        Host = new HeadlessHost();
        var loaded = ContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"), World.Log);
        Assert.True(loaded.Ok, string.Join("\n", loaded.Errors));
        Content = loaded.Content!;
        Assets = new GameAssets(Content, new SaveStore(data.Path, World.Log, TimeProvider.System),
            new Preferences(data.Path, World.Log, TimeProvider.System), data.Path, TimeProvider.System);
        GameScenes.Register(World, Assets);
        Scripts.Attach(World, cl);
        // The boot scene loads last, when the scenes are registered and the script is attached.
        World.Scenes.LoadSceneNow(SceneIndex.Boot);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameContent Content { get; }

    public GameAssets Assets { get; }

    public string SavePath => data.Combine("save.json");

    public void Dispose() => data.Dispose();
}
