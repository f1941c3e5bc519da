namespace CakeBoard.Engine.Sequences;

/// <summary>Something a sequence can wait on until it is done (another sequence, a tween).</summary>
public interface IAwaitable
{
    /// <summary>True once the thing has finished or been stopped.</summary>
    bool IsDone { get; }
}

/// <summary>Waits a number of seconds of game time; 0 or less waits until the next frame.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; internal set; }

    /// <summary>The pools a wait from <see cref="Wait.Seconds"/> goes back to once yielded; none for one made with new.</summary>
    internal Pools? Home { get; set; }
}

/// <summary>Waits until a condition holds; no delay when it already holds, else tested once per frame.</summary>
public sealed class WaitUntil
{
    /// <summary>Creates a wait.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition that ends the wait.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Waits while a condition holds; no delay when it already does not.</summary>
public sealed class WaitWhile
{
    /// <summary>Creates a wait.</summary>
    public WaitWhile(Func<bool> condition) => Condition = condition;

    /// <summary>The condition that keeps the wait going.</summary>
    public Func<bool> Condition { get; }
}
