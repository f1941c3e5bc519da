/*
 * Starts the game: reads the options, sets up logging and timing, then hands Build to RaylibHost,
 * which runs the world it returns. Build loads the content, settles the data folder, creates the
 * world with any helpers the options ask for, and loads the boot scene last. Bad arguments and a
 * world that could not be built both exit with 2, and help exits with 0.
 */
using CakeBoard.App;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Persistence;
using CakeBoard.Game.Content;
using CakeBoard.Game.Scenes;
using CakeBoard.Raylib;

var cl = CommandLine.Parse(args, out var error);
if (cl is null)
{
    Console.Error.WriteLine("CakeBoard: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (cl.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var log = new Log();
log.AddSink(new ConsoleLogSink());
var timing = new RunTiming(log, RunTiming.Requested);
timing.Mark("main");

string contentDir = cl.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content");

// Built on a worker thread while the window opens.
World? Build()
{
    var loaded = ContentLoader.Load(contentDir, log);
    if (!loaded.Ok)
    {
        Console.Error.WriteLine($"CakeBoard cannot start: the game content in {Path.GetFullPath(contentDir)} has {loaded.Errors.Count} problem(s), listed above.");
        return null;
    }

    string dataDir = DataFolder.Resolve(cl.DataDir);
    try
    {
        // If this throws, dataDir keeps the resolved path, and the stores below are still built on
        // it. Exceptions outside the filter leave Build.
        dataDir = DataFolder.Ensure(dataDir);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        // Play goes on without saving; the game says so on screen.
        log.Error($"The data folder '{dataDir}' cannot be created: {e.Message}");
    }
    log.Info("Saved data: " + dataDir);
    timing.Mark("content");

    var assets = new GameAssets(loaded.Content!, new SaveStore(dataDir, log, TimeProvider.System), new Preferences(dataDir, log, TimeProvider.System), dataDir, TimeProvider.System);
    // Without --seed the tick count is used, so the random choices differ from run to run.
    var world = new World(cl.Seed ?? Environment.TickCount, log);
    GameScenes.Register(world, assets);
    if (cl.Play)
    {
        var auto = new GameObject(world, "AutoPlay");
        var play = auto.AddComponent<AutoPlay>();
        play.Throws = cl.Throws;
        play.Wins = cl.Wins;
        // AutoPlay works in the home scene and then in the gameplay scene, so its object has to
        // outlive scene loads.
        auto.DontDestroyOnLoad();
    }
    if (cl.Steps.Count > 0)
    {
        var steps = new GameObject(world, "ScriptedSteps");
        var script = steps.AddComponent<ScriptedSteps>();
        foreach (var step in cl.Steps) script.Add(step);
        steps.DontDestroyOnLoad();
    }
    if (cl.Fps)
    {
        var fps = new GameObject(world, "FPSDisplay");
        fps.AddComponent<_Quenwick._Scripts.Utilities.FPSDisplay>();
        fps.DontDestroyOnLoad();
    }
    // Comes after the scenes are registered and the helpers exist, so both are in place when the
    // first scene loads.
    world.Scenes.LoadSceneNow(SceneIndex.Boot);
    timing.Mark("boot scene");
    return world;
}

int code = new RaylibHost().Run(Build, log, new RaylibHostOptions
{
    Title = "Cake Board",
    ContentDirectory = contentDir,
    ScreenshotPath = cl.ScreenshotPath is null ? null : Path.GetFullPath(cl.ScreenshotPath),
    ScreenshotFrames = cl.ScreenshotFrames,
    Timing = timing.Enabled ? timing : null,
    DrawCanvas = !RunTiming.CanvasLeftOut,
});
// Build reports failure by returning null, and the host's code for that becomes 2, as for bad
// arguments.
return code == RaylibHost.ExitNoWorld ? 2 : code;
