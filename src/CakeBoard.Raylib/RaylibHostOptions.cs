namespace CakeBoard.Raylib;

/// <summary>How <see cref="RaylibHost"/> opens its window and runs the frame loop.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; set; } = "Cake Board";

    /// <summary>Initial window width in pixels.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Initial window height in pixels.</summary>
    public int Height { get; set; } = 960;

    /// <summary>Folder holding fonts, sprites and sounds; none searches for a "content" folder near the program and upwards from the working directory.</summary>
    public string? ContentDirectory { get; set; }

    /// <summary>Where to write a PNG of the window after <see cref="ScreenshotFrames"/> frames, then exit; none takes no screenshot.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames to run before the screenshot is taken.</summary>
    public int ScreenshotFrames { get; set; } = 30;

    /// <summary>Seconds each frame covers, instead of the real frame time; screenshot runs use 1/60 when unset.</summary>
    public float? FixedDeltaTime { get; set; }

    /// <summary>Exits after this many frames when above 0.</summary>
    public int MaxFrames { get; set; }

    /// <summary>Whether to open the sound device; off always runs silent.</summary>
    public bool EnableAudio { get; set; } = true;

    /// <summary>Whether to ask for 4× multisampling.</summary>
    public bool Antialiasing { get; set; } = true;

    /// <summary>
    /// Whether frames wait for the display's refresh. On by default, so an idle screen does not spin the
    /// machine; the world's frame-rate target still caps the rate on a faster display.
    /// </summary>
    public bool VSync { get; set; } = true;

    /// <summary>Whether meshes cast soft shadows from the light.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Start-up and frame timing lines; none writes none.</summary>
    public RunTiming? Timing { get; set; }

    /// <summary>Whether to draw the lines the game asks for through the world's debug drawing.</summary>
    public bool ShowDebugLines { get; set; }

    /// <summary>
    /// Whether to draw the canvas (and the HUD pieces standing in it). Off only to time what the canvas costs
    /// (bench/compare.sh); the world still runs its canvases.
    /// </summary>
    public bool DrawCanvas { get; set; } = true;
}
