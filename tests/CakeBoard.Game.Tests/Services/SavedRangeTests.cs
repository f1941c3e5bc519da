/*
 * Puts a hand-written JSON save in a temp folder, starts the game on it and compares three things:
 * the loaded variables, the log and the file left on disk. The theory damages one key at a time
 * and then starts the game again to show that the repair lasts. The last test follows two damaged
 * values to the texts on the home screen and the board.
 */
using System.Text.Json;
using CakeBoard.Engine;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Services;

/// <summary>Saved numbers the game cannot use are brought into range when loaded, said once, and stored so.</summary>
public class SavedRangeTests
{
    // A save in which every key but one holds a usable value.
    private static readonly Dictionary<string, int> Usable = new()
    {
        ["DataLevelShowNoINT"] = 3,
        ["DataLevelNo"] = 4,
        ["DataTotalCoins"] = 250,
        ["DataH_count"] = 0,
    };

    /// <summary>
    /// Writes the file directly instead of through SaveStore, so any number can be planted. It must
    /// run before the harness starts, since the values are read at start-up.
    /// </summary>
    private static void WriteSave(string dir, Dictionary<string, int> values) =>
        File.WriteAllText(Path.Combine(dir, SaveStore.FileName), JsonSerializer.Serialize(values));

    /// <summary>
    /// Reading into int values throws if the game has written a value of another type, such as a
    /// bool, under any key.
    /// </summary>
    private static Dictionary<string, int> ReadSave(string dir) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dir, SaveStore.FileName)))!;

    /// <summary>
    /// A key used in a theory row needs an arm here, otherwise the lookup throws.
    /// </summary>
    private static int Loaded(GameAssets a, string key) => key switch
    {
        "DataLevelShowNoINT" => a.LevelShowNoINT.Value,
        "DataLevelNo" => a.LevelNo.Value,
        "DataTotalCoins" => a.TotalCoins.Value,
        "DataH_count" => a.H_count.Value,
        _ => throw new ArgumentException(key),
    };

    /// <summary>
    /// Rows give the key, the stored number and the number expected after loading. The lowest
    /// usable value is 1 for DataLevelNo and 0 for the other three. Rows that sit exactly on the
    /// limit, and int.MaxValue coins, must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("DataTotalCoins", -100, 0)]
    [InlineData("DataTotalCoins", int.MinValue, 0)]
    [InlineData("DataTotalCoins", 0, 0)]
    [InlineData("DataTotalCoins", int.MaxValue, int.MaxValue)]
    [InlineData("DataH_count", -1, 0)]
    [InlineData("DataH_count", 0, 0)]
    [InlineData("DataH_count", 2, 2)]
    [InlineData("DataLevelNo", -4, 1)]
    [InlineData("DataLevelNo", 0, 1)]
    [InlineData("DataLevelNo", 1, 1)]
    [InlineData("DataLevelShowNoINT", -4, 0)]
    [InlineData("DataLevelShowNoINT", 0, 0)]
    public void AStoredValueOutOfRange_IsBroughtIn_NamedOnce_AndStoredSo_WhileTheOtherKeysStay(string key, int stored, int expected)
    {
        using var dir = new TempFolder();
        // Works on a copy, because Usable is static and shared by all the rows.
        var save = new Dictionary<string, int>(Usable) { [key] = stored };
        WriteSave(dir.Path, save);
        bool repaired = stored != expected;

        using (var g = new GameHarness(dir.Path))
        {
            foreach (var (k, v) in save)
                Assert.Equal(k == key ? expected : v, Loaded(g.Assets, k));
            var warnings = g.Host.LogLines.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.Contains($"key '{key}'", StringComparison.Ordinal)).ToList();
            Assert.Equal(repaired ? 1 : 0, warnings.Count);
            if (repaired) Assert.Contains(g.Assets.SaveStore.FilePath, warnings[0].Text, StringComparison.Ordinal);
            // A repair is written during loading without any commit: -100 coins gives one write,
            // while a usable value gives none.
            Assert.Equal(repaired ? 1 : 0, g.Assets.SaveStore.WriteCount);
        }
        var onDisk = ReadSave(dir.Path);
        // The keys are sorted before comparing because dictionary order carries no meaning. The
        // repair may neither drop a key nor add one.
        Assert.Equal(save.Keys.Order(), onDisk.Keys.Order());
        foreach (var (k, v) in save)
            Assert.Equal(k == key ? expected : v, onDisk[k]);

        // The next start finds nothing to say.
        using var again = new GameHarness(dir.Path);
        Assert.Equal(expected, Loaded(again.Assets, key));
        Assert.DoesNotContain(again.Host.LogLines.Lines, l => l.Text.Contains($"key '{key}'", StringComparison.Ordinal));
    }

    [Fact]
    public void ANegativeCoinTotalAndLevelNumber_CostThePlayerNothing()
    {
        using var dir = new TempFolder();
        // The other keys are absent, so this save also covers loading with missing entries.
        WriteSave(dir.Path, new Dictionary<string, int> { ["DataTotalCoins"] = -100, ["DataLevelNo"] = -4 });
        using var g = new GameHarness(dir.Path);
        g.RunUntilScene(SceneIndex.Home);
        g.Host.Step();
        var texts = new List<Text>();
        g.World.Find("Home Canvas")!.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Value == "Level 1");
        Assert.Contains(texts, t => t.Value == "0");

        g.EnterGameplay();
        var hub = GridManager.Instance;
        Assert.Equal("Level 1", hub.CanvasManager!.levelNoText!.Value);
        hub.AddCoins(80);
        // Had the stored -100 survived, adding 80 would give -20.
        Assert.Equal(80, g.Assets.TotalCoins.Value);
    }
}
