namespace CakeBoard.Soak;

/// <summary>How one game ended.</summary>
public enum SoakOutcome
{
    /// <summary>Every level played was won and left through Next.</summary>
    Won,

    /// <summary>A level failed and the player did not play on.</summary>
    Failed,

    /// <summary>The game came to rest without ending, or did not end in time.</summary>
    Stuck,

    /// <summary>An invariant broke.</summary>
    Broken,

    /// <summary>A frame never returned.</summary>
    Hung,
}
