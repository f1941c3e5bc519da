namespace CakeBoard.Soak;

/// <summary>
/// Plays a game on a thread of its own and watches its heartbeat on the wall clock, so that a frame that
/// never returns is reported with its seed instead of hanging the run. The clock guards the runner only;
/// no rule of the game is timed by it.
/// </summary>
public static class Watchdog
{
    /// <summary>Wall-clock time a single frame may take before its game counts as hung; a frame takes well under a millisecond.</summary>
    public static TimeSpan FrameLimit { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>Plays the game of a seed; a hung game's thread is left behind, so the caller should soon end the process.</summary>
    public static SoakResult Play(int seed, string contentDir, string dataDir)
    {
        var progress = new GameProgress();
        SoakResult result = default;
        var worker = new Thread(() => result = SoakGame.Play(seed, contentDir, dataDir, progress))
        {
            IsBackground = true,
            Name = "soak seed " + seed,
        };
        worker.Start();
        long seen = -1;
        // Join returns as soon as the game ends; only a game that outlasts the limit has its heartbeat looked at.
        while (!worker.Join(FrameLimit))
        {
            long beats = progress.Beats;
            if (beats == seen)
                return new SoakResult(seed, SoakOutcome.Hung, $"frame did not return (at {progress.Now:0.000} s of game time, after {FrameLimit.TotalSeconds:0} s on the wall clock)", 0, 0, 0, 0, 0, progress.Now);
            seen = beats;
        }
        return result;
    }
}
