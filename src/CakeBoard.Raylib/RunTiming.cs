using System.Diagnostics;
using CakeBoard.Engine;

namespace CakeBoard.Raylib;

/// <summary>
/// Timing lines for comparing a run with the bare baseline in bench/: how long after the process started each
/// step of the start-up ended, and the mean and median frame time once warmed up. On only when the
/// CAKEBOARD_TIMING environment variable is 1; real time, as measured from outside the game.
/// </summary>
public sealed class RunTiming
{
    private readonly Log log;
    private readonly List<double> frames = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrameEnd = -1;
    private bool firstFrameDone;

    /// <summary>Creates the timer; it writes nothing unless <paramref name="enabled"/>.</summary>
    public RunTiming(Log log, bool enabled)
    {
        this.log = log;
        Enabled = enabled;
    }

    /// <summary>True when the environment asks for timing lines.</summary>
    public static bool Requested => Environment.GetEnvironmentVariable("CAKEBOARD_TIMING") == "1";

    /// <summary>True when CAKEBOARD_TIMING_NO_CANVAS is 1: the window leaves the canvas out, so a timed run shows what it costs.</summary>
    public static bool CanvasLeftOut => Environment.GetEnvironmentVariable("CAKEBOARD_TIMING_NO_CANVAS") == "1";

    /// <summary>Whether this timer writes lines.</summary>
    public bool Enabled { get; }

    /// <summary>
    /// Frames at the start left out of the frame times, while the JIT settles and the scene arrives:
    /// CAKEBOARD_TIMING_WARMUP, or 60.
    /// </summary>
    public int WarmupFrames { get; init; } =
        int.TryParse(Environment.GetEnvironmentVariable("CAKEBOARD_TIMING_WARMUP"), out int w) && w >= 0 ? w : 60;

    /// <summary>Milliseconds from the start of the process to now.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Writes how long after the process started a step ended.</summary>
    public void Mark(string step)
    {
        if (Enabled) log.Info($"Timing: {step} at {SinceProcessStart():F0} ms");
    }

    /// <summary>Records the end of a drawn frame (after the buffers swapped).</summary>
    public void FrameEnded()
    {
        if (!Enabled) return;
        double now = clock.Elapsed.TotalMilliseconds;
        if (!firstFrameDone)
        {
            firstFrameDone = true;
            Mark("first frame");
        }
        else frames.Add(now - lastFrameEnd);
        lastFrameEnd = now;
    }

    /// <summary>Writes the frame times after the warm-up.</summary>
    public void Report()
    {
        if (!Enabled) return;
        int skip = Math.Min(WarmupFrames, frames.Count);
        var kept = frames.GetRange(skip, frames.Count - skip);
        if (kept.Count == 0)
        {
            log.Info("Timing: too few frames to time");
            return;
        }
        double sum = 0;
        foreach (double f in kept) sum += f;
        kept.Sort();
        log.Info($"Timing: frames {skip + 2}-{frames.Count + 1}: mean {sum / kept.Count:F3} ms, median {kept[kept.Count / 2]:F3} ms");
    }
}
