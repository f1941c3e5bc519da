using System.Text.Json;
using CakeBoard.Game.Scenes;

namespace CakeBoard.Soak;

/// <summary>The progress that save.json holds, read straight from the file; a value the file lacks is none.</summary>
public readonly record struct SavedProgress(int? Index, int? Number, int? Coins)
{
    /// <summary>The progress in the game's memory.</summary>
    public static SavedProgress InMemory(GameAssets assets) =>
        new(assets.LevelShowNoINT.Value, assets.LevelNo.Value, assets.TotalCoins.Value);

    /// <summary>Reads the save file in the data folder of the assets; a missing file holds nothing, an unreadable one is an error.</summary>
    public static SavedProgress Read(GameAssets assets)
    {
        var path = assets.SaveStore.FilePath;
        if (!File.Exists(path)) return default;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        return new SavedProgress(
            Value(root, assets.LevelShowNoINT.Name), Value(root, assets.LevelNo.Name), Value(root, assets.TotalCoins.Name));
    }

    /// <inheritdoc />
    public override string ToString() => $"level index {Show(Index)}, level number {Show(Number)}, coins {Show(Coins)}";

    // A shared variable is kept under "Data" and its name.
    private static int? Value(JsonElement root, string variable) =>
        root.TryGetProperty("Data" + variable, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;

    private static string Show(int? v) => v?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none";
}
