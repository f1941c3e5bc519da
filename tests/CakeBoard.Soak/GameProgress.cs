namespace CakeBoard.Soak;

/// <summary>A game's heartbeat, written by the thread that plays it and read by the one that watches it.</summary>
public sealed class GameProgress
{
    private long beats;
    private double now;

    /// <summary>Frames begun so far.</summary>
    public long Beats => Interlocked.Read(ref beats);

    /// <summary>Game time at the last beat, in seconds.</summary>
    public double Now => Volatile.Read(ref now);

    /// <summary>Called before each call that steps the world.</summary>
    public void Beat(double gameTime)
    {
        Volatile.Write(ref now, gameTime);
        Interlocked.Increment(ref beats);
    }
}
