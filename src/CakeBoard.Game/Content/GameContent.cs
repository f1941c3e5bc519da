using CakeBoard.Game.Gameplay.Data;

namespace CakeBoard.Game.Content;

/// <summary>Everything loaded from the content folder: the game data, the board and each level's locks.</summary>
public sealed class GameContent
{
    /// <summary>Colours, tuning and levels.</summary>
    public required GameData GameData { get; init; }

    /// <summary>The board's cells.</summary>
    public required BoardLayout Board { get; init; }

    /// <summary>For each level index, the locks that level puts on the board.</summary>
    public required List<List<LockDef>> LevelLocks { get; init; }

    /// <summary>The folder the content came from.</summary>
    public required string Directory { get; init; }

    /// <summary>The locks of a level index, or none outside the list.</summary>
    public IReadOnlyList<LockDef> LocksOf(int levelIndex) =>
        levelIndex >= 0 && levelIndex < LevelLocks.Count ? LevelLocks[levelIndex] : Array.Empty<LockDef>();
}
