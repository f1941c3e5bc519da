/*
 * Checks SaveStore's typed values: booleans, integers, records and arrays, and what a load returns
 * when the key is missing or the stored shape does not fit. Tests either save through one instance
 * and load through a new one, or plant save.json before opening. Failed conversions should return
 * the caller's default and log a warning, while the stored JSON stays as it was. The last tests
 * cover a corrupt save and a save file living beside a preferences file.
 */
using System.Text;
using System.Text.Json;

namespace CakeBoard.Engine.Tests.Persistence;

public sealed class SaveStoreTests : IDisposable
{
    private readonly PersistenceFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void EveryKind_RoundTripsThroughANewInstance()
    {
        // Stars and Scores are fields rather than properties, so they come back only if the
        // serializer is told to include fields.
        var sample = new SaveSample("Orchard", 14) { Stars = 3, Scores = [120, 95, 310] };
        var save = fixture.OpenSave();
        save.SaveBool("tutorialDone", true);
        save.SaveBool("muted", false);
        save.SaveInt("level", -12);
        save.Save("progress", sample);
        save.Save("unlocked", new[] { "pie", "tart" });

        var reopened = fixture.OpenSave();

        // Each boolean is loaded with the opposite default, so a value that was not stored cannot
        // pass by chance.
        Assert.True(reopened.LoadBool("tutorialDone", false));
        Assert.False(reopened.LoadBool("muted", true));
        Assert.Equal(-12, reopened.LoadInt("level", 5));
        var loaded = reopened.Load<SaveSample?>("progress", null);
        Assert.NotNull(loaded);
        // Members are compared one at a time because record equality would compare the Scores
        // lists by reference, and a loaded list is a new object.
        Assert.Equal(("Orchard", 14, 3), (loaded.Name, loaded.Level, loaded.Stars));
        Assert.Equal(new[] { 120, 95, 310 }, loaded.Scores);
        Assert.Equal(new[] { "pie", "tart" }, reopened.Load<string[]>("unlocked", []));
        Assert.Empty(fixture.Sink.Lines);
    }

    [Fact]
    public void MissingFileAndMissingKeys_GiveDefaultsWithoutLogging()
    {
        var fallback = new SaveSample("none", 0);
        var save = fixture.OpenSave();

        Assert.True(save.LoadBool("tutorialDone", true));
        Assert.Equal(3, save.LoadInt("level", 3));
        // The caller's own object must come back, not a copy that passed through JSON.
        Assert.Same(fallback, save.Load("progress", fallback));
        Assert.False(save.KeyExists("level"));
        Assert.Empty(fixture.Sink.Lines);
        Assert.False(Directory.Exists(fixture.DataFolder));
    }

