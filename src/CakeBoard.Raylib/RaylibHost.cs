using CakeBoard.Engine;
using CakeBoard.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>Runs a world in a desktop window: input, the frame loop, the 3D scene, the canvas and sound.</summary>
public sealed class RaylibHost
{
    /// <summary>Exit code of a run that ended normally.</summary>
    public const int ExitOk = 0;

    /// <summary>Exit code when no window could be opened (no display, no OpenGL 3.3, or no native library).</summary>
    public const int ExitNoWindow = 2;

    /// <summary>Exit code when the screenshot could not be written.</summary>
    public const int ExitScreenshotFailed = 3;

    /// <summary>Exit code when the world could not be built (the build has said why).</summary>
    public const int ExitNoWorld = 4;

    /// <summary>Set to 1, the display is not checked before raylib opens the window.</summary>
    public const string SkipProbeVariable = "CAKEBOARD_SKIP_DISPLAY_PROBE";

    /// <summary>Frames drawn by the last run.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Opens the window and runs frames until it is closed (or the screenshot or frame limit is reached); returns an exit code.</summary>
    public int Run(World world, RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Run(() => world, world.Log, options);
    }

    /// <summary>
    /// Builds the world on a worker thread while the window opens, then runs it as <see cref="Run(World, RaylibHostOptions)"/>
    /// does; a build that gives no world (it has said why) ends the run with <see cref="ExitNoWorld"/>.
    /// </summary>
    public int Run(Func<World?> build, Log log, RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(options);
        FramesRun = 0;
        // Neither the world nor the font atlas needs the window, and opening one takes longest of all.
        var building = Task.Run(build);
        var text = new TextRenderer();
        string content = ContentLocator.Resolve(options.ContentDirectory);
        text.Prepare(RaylibSession.FontPath(content));
        int opened = OpenWindow(log, options);
        var world = building.GetAwaiter().GetResult();
        if (opened != ExitOk)
        {
            text.Dispose();
            return opened;
        }
        if (world is null)
        {
            text.Dispose();
            Rl.CloseWindow();
            NativeLog.Stop();
            return ExitNoWorld;
        }

        bool screenshot = !string.IsNullOrWhiteSpace(options.ScreenshotPath);
        var session = new RaylibSession(world, options, content, text);
        var previousInput = world.Input.Source;
        var previousAudio = world.Audio;
        try
        {
            Rl.SetExitKey(KeyboardKey.Null);
            Rl.SetWindowMinSize(160, 160);
            session.Open();
            int code = Loop(world, options, session, screenshot);
            options.Timing?.Report();
            options.Allocations?.Report();
            return code;
        }
        finally
        {
            session.Dispose();
            world.Input.Source = previousInput;
            world.Audio = previousAudio is RaylibAudio ? new SilentAudio() : previousAudio;
            Rl.CloseWindow();
            NativeLog.Stop();
        }
    }

    private static int OpenWindow(Log log, RaylibHostOptions options)
    {
        // The switch lets a test reach raylib's own failure to start, which the probe would otherwise catch first.
        bool probe = Environment.GetEnvironmentVariable(SkipProbeVariable) != "1";
        if (probe && !DisplayProbe.CanOpen(out var reason))
        {
            log.Error("Window: " + reason);
            return ExitNoWindow;
        }
        bool screenshot = !string.IsNullOrWhiteSpace(options.ScreenshotPath);
        try
        {
            NativeLog.RouteTo(log);
            var flags = ConfigFlags.ResizableWindow;
            if (options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
            if (options.VSync && !screenshot) flags |= ConfigFlags.VSyncHint;
            Rl.SetConfigFlags(flags);
            WindowOpening.Begin(log);
            try
            {
                Rl.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
            }
            finally
            {
                WindowOpening.End();
            }
            options.Timing?.Mark("window open");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Error($"Window: the raylib native library could not be loaded ({e.Message})");
            return ExitNoWindow;
        }
        if (!Rl.IsWindowReady())
        {
            NativeLog.Stop();
            log.Error("Window: could not open a window (no display, or OpenGL 3.3 is not available)");
            return ExitNoWindow;
        }
        return ExitOk;
    }

    private int Loop(World world, RaylibHostOptions options, RaylibSession session, bool screenshot)
    {
        float? fixedDelta = options.FixedDeltaTime ?? (screenshot ? 1f / 60f : null);
        int shotAfter = Math.Max(1, options.ScreenshotFrames);
        int fps = int.MinValue;
        while (!Rl.WindowShouldClose())
        {
            int wanted = screenshot ? 0 : Math.Max(0, world.Time.TargetFrameRate);
            if (wanted != fps)
            {
                fps = wanted;
                Rl.SetTargetFPS(fps);
            }
            world.Screen.Width = Math.Max(1, Rl.GetScreenWidth());
            world.Screen.Height = Math.Max(1, Rl.GetScreenHeight());
            session.BeforeStep();
            world.Step(fixedDelta ?? Rl.GetFrameTime());

            Rl.BeginDrawing();
            session.Draw();
            FramesRun++;
            if (screenshot && FramesRun >= shotAfter)
            {
                bool saved = SaveScreenshot(options.ScreenshotPath!, world.Log);
                Rl.EndDrawing();
                options.Timing?.FrameEnded();
                return saved ? ExitOk : ExitScreenshotFailed;
            }
            Rl.EndDrawing();
            options.Timing?.FrameEnded();
            options.Allocations?.FrameEnded();
            if (options.MaxFrames > 0 && FramesRun >= options.MaxFrames) break;
        }
        return ExitOk;
    }

    // Reads the finished back buffer, so the file lands at the exact path rather than raylib's working folder.
    private static bool SaveScreenshot(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot: cannot create the folder for {full}: {e.Message}");
            return false;
        }
        var image = Rl.LoadImageFromScreen();
        bool ok = Rl.ExportImage(image, full);
        Rl.UnloadImage(image);
        if (ok) log.Info($"Screenshot: wrote {full}");
        else log.Error($"Screenshot: could not write {full}");
        return ok;
    }
}
