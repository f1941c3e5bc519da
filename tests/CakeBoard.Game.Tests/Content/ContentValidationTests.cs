/*
 * Checks that the content loader refuses broken JSON content with a message naming the file, entry
 * and field, and that fields with defaults may be left out. LoadBroken copies the shipped files to
 * a temporary folder, edits one of them and loads the result, so each case differs from good
 * content in one place. Cases lists the expected messages, Apply holds the matching edits, and the
 * two are joined by the case name. Further tests cover omitted fields and lists, paths that are no
 * regular file, missing files and colour lookups on data built in code.
 */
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
        // The folder is deleted when this method returns. That is fine for the callers, which look
        // at the finished result and the log kept in memory.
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

    /// <summary>
    /// Returns the edit instead of running it: the text is parsed, the chosen level changed in
    /// place and the whole file written out again. The layout of the original text is lost on the
    /// way, so a plain text replacement that depends on spacing has to work on the untouched file.
    /// </summary>
    private static Func<string, string> EditLevel(int index, Action<JsonObject> change) => text =>
    {
        var root = JsonNode.Parse(text)!.AsObject();
        change(root["levels"]![index]!.AsObject());
        return root.ToJsonString();
    };

    /// <summary>
    /// The counterpart of EditLevel for the board file, handing over the whole cell array so that
    /// cells can be appended.
    /// </summary>
    private static Func<string, string> EditCells(Action<JsonArray> change) => text =>
    {
        var root = JsonNode.Parse(text)!.AsObject();
        change(root["cells"]!.AsArray());
        return root.ToJsonString();
    };

    /// <summary>
    /// Each row gives a case name, the file to break and a piece of the expected message. The name
    /// must also have an arm in Apply, which throws for one it does not know. Indices in the
    /// messages count from zero and refer to the file after the edit.
    /// </summary>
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
        // The edit adds a group of 4 slices to a plate that ships with 3, which makes the 7
        // reported here.
        d.Add("plate over capacity", "levels.json", "levels.json: levels[2].AllPreBoardDatas[0].CoinDataList: holds 7 slices");
        d.Add("plate off the board", "levels.json", "levels.json: levels[2].AllPreBoardDatas[1].GridCoordinate: no board cell at (9, 9)");
        // The edit leaves colour 2 as the one colour drawn, so a lock waiting for colour 3 could
        // not be opened.
        d.Add("lock of a colour never drawn", "levels.json", "levels.json: levels[3].locks[0].color: colour 3 never reaches the board");
        // The upper bound is 15 and not 14 because the loop level counts from 1, with 0 allowed as
        // its default.
        d.Add("loop level out of range", "game.json", "game.json: Level_Loop_From: must lie between 0 and the number of levels, 15 (found 99)");
        d.Add("loop level negative", "game.json", "game.json: Level_Loop_From: must be at least 0 (found -1)");
        d.Add("bad colour text", "colors.json", "colors.json: colors[0].color: must be a colour like");
        d.Add("board cell twice", "board.json", "board.json: cells[1].at: cell (-1, -2) is listed twice");
        d.Add("colour id twice", "colors.json", "colors.json: colors[1].id: colour id 1 is already used by colors[0]");
        d.Add("unknown key in a level", "levels.json", "levels.json: levels[0].Reward_Amount: unknown key (expected Reward_Amound,");
        d.Add("unknown key in a plate", "levels.json", "levels.json: levels[2].AllPreBoardDatas[0].CoinDataList[0].colour: unknown key");
        d.Add("unknown key in the tuning", "game.json", "game.json: HammerCots: unknown key");
        d.Add("unknown key in a colour", "colors.json", "colors.json: colors[2].colour: unknown key");
        d.Add("unknown key in a cell", "board.json", "board.json: cells[0].center: unknown key (expected at, centre)");
        d.Add("two plates on one cell", "levels.json", "levels.json: levels[2].AllPreBoardDatas[1].GridCoordinate: cell (1, 1) already holds levels[2].AllPreBoardDatas[0]");
        d.Add("lock off the board", "levels.json", "levels.json: levels[3].locks[0].at: no board cell at (9, 9)");
        // The shipped board has 19 cells, indices 0 to 18, so the appended one is reported as
        // cells[19].
        d.Add("detached cell", "board.json", "board.json: cells[19].at: cell (5, 5) is not joined to the rest of the board");
        d.Add("more cells than the board shows", "board.json", "board.json: cells: lists 62 cells; the board can show at most 61");
        d.Add("hammer price negative", "game.json", "game.json: HammerCost: must lie between 0 and 1000000 (found -1)");
        d.Add("hammer price not a number", "game.json", "game.json: HammerCost: must be a whole number (found \"cheap\")");
        d.Add("reward not a number", "levels.json", "levels.json: levels[0].Reward_Amound: must be a whole number (found true)");
        d.Add("plate place not a pair", "levels.json", "levels.json: levels[2].AllPreBoardDatas[0].GridCoordinate: must be a pair of whole numbers");
        d.Add("allowed colour twice", "levels.json", "levels.json: levels[3].AllowedColors[2].color: colour 2 is already listed in levels[3].AllowedColors[0]");
        // A weight of 0 does not excuse the repeated colour: the check is on the id, whatever the
        // weight.
        d.Add("allowed colour twice at no weight", "levels.json", "levels.json: levels[0].AllowedColors[2].color: colour 1 is already listed in levels[0].AllowedColors[0]");
        d.Add("reward beyond bounds", "levels.json", "levels.json: levels[0].Reward_Amound: must lie between 0 and 1000000 (found 2147483647)");
        // The level ships with one target, so the added one gets index 1. Three slices of colour 4
        // are too few for even a single cake.
        d.Add("target count out of reach", "levels.json", "levels.json: levels[2].TargetCoins[1].Count: asks for 1 cakes of colour 4, but the level only brings 3 slices of it");
        return d;
    }

    /// <summary>
    /// Arms that use Replace depend on the exact spelling and spacing of the shipped file. If that
    /// text changes, Replace finds nothing and returns it unaltered, the content loads, and the
    /// test fails because no error was reported. Arms that use EditLevel or EditCells depend on the
    /// structure instead, such as level 2 having two plates and level 3 having a lock. The
    /// malformed cases cut the text in half, which leaves its brackets open.
    /// </summary>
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
        "colour id twice" => text.Replace("\"id\": 2,", "\"id\": 1,"),
        "unknown key in a level" => EditLevel(0, l => l["Reward_Amount"] = 5)(text),
        "unknown key in a plate" => EditLevel(2, l => l["AllPreBoardDatas"]![0]!["CoinDataList"]![0]!["colour"] = 1)(text),
        "unknown key in the tuning" => text.Replace("\"MinR\"", "\"HammerCots\": 5, \"MinR\""),
        "unknown key in a colour" => text.Replace("\"id\": 3,", "\"id\": 3, \"colour\": 1,"),
        "unknown key in a cell" => text.Replace("{\"at\": [-1, -2], \"centre\": false}", "{\"at\": [-1, -2], \"center\": false}"),
        "two plates on one cell" => EditLevel(2, l => l["AllPreBoardDatas"]![1]!["GridCoordinate"] = new JsonArray(1, 1))(text),
        "lock off the board" => EditLevel(3, l => l["locks"]![0]!["at"] = new JsonArray(9, 9))(text),
        "detached cell" => EditCells(cells => cells.Add(new JsonObject { ["at"] = new JsonArray(5, 5) }))(text),
        "more cells than the board shows" => EditCells(cells =>
        {
            // Starting from 19 cells, 43 more are needed to reach 62, so x runs from -21 to 21
            // along row 3. That is one cell above the limit of 61.
            for (int x = -21; cells.Count < 62; x++) cells.Add(new JsonObject { ["at"] = new JsonArray(x, 3) });
        })(text),
        "loop level negative" => text.Replace("\"Level_Loop_From\": 6", "\"Level_Loop_From\": -1"),
        "hammer price negative" => text.Replace("\"HammerCost\": 150", "\"HammerCost\": -1"),
        "hammer price not a number" => text.Replace("\"HammerCost\": 150", "\"HammerCost\": \"cheap\""),
        "reward not a number" => EditLevel(0, l => l["Reward_Amound"] = true)(text),
        "plate place not a pair" => EditLevel(2, l => l["AllPreBoardDatas"]![0]!["GridCoordinate"] = new JsonArray(1))(text),
        "allowed colour twice" => EditLevel(3, l => l["AllowedColors"]![2] = new JsonObject { ["color"] = 2, ["probability"] = 0.5 })(text),
        "allowed colour twice at no weight" => EditLevel(0, l => l["AllowedColors"]!.AsArray().Add(new JsonObject { ["color"] = 1, ["probability"] = 0 }))(text),
        "reward beyond bounds" => EditLevel(0, l => l["Reward_Amound"] = int.MaxValue)(text),
        "target count out of reach" => EditLevel(2, l =>
        {
            l["TargetCoins"]!.AsArray().Add(new JsonObject { ["color"] = 4, ["Count"] = 1 });
            // Replacing the first group, rather than adding one, keeps the plate within its
            // capacity so that the colour's total is what gets refused.
            l["AllPreBoardDatas"]![0]!["CoinDataList"]![0] = new JsonObject { ["color"] = 4, ["Count"] = 3 };
        })(text),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachKindOfBadFile_IsRefusedWithAMessageNamingFileEntryAndField(string name, string file, string message)
    {
        var (result, log) = LoadBroken(file, t => Apply(name, t));
        Assert.False(result.Ok);
        Assert.Null(result.Content);
        // Other errors may accompany the expected one, since a single edit can break more than one
        // rule. The same message has to reach both the returned list and the log.
        Assert.Contains(result.Errors, e => e.Contains(message, StringComparison.Ordinal));
        Assert.True(log.Contains(LogLevel.Error, message), $"log lacks: {message}");
    }

    // Each field the data's own defaults cover may be left out: it takes that default and the rest loads.
    [Theory]
    [InlineData("game.json", "HammerCost", "0")]
    [InlineData("game.json", "Level_Loop_From", "0")]
    [InlineData("game.json", "Height_Gap_btw_Coins", "0.1")]
    [InlineData("game.json", "Rot_Speed", "40")]
    [InlineData("game.json", "dragThreshold", "40")]
    [InlineData("game.json", "MinR", "0")]
    [InlineData("game.json", "Radius", "0")]
    [InlineData("game.json", "MinR MaxR", "0")]
    [InlineData("levels.json", "Reward_Amound", "100")]
    [InlineData("levels.json", "GridCoordinate", "(0, 0)")]
    public void AFieldLeftOut_TakesItsDefault(string file, string fields, string expected)
    {
        // One row can name several fields separated by spaces. They are removed together, and each
        // must then show the same expected value.
        var names = fields.Split(' ');
        var (result, log) = LoadBroken(file, text =>
        {
            var root = JsonNode.Parse(text)!.AsObject();
            // Level 2 has plates, none on (0, 0); a left-out place puts its first plate there.
            var owner = file == "game.json" ? root
                : fields == "GridCoordinate" ? root["levels"]![2]!["AllPreBoardDatas"]![0]!.AsObject()
                : root["levels"]![2]!.AsObject();
            // Remove returns false when the key is not there. Asserting on it stops a misspelt or
            // already absent field from passing without testing anything.
            foreach (var n in names) Assert.True(owner.Remove(n), n);
            return root.ToJsonString();
        });
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        // A default is applied silently: even a warning in the log would fail here.
        Assert.Empty(log.Lines);
        var data = result.Content!.GameData;
        var level = data.All_Level_Targets[2];
        // Reads the loaded value back by field name. The names are those of the JSON keys, and an
        // unknown one throws instead of comparing nothing.
        string Value(string n) => n switch
        {
            "HammerCost" => Text(data.HammerCost),
            "Level_Loop_From" => Text(data.Level_Loop_From),
            "Height_Gap_btw_Coins" => Text(data.Height_Gap_btw_Coins),
            "Rot_Speed" => Text(data.Rot_Speed),
            "dragThreshold" => Text(data.dragThreshold),
            "MinR" => Text(data.MinR),
            "MaxR" => Text(data.MaxR),
            "Radius" => Text(data.Radius),
            "Reward_Amound" => Text(level.Reward_Amound),
            "GridCoordinate" => level.AllPreBoardDatas[0].GridCoordinate.ToString(),
            _ => throw new ArgumentException(n),
        };
        foreach (var n in names) Assert.Equal(expected, Value(n));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.1 reads "0.1" on a machine whose own
    /// culture would write "0,1".
    /// </summary>
    private static string Text(IFormattable v) => v.ToString(null, System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("HammerCost")]
    [InlineData("Level_Loop_From")]
    public void ADefaultOfZeroWrittenOut_LoadsAsIfLeftOut(string field)
    {
        var (result, _) = LoadBroken("game.json", text =>
        {
            var root = JsonNode.Parse(text)!.AsObject();
            // Zero is within the range of both fields, so writing it out must not be treated as a
            // mistake, although it equals the value used when the key is absent.
            root[field] = 0;
            return root.ToJsonString();
        });
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var data = result.Content!.GameData;
        Assert.Equal(0, field == "HammerCost" ? data.HammerCost : data.Level_Loop_From);
    }

    // A list left out is the empty list: refused for what it lacks, not for being absent.
    [Theory]
    [InlineData(0, "TargetCoins", "levels.json: levels[0].TargetCoins: a level needs at least one target")]
    [InlineData(0, "AllowedColors", "levels.json: levels[0].AllowedColors: needs at least one colour with a weight above 0")]
    [InlineData(2, "CoinDataList", "levels.json: levels[2].AllPreBoardDatas[0].CoinDataList: a plate needs at least one colour group")]
    public void AListLeftOut_IsRefusedForWhatItLacks(int level, string field, string message)
    {
        // The field is removed from the level itself, except for CoinDataList, which belongs to
        // the level's first plate.
        var (result, _) = LoadBroken("levels.json", EditLevel(level, l =>
        {
            var owner = field == "CoinDataList" ? l["AllPreBoardDatas"]![0]!.AsObject() : l;
            Assert.True(owner.Remove(field));
        }));
        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.StartsWith(message, StringComparison.Ordinal));
        // The loader has a different wording for things that are absent. A list must not trigger
        // it, as an omitted list is treated like an empty one.
        Assert.DoesNotContain(result.Errors, e => e.Contains("is missing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pipe", "is a named pipe, not a file")]
    [InlineData("folder", "is a folder, not a file")]
    public async Task AContentFileThatIsNotAFile_IsRefusedWithoutWaitingOnIt(string kind, string message)
    {
        // On other systems the rows pass without checking anything, since the pipe is made with
        // the mkfifo command.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        foreach (var f in Directory.GetFiles(GameHarness.ShippedContent, "*.json"))
            File.Copy(f, Path.Combine(dir.Path, Path.GetFileName(f)));
        string levels = Path.Combine(dir.Path, "levels.json");
        // The copied file has to go first, because neither a folder nor a pipe can be created
        // under a name already in use. Opening a pipe for reading blocks until someone writes to
        // it, so the loader must find out what kind of path it has before it opens it.
        File.Delete(levels);
        if (kind == "folder") Directory.CreateDirectory(levels);
        else using (var p = System.Diagnostics.Process.Start("mkfifo", levels)) p.WaitForExit();

        // A load that waits on the file times out here rather than hanging the run.
        var result = await Task.Run(() => ContentLoader.Load(dir.Path, new Log())).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.StartsWith("levels.json: ", StringComparison.Ordinal) && e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingFile_IsNamed()
    {
        using var dir = new TempFolder();
        var result = ContentLoader.Load(dir.Path, new Log());
        Assert.False(result.Ok);
        // The folder is empty, so all the files are missing. Asking for colors.json and at least
        // one other shows that loading goes on after the first missing file and reports more than
        // one.
        Assert.Contains(result.Errors, e => e.StartsWith("colors.json: the file is missing", StringComparison.Ordinal));
        Assert.Contains(result.Errors, e => e.StartsWith("levels.json", StringComparison.Ordinal) || e.StartsWith("game.json", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoColoursWithOneId_LookupsTakeTheLaterEntry()
    {
        // The loader refuses such content (see the cases above); data built in code still follows the rule.
        var loaded = ContentLoader.Load(GameHarness.ShippedContent, new Log());
        var data = loaded.Content!.GameData;
        // Appended to the end of the list, so it comes after the shipped colour with id 1 and must
        // win over it in lookups.
        data.AllColors.Add(new Gameplay.Data.ColorData
        {
            ColorID = 1,
            Name = "Raspberry",
            ColorMat = new Engine.Rendering.Material("Raspberry", Engine.Rendering.Color4.FromHex(0xC0103A)),
            TrailColor = Engine.Rendering.Color4.FromHex(0xFF0000),
        });
        var supply = new Gameplay.Supply.CoinSpawner { GameData = data };
        Assert.Equal("Raspberry", supply.GetMaterial(1)!.Name);
        Assert.Equal(Engine.Rendering.Color4.FromHex(0xFF0000), supply.Get_Trail_Color_Material(1));
        // An unknown colour id does not throw: a material lookup gives null and a particle colour
        // lookup gives the clear colour, so callers of GetMaterial have to allow for null.
        Assert.Null(supply.GetMaterial(99));
        Assert.Equal(Engine.Rendering.Color4.Clear, supply.Get_Particle_Color_Material(99));
    }
}