    /// <summary>
    /// Each row pairs stored JSON with the type asked for. The last two are objects with a correct
    /// Name but one member of the wrong type, and the whole record must then be refused rather than
    /// partly filled.
    /// </summary>
    [Theory]
    [InlineData("5", "bool")]
    [InlineData("\"true\"", "bool")]
    [InlineData("null", "bool")]
    [InlineData("true", "int")]
    [InlineData("2.5", "int")]
    [InlineData("\"7\"", "int")]
    [InlineData("3000000000", "int")]
    [InlineData("42", "record")]
    [InlineData("[1, 2]", "record")]
    [InlineData("{\"Name\": \"x\", \"Level\": \"high\"}", "record")]
    [InlineData("{\"Name\": \"x\", \"Level\": 1, \"Scores\": \"lots\"}", "record")]
    public void WrongShape_GivesDefault_WarnsNamingFileAndKey_AndKeepsTheStoredValue(string storedJson, string loadAs)
    {
        fixture.WriteFile("save.json", Encoding.UTF8.GetBytes($"{{\"slot\": {storedJson}}}"));
        var save = fixture.OpenSave();
        var fallback = new SaveSample("fallback", 1);

        // The target type object lets the arms return a bool, an int or a record. Defaults of true
        // and 77 differ from false and 0, so a type's own default cannot pass for the caller's.
        object loaded = loadAs switch
        {
            "bool" => save.LoadBool("slot", true),
            "int" => save.LoadInt("slot", 77),
            _ => save.Load("slot", fallback),
        };

        object expected = loadAs switch
        {
            "bool" => true,
            "int" => 77,
            _ => fallback,
        };
        Assert.Equal(expected, loaded);
        var warning = Assert.Single(fixture.Sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(save.FilePath, warning.Text, StringComparison.Ordinal);
        Assert.Contains("'slot'", warning.Text, StringComparison.Ordinal);

        // A later write of another key must carry the unusable value over unchanged.
        save.SaveInt("level", 2);
        using var written = JsonDocument.Parse(File.ReadAllBytes(save.FilePath));
        using var stored = JsonDocument.Parse(storedJson);
        // Compares the JSON values rather than the text, so a change in spacing would not matter,
        // but a change in type or content would.
        Assert.True(JsonElement.DeepEquals(stored.RootElement, written.RootElement.GetProperty("slot")));
        Assert.True(fixture.OpenSave().KeyExists("slot"));
    }

    [Fact]
    public void RepeatedLoadsOfOneBadValue_WarnOnce_ButANewBadValueWarnsAgain()
    {
        var save = fixture.OpenSave();
        // A string is saved where an int will be read, which makes a bad value through the public
        // methods instead of a planted file.
        save.Save("level", "first");
        for (int i = 0; i < 3; i++)
            Assert.Equal(1, save.LoadInt("level", 1));
        Assert.Single(fixture.Sink.Lines);

        // Saving under the key again ends the silence for it, so the second bad value brings the
        // total to two warnings.
        save.Save("level", "second");
        Assert.Equal(1, save.LoadInt("level", 1));

        Assert.Equal(2, fixture.LinesAt(LogLevel.Warning).Count());
    }

    [Fact]
    public void StoredNull_ReadsAsTheDefaultForAReference()
    {
        fixture.WriteFile("save.json", Encoding.UTF8.GetBytes("{\"progress\": null}"));
        var fallback = new SaveSample("fallback", 1);

        // Without this rule a caller that passed a non-null default could still receive null.
        Assert.Same(fallback, fixture.OpenSave().Load("progress", fallback));
    }

    [Fact]
    public void DeleteKey_RemovesOnlyThatKey_AndPersists()
    {
        var save = fixture.OpenSave();
        save.SaveInt("level", 3);
        save.SaveBool("muted", true);

        save.DeleteKey("level");

        var reopened = fixture.OpenSave();
        Assert.False(reopened.KeyExists("level"));
        Assert.Equal(-1, reopened.LoadInt("level", -1));
        Assert.True(reopened.KeyExists("muted"));
    }

    [Fact]
    public void CorruptSave_IsKeptAside_AndTheGameStartsFromDefaults()
    {
        byte[] broken = Encoding.UTF8.GetBytes("{\"level\": 9");
        fixture.WriteFile("save.json", broken);

        var save = fixture.OpenSave();

        // The broken text holds level 9 before it is cut off. Getting 1 shows that nothing is
        // salvaged from a file that does not parse as a whole.
        Assert.Equal(1, save.LoadInt("level", 1));
        Assert.Equal(broken, File.ReadAllBytes(fixture.PathOf($"save.json.corrupt-{PersistenceFixture.NowStamp}")));
        Assert.True(fixture.Sink.Contains(LogLevel.Warning, save.FilePath));
        save.SaveInt("level", 2);
        Assert.Equal(2, fixture.OpenSave().LoadInt("level"));
    }

    [Fact]
    public void SaveAndPreferences_InOneFolder_KeepSeparateFiles()
    {
        // Both stores use the same key in the same folder, so a shared file would make the later
        // 20 replace the 10.
        fixture.OpenSave().SaveInt("level", 10);
        fixture.OpenPreferences().SetInt("level", 20);

        Assert.Equal(10, fixture.OpenSave().LoadInt("level"));
        Assert.Equal(20, fixture.OpenPreferences().GetInt("level"));
    }
}
