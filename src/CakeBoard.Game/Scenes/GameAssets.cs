using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Variables;
using CakeBoard.Game.Content;

namespace CakeBoard.Game.Scenes;

/// <summary>
/// What lives for the whole run, as an editor's assets would: the content, the shared variables and game
/// events, and the device stores. Scene builders wire scene objects to these.
/// </summary>
public sealed class GameAssets
{
    /// <summary>Creates the run's assets over loaded content and the stores in the data folder.</summary>
    public GameAssets(GameContent content, SaveStore saveStore, Preferences preferences, string dataFolder, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Clock = clock;
        Content = content;
        SaveStore = saveStore;
        Preferences = preferences;
        DataFolder = dataFolder;
    }

    /// <summary>Colours, tuning, levels and the board.</summary>
    public GameContent Content { get; }

    /// <summary>The key-value save store.</summary>
    public SaveStore SaveStore { get; }

    /// <summary>The stored preferences.</summary>
    public Preferences Preferences { get; }

    /// <summary>The wall clock, for what is stamped with real time (analytics); never for play.</summary>
    public TimeProvider Clock { get; }

    /// <summary>The folder saved data lives in.</summary>
    public string DataFolder { get; }

    // The variables' names make their save keys ("Data" and the name): renaming one loses the players' progress.
    /// <summary>Index of the running level in the level list.</summary>
    public IntVariable LevelShowNoINT { get; } = new("LevelShowNoINT", 0);

    /// <summary>The level number, counting every level completed.</summary>
    public IntVariable LevelNo { get; } = new("LevelNo", 1);

    /// <summary>The player's coins.</summary>
    public IntVariable TotalCoins { get; } = new("TotalCoins", 0);

    /// <summary>Free hammer charges.</summary>
    public IntVariable H_count { get; } = new("H_count", 1);

    /// <summary>Onboarding done.</summary>
    public BoolVariable TutStatus { get; } = new("TutStatus", false);

    /// <summary>Raised when the board turns.</summary>
    public GameEvent RotateEvent { get; } = new("Rotate_Event");

    /// <summary>Raised when a plate is thrown.</summary>
    public GameEvent ThrowEvent { get; } = new("Throw_Event");

    /// <summary>Raised when a plate completes.</summary>
    public GameEvent MergeEvent { get; } = new("Merge_Event");
}
