using System.Text.Json.Nodes;
using CakeBoard.Engine;
using CakeBoard.Game.Content;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Content;

public class ContentValidationTests
{
    // Copies the shipped content and lets a case break one file.
    private static (ContentLoadResult Result, MemoryLogSink Log) LoadBroken(string file, Func<string, string> edit)
    {
        using var dir = new TempFolder();
        foreach (var f in Directory.GetFiles(GameHarness.ShippedContent, "*.json"))
            File.Copy(f, Path.Combine(dir.Path, Path.GetFileName(f)));
        var path = Path.Combine(dir.Path, file);
        File.WriteAllText(path, edit(File.ReadAllText(path)));
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (ContentLoader.Load(dir.Path, log), sink);
    }

    private static Func<string, string> EditLevel(int index, Action<JsonObject> change) => text =>
    {
        var root = JsonNode.Parse(text)!.AsObject();
        change(root["levels"]![index]!.AsObject());
        return root.ToJsonString();
    };

    public static TheoryData<string, string, string> Cases()
    {
        var d = new TheoryData<string, string, string>();
        d.Add("malformed levels", "levels.json", "levels.json: not valid JSON");
        d.Add("malformed colours", "colors.json", "colors.json: not valid JSON");
        d.Add("unknown target colour", "levels.json", "levels.json: levels[1].TargetCoins[0].color: unknown colour id 42");
        d.Add("no targets", "levels.json", "levels.json: levels[0].TargetCoins: a level needs at least one target");
        d.Add("negative weight", "levels.json", "levels.json: levels[0].AllowedColors[0].probability: must lie between 0 and 1000");
        d.Add("all weights zero", "levels.json", "levels.json: levels[0].AllowedColors: needs at least one colour with a weight above 0");
        d.Add("target count zero", "levels.json", "levels.json: levels[1].TargetCoins[1].Count: must lie between 1 and 99 (found 0)");
        d.Add("plate over capacity", "levels.json", "levels.json: levels[2].AllPreBoardDatas[0].CoinDataList: holds 7 slices");
        d.Add("plate off the board", "levels.json", "levels.json: levels[2].AllPreBoardDatas[1].GridCoordinate: no board cell at (9, 9)");
        d.Add("lock of a colour never drawn", "levels.json", "levels.json: levels[3].locks[0].color: colour 3 never reaches the board");
        d.Add("loop level out of range", "game.json", "game.json: Level_Loop_From: must lie between 1 and the number of levels");
        d.Add("bad colour text", "colors.json", "colors.json: colors[0].color: must be a colour like");
        d.Add("board cell twice", "board.json", "board.json: cells[1].at: cell (-1, -2) is listed twice");
        return d;
    }

    private static string Apply(string name, string text) => name switch
    {
        "malformed levels" or "malformed colours" => text[..(text.Length / 2)],
        "unknown target colour" => EditLevel(1, l => l["TargetCoins"]![0]!["color"] = 42)(text),
        "no targets" => EditLevel(0, l => l["TargetCoins"] = new JsonArray())(text),
        "negative weight" => EditLevel(0, l => l["AllowedColors"]![0]!["probability"] = -1)(text),
        "all weights zero" => EditLevel(0, l => { foreach (var a in l["AllowedColors"]!.AsArray()) a!["probability"] = 0; })(text),
        "target count zero" => EditLevel(1, l => l["TargetCoins"]![1]!["Count"] = 0)(text),
        "plate over capacity" => EditLevel(2, l => l["AllPreBoardDatas"]![0]!["CoinDataList"]!.AsArray().Add(new JsonObject { ["color"] = 1, ["Count"] = 4 }))(text),
        "plate off the board" => EditLevel(2, l => l["AllPreBoardDatas"]![1]!["GridCoordinate"] = new JsonArray(9, 9))(text),
        "lock of a colour never drawn" => EditLevel(3, l => l["AllowedColors"] = new JsonArray(new JsonObject { ["color"] = 2, ["probability"] = 1 }))(text),
        "loop level out of range" => text.Replace("\"Level_Loop_From\": 6", "\"Level_Loop_From\": 99"),
        "bad colour text" => text.Replace("#EF5B7B\", \"trail\"", "pink\", \"trail\""),
        "board cell twice" => text.Replace("{\"at\": [0, -2], \"centre\": false}", "{\"at\": [-1, -2], \"centre\": false}"),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachKindOfBadFile_IsRefusedWithAMessageNamingFileEntryAndField(string name, string file, string message)
    {
        var (result, log) = LoadBroken(file, t => Apply(name, t));
        Assert.False(result.Ok);
        Assert.Null(result.Content);
        Assert.Contains(result.Errors, e => e.Contains(message, StringComparison.Ordinal));
        Assert.True(log.Contains(LogLevel.Error, message), $"log lacks: {message}");
    }

    [Fact]
    public void AMissingFile_IsNamed()
    {
        using var dir = new TempFolder();
        var result = ContentLoader.Load(dir.Path, new Log());
        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.StartsWith("colors.json: the file is missing", StringComparison.Ordinal));
        Assert.Contains(result.Errors, e => e.StartsWith("levels.json", StringComparison.Ordinal) || e.StartsWith("game.json", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoColoursWithOneId_LookupsTakeTheLaterEntry()
    {
        var (result, _) = LoadBroken("colors.json", t =>
        {
            var root = JsonNode.Parse(t)!.AsObject();
            root["colors"]!.AsArray().Add(new JsonObject { ["id"] = 1, ["name"] = "Raspberry", ["color"] = "#C0103A", ["trail"] = "#FF0000" });
            return root.ToJsonString();
        });
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var supply = new Gameplay.Supply.CoinSpawner { GameData = result.Content!.GameData };
        Assert.Equal("Raspberry", supply.GetMaterial(1)!.Name);
        Assert.Equal(Engine.Rendering.Color4.FromHex(0xFF0000), supply.Get_Trail_Color_Material(1));
        Assert.Null(supply.GetMaterial(99));
        Assert.Equal(Engine.Rendering.Color4.Clear, supply.Get_Particle_Color_Material(99));
    }
}
