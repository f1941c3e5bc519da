using CakeBoard.Engine;

namespace CakeBoard.Raylib;

/// <summary>
/// What the window's frames allocate on the loop's thread, counted frame by frame once a warm-up is over, with
/// one line at the end: a steady frame should allocate nothing. On only when the CAKEBOARD_ALLOCATIONS
/// environment variable is 1. The frame that takes a screenshot is left out, as writing the file allocates.
/// </summary>
public sealed class FrameAllocations
{
    private readonly Log log;
    private long last;
    private int frame;
    private int allocating;
    private long total;
    private long largest;

    /// <summary>Creates the counter; it counts from the frame after <see cref="WarmupFrames"/>.</summary>
    public FrameAllocations(Log log) => this.log = log;

    /// <summary>True when the environment asks for the allocation line.</summary>
    public static bool Requested => Environment.GetEnvironmentVariable("CAKEBOARD_ALLOCATIONS") == "1";

    /// <summary>Frames at the start left out, while scenes load and caches fill: CAKEBOARD_ALLOCATIONS_WARMUP, or 300.</summary>
    public int WarmupFrames { get; init; } =
        int.TryParse(Environment.GetEnvironmentVariable("CAKEBOARD_ALLOCATIONS_WARMUP"), out int w) && w >= 0 ? w : 300;

    // The last frame left out; a frame is what the thread allocated since the end of the one before.
    private int First => Math.Max(1, WarmupFrames);

    /// <summary>Marks the end of a frame: what this thread allocated since the last mark is the frame's.</summary>
    public void FrameEnded()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        frame++;
        if (frame > First && now != last)
        {
            allocating++;
            total += now - last;
            largest = Math.Max(largest, now - last);
        }
        last = now;
    }

    /// <summary>Writes how many of the frames after the warm-up allocated, and how much.</summary>
    public void Report()
    {
        if (frame <= First)
        {
            log.Info("Allocations: too few frames to count");
            return;
        }
        log.Info($"Allocations: frames {First + 1}-{frame}: {allocating} allocated, {total} B in all, {largest} B at most");
    }
}
