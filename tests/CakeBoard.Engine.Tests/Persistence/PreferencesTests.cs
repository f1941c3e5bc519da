/*
 * Checks integer preferences as a caller sees them: round trips, defaults, unusable stored values,
 * hand-edited files and key removal. Changes are made on one Preferences instance and usually read
 * back through a second one on the same folder, so the result comes from disk rather than memory.
 * Tests of odd content write prefs.json first, since the file has to be there when the store
 * opens. The shared log sink then shows whether an operation was quiet or gave a warning.
 */
using System.Text;

namespace CakeBoard.Engine.Tests.Persistence;

public sealed class PreferencesTests : IDisposable
{
    private readonly PersistenceFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("volume", 0)]
    [InlineData("best", int.MaxValue)]
    [InlineData("offset", int.MinValue)]
    [InlineData("", -1)]
    [InlineData("clé \"quoted\" \\ ключ 🎂", 12)]
    public void SetInt_RoundTripsThroughANewInstance(string key, int value)
    {
        fixture.OpenPreferences().SetInt(key, value);

        var reopened = fixture.OpenPreferences();

        Assert.True(reopened.HasKey(key));
        // No row uses 777, so getting it back would mean the stored value was lost, even for the
        // row whose value is 0.
        Assert.Equal(value, reopened.GetInt(key, defaultValue: 777));
        Assert.Empty(fixture.Sink.Lines);
    }

    [Fact]
    public void SetInt_OverwritesAndKeepsOtherKeys()
    {
        var prefs = fixture.OpenPreferences();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetInt("a", 3);

        var reopened = fixture.OpenPreferences();

        Assert.Equal(3, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));
    }

    [Fact]
    public void MissingFile_GivesDefaultsWithoutLogging()
    {
        var prefs = fixture.OpenPreferences();

        Assert.Equal(0, prefs.GetInt("volume"));
        Assert.Equal(42, prefs.GetInt("volume", 42));
        Assert.False(prefs.HasKey("volume"));
        Assert.Empty(fixture.Sink.Lines);
    }

    /// <summary>
    /// The rows are valid JSON that does not fit an int: 1.5 has a fraction, and 3000000000 is
    /// above int.MaxValue, 2147483647. They must neither be rounded nor wrap around.
    /// </summary>
    [Theory]
    [InlineData("\"12\"")]
    [InlineData("1.5")]
    [InlineData("3000000000")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("{\"value\": 1}")]
    [InlineData("[1]")]
    public void NonIntegerValue_GivesDefault_WarnsNamingFileAndKey_AndLeavesTheRestReadable(string storedJson)
    {
        byte[] original = Encoding.UTF8.GetBytes($"{{\"level\": {storedJson}, \"other\": 3}}");
        fixture.WriteFile("prefs.json", original);
        var prefs = fixture.OpenPreferences();

        Assert.Equal(9, prefs.GetInt("level", 9));

        var warning = Assert.Single(fixture.Sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(prefs.FilePath, warning.Text, StringComparison.Ordinal);
        Assert.Contains("'level'", warning.Text, StringComparison.Ordinal);
        // The key still counts as present although its value cannot be used, so HasKey does not
        // promise that GetInt will return a stored number.
        Assert.True(prefs.HasKey("level"));
        Assert.Equal(3, prefs.GetInt("other"));
        // Reading alone must not rewrite the file, which leaves the bad value there for someone to
        // inspect.
        Assert.Equal(original, File.ReadAllBytes(prefs.FilePath));
    }

    [Fact]
    public void NonIntegerValue_WarnsOnceUntilTheKeyIsSetAgain()
    {
        fixture.WriteFile("prefs.json", Encoding.UTF8.GetBytes("{\"level\": \"x\"}"));
        var prefs = fixture.OpenPreferences();

        // Code may read a preference over and over, so a repeated read of the same bad value must
        // not flood the log.
        for (int i = 0; i < 5; i++)
            prefs.GetInt("level");
        Assert.Single(fixture.Sink.Lines);

        prefs.SetInt("level", 4);
        Assert.Equal(4, prefs.GetInt("level"));
        Assert.Single(fixture.Sink.Lines);
    }

    /// <summary>
    /// The first row encodes to the bytes EF BB BF before the brace; the second has a comment and a
    /// trailing comma, which strict JSON forbids.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"volume\": 6}")]
    [InlineData("{\n  // set by hand\n  \"volume\": 6,\n}")]
    public void HandEditedFile_WithBomCommentsOrTrailingComma_Loads(string content)
    {
        fixture.WriteFile("prefs.json", Encoding.UTF8.GetBytes(content));

        Assert.Equal(6, fixture.OpenPreferences().GetInt("volume"));
        Assert.Empty(fixture.Sink.Lines);
    }

    [Fact]
    public void DeleteKey_RemovesOnlyThatKey_AndPersists()
    {
        var prefs = fixture.OpenPreferences();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);

        prefs.DeleteKey("a");
        // Deleting an absent key does nothing and logs nothing, as the empty sink below confirms.
        prefs.DeleteKey("never-set");

        Assert.False(prefs.HasKey("a"));
        var reopened = fixture.OpenPreferences();
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(5, reopened.GetInt("a", 5));
        Assert.Equal(2, reopened.GetInt("b"));
        Assert.Empty(fixture.Sink.Lines);
    }
}
