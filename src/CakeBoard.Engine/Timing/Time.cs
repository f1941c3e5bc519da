namespace CakeBoard.Engine.Timing;

/// <summary>The frame loop's clock: the only source of time for sequences, tweens and the game.</summary>
public sealed class Time
{
    /// <summary>Longest frame the loop accepts; a longer stall is played as this much.</summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>Seconds of game time the current frame covers (scaled and capped).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time the current frame covers (capped, not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time at the start of the current frame, in seconds since the world began.</summary>
    public double Now { get; private set; }

    /// <summary>Unscaled time at the start of the current frame.</summary>
    public double UnscaledNow { get; private set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Factor applied to game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frame rate the game asks the backend for; 0 or less leaves it to the backend.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Begins a new frame that covers the given real seconds.</summary>
    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        if (realDelta > MaxDeltaTime) realDelta = MaxDeltaTime;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        Now += DeltaTime;
        UnscaledNow += realDelta;
        FrameCount++;
    }
}
