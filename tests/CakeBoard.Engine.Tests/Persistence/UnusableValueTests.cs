/*
 * Pins the wording of the warning logged when a stored string is read as an int, bool or record,
 * so that someone reading the log learns the file, the key, the value found and the type expected.
 */
using System.Text;

namespace CakeBoard.Engine.Tests.Persistence;

public sealed class UnusableValueTests : IDisposable
{
    private readonly PersistenceFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // Rows: each typed read of either file, and what its warning says the value should have been.
    [Theory]
    [InlineData("prefs.int", "not an integer;")]
    [InlineData("save.int", "not a Int32;")]
    [InlineData("save.bool", "not a Boolean;")]
    [InlineData("save.record", "not a SaveSample;")]
    public void AWarningForAnUnusableValue_SaysWhatTheReadExpected(string read, string expected)
    {
        // The prefix of the row's name picks which store's file receives the bad value; the switch
        // below then performs the matching read.
        string file = read.StartsWith("prefs", StringComparison.Ordinal) ? "prefs.json" : "save.json";
        fixture.WriteFile(file, Encoding.UTF8.GetBytes("{\"slot\": \"x\"}"));

        switch (read)
        {
            case "prefs.int": fixture.OpenPreferences().GetInt("slot"); break;
            case "save.int": fixture.OpenSave().LoadInt("slot"); break;
            case "save.bool": fixture.OpenSave().LoadBool("slot"); break;
            default: fixture.OpenSave().Load<SaveSample?>("slot", null); break;
        }

        var warning = Assert.Single(fixture.Sink.Lines);
        Assert.Contains(Path.Combine(fixture.DataFolder, file), warning.Text, StringComparison.Ordinal);
        // For save.int the text must contain: key 'slot' holds "x", not a Int32; with the
        // semicolon marking the end of the type name.
        Assert.Contains("key 'slot' holds \"x\", " + expected, warning.Text, StringComparison.Ordinal);
    }
}
