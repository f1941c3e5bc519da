/*
 * Checks the three things an SDKEvents call leaves behind: a log line, a row in the analytics file
 * and, for a start or a complete, a guard in the preferences that stops it from being sent twice.
 * The guard's key is "LevelPrinted" plus the level for a start and "LevelPrinted2" plus the level
 * for a complete. Configure connects the singleton to new Preferences and a new sink on the same
 * folder, so calling it again plays a later run. Events and ErrorLines read the results back.
 */
using System.Text.Json;
using CakeBoard.Engine;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Services;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Services;

/// <summary>
/// xUnit makes a new instance for each test, so folder, host and guards start out empty every time.
/// </summary>
public sealed class SDKEventsTests : IDisposable
{
    private readonly TempFolder dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists when the constructor
    /// calls Configure.
    /// </summary>
    private readonly HeadlessHost host = new();

    public SDKEventsTests() => Configure();

    private Preferences Prefs { get; set; } = null!;

    private string FilePath => Path.Combine(dir.Path, AnalyticsFileSink.FileName);

    /// <summary>
    /// Looked up on each use, because the instance changes when its object is destroyed.
    /// </summary>
    private static SDKEvents Sdk => SDKEvents.Instance;

    // A fresh Preferences over the same folder stands for a later run of the game.
    private void Configure()
    {
        Prefs = new Preferences(dir.Path, host.World.Log, TimeProvider.System);
        SDKEvents.Configure(host.World, Prefs, new AnalyticsFileSink(dir.Path, host.World.Log, new ManualTimeProvider(DateTimeOffset.UnixEpoch)));
    }

    /// <summary>
    /// A missing file means that nothing has been sent yet. The level is null for rows that do not
    /// carry one, such as power_up_used.
    /// </summary>
    private List<(string Event, int? Level)> Events()
    {
        if (!File.Exists(FilePath)) return new();
        return File.ReadAllLines(FilePath).Select(l =>
        {
            var e = JsonDocument.Parse(l).RootElement;
            return (e.GetProperty("event").GetString()!, e.TryGetProperty("level", out var n) ? n.GetInt32() : (int?)null);
        }).ToList();
    }

    /// <summary>
    /// Compares the whole text, so a changed wording counts as a missing line.
    /// </summary>
    private int ErrorLines(string text) => host.LogLines.Lines.Count(l => l.Level == LogLevel.Error && l.Text == text);

    /// <summary>
    /// A guard may be set once its event has really been stored. Writing to /dev/null would look
    /// like success and lose the event for good, so the sink has to refuse it and the guard has to
    /// stay off.
    /// </summary>
    [Fact]
    public void AnEventTheDeviceWouldSwallow_KeepsItsGuardOff_SoItIsSentOnceTheFileIsBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.CreateSymbolicLink(FilePath, "/dev/null");
        Sdk.LevelStart(4);
        Sdk.LevelComplete(4);
        Assert.Equal(0, Prefs.GetInt("LevelPrinted4"));
        // The complete guard of level 4: "LevelPrinted2" followed by 4.
        Assert.Equal(0, Prefs.GetInt("LevelPrinted24"));
        Assert.Equal(2, host.LogLines.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("is a device, not a file", StringComparison.Ordinal)));

        File.Delete(FilePath);
        Configure();
        Sdk.LevelStart(4);
        Sdk.LevelComplete(4);
        Assert.Equal(new[] { ("level_start", (int?)4), ("level_complete", (int?)4) }, Events());
        Assert.Equal(1, Prefs.GetInt("LevelPrinted4"));
        Assert.Equal(1, Prefs.GetInt("LevelPrinted24"));
    }

    /// <summary>
    /// Four starts give one row and two completes give one, while the three fails give three, since
    /// a fail has no guard. The log counts match, so a blocked event is not logged either.
    /// </summary>
    [Fact]
    public void FailingLevel5ThreeTimesThenWinning_SendsOneStartThreeFailsOneComplete()
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Sdk.LevelStart(5);
            Sdk.LevelFail(5);
        }
        Sdk.LevelStart(5);
        Sdk.LevelComplete(5);
        Sdk.LevelComplete(5);

        Assert.Equal(new[] { ("level_start", 5), ("level_fail", 5), ("level_fail", 5), ("level_fail", 5), ("level_complete", 5) },
            Events().Select(e => (e.Event, e.Level!.Value)));
        Assert.Equal(1, ErrorLines("Level Started == 5"));
        Assert.Equal(3, ErrorLines("Level Failed == 5"));
        Assert.Equal(1, ErrorLines("Level Completed == 5"));
        Assert.Equal(1, Prefs.GetInt("LevelPrinted5"));
        Assert.Equal(1, Prefs.GetInt("LevelPrinted25"));
    }

    [Fact]
    public void TheGuardsOutliveTheRun_AndTheSingletonsObject()
    {
        Sdk.LevelStart(3);
        Sdk.LevelComplete(3);
        var first = Sdk;
        // Destroying the object and stepping a frame makes the next use of Instance build a new
        // one, which must find the guards in the preferences and not in its own memory.
        host.World.Destroy(first.GameObject);
        host.Step();
        Configure();

        Assert.NotSame(first, Sdk);
        Sdk.LevelStart(3);
        Sdk.LevelComplete(3);
        // A level not seen before still gets through, so the silence above is the work of the
        // guards.
        Sdk.LevelStart(4);

        Assert.Equal(new[] { "level_start", "level_complete", "level_start" }, Events().Select(e => e.Event));
    }

    /// <summary>
    /// The two guards are separate: a complete blocks a second complete but not the start that
    /// follows it.
    /// </summary>
    [Fact]
    public void ACompleteWithoutAStart_IsStillSentOnce_AndLeavesTheStartFree()
    {
        Sdk.LevelComplete(8);
        Sdk.LevelComplete(8);
        Sdk.LevelStart(8);
        Assert.Equal(new[] { ("level_complete", (int?)8), ("level_start", 8) }, Events());
    }

    /// <summary>
    /// Both keys come out as "LevelPrinted25": the complete key of level 5 is "LevelPrinted2" plus
    /// 5, the start key of level 25 is "LevelPrinted" plus 25. The start of level 25 therefore
    /// leaves neither a row nor a log line.
    /// </summary>
    [Fact]
    public void TheCompleteGuardOfLevel5_IsTheStartGuardOfLevel25()
    {
        Sdk.LevelComplete(5);
        Sdk.LevelStart(25);
        Sdk.LevelStart(5);
        Assert.Equal(new[] { ("level_complete", (int?)5), ("level_start", 5) }, Events());
        Assert.Equal(0, ErrorLines("Level Started == 25"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void OnlyAStoredOneBlocksTheEvent(int stored, bool sent)
    {
        Prefs.SetInt("LevelPrinted9", stored);
        Prefs.SetInt("LevelPrinted29", stored);
        Sdk.LevelStart(9);
        Sdk.LevelComplete(9);
        Assert.Equal(sent ? 2 : 0, Events().Count);
        // Ends at 1 in every case: a sent event writes it, and a blocked one found it there.
        Assert.Equal(1, Prefs.GetInt("LevelPrinted9"));
    }

    /// <summary>
    /// Text where a number belongs does not equal 1, so the start goes out, and the warning names
    /// the key. Configure comes after the write so that the new Preferences reads this file.
    /// </summary>
    [Fact]
    public void AGuardThatIsNotANumber_IsWarnedAbout_AndDoesNotBlock()
    {
        File.WriteAllText(Path.Combine(dir.Path, Preferences.FileName), "{ \"LevelPrinted6\": \"yes\" }");
        Configure();
        Sdk.LevelStart(6);
        Assert.Equal(new[] { ("level_start", (int?)6) }, Events());
        Assert.True(host.LogLines.Contains(LogLevel.Warning, "LevelPrinted6"));
    }

    [Fact]
    public void TheLogLinesAreExact_AtErrorLevel_NegativeNumbersWithAMinus()
    {
        Sdk.LevelStart(-4);
        Sdk.LevelComplete(-4);
        Sdk.LevelFail(-4);
        Sdk.PowerUpUsed("Hammer", 12);
        var errors = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
        Assert.Equal(new[] { "Level Started == -4", "Level Completed == -4", "Level Failed == -4", "powerUpUsed::  Hammer on level 12" }, errors);
        Assert.Equal(1, Prefs.GetInt("LevelPrinted-4"));
        // The level is appended with its sign, so the complete key of level -4 reads
        // "LevelPrinted2-4".
        Assert.Equal(1, Prefs.GetInt("LevelPrinted2-4"));
    }

    [Fact]
    public void TheEventsCarryTheirFields()
    {
        Sdk.LevelStart(1);
        Sdk.LevelComplete(1);
        Sdk.LevelFail(1);
        Sdk.PowerUpUsed("Hammer", 1);
        var rows = File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Leaves the timestamp out, which is checked by itself below, and keeps the order of the
        // fields.
        string Fields(JsonElement e) => string.Join(",", e.EnumerateObject().Where(p => p.Name != "timestamp").Select(p => p.Name + "=" + p.Value));
        Assert.Equal("event=level_start,level=1,missionType=Level,missionName=Level", Fields(rows[0]));
        Assert.Equal("event=level_complete,level=1,attempt=0,missionType=Level,missionName=Level", Fields(rows[1]));
        Assert.Equal("event=level_fail,level=1,missionType=Level,missionName=Level", Fields(rows[2]));
        // The level passed to PowerUpUsed ends up in the attempt field, and the row has no level
        // field.
        Assert.Equal("event=power_up_used,attempt=1,missionType=__,missionId=__,powerUp=Hammer", Fields(rows[3]));
        Assert.All(rows, r => Assert.Equal(DateTimeOffset.UnixEpoch, r.GetProperty("timestamp").GetDateTimeOffset()));
    }

    [Fact]
    public void AnUnwritableAnalyticsFile_IsOneErrorLinePerEvent_AndTheEventIsSentNextTime()
    {
        // A folder in the file's place makes every append fail.
        Directory.CreateDirectory(FilePath);
        Sdk.LevelStart(2);
        Sdk.LevelComplete(2);
        Sdk.LevelFail(2);
        host.Step();

        var failures = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error && l.Text.StartsWith("Analytics:", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, failures.Count);
        // The log line of the event is written even though the append failed.
        Assert.Equal(1, ErrorLines("Level Started == 2"));
        // Nothing was recorded, so no guard is set and a later run sends the events after all.
        Assert.False(Prefs.HasKey("LevelPrinted2"));
        Assert.False(Prefs.HasKey("LevelPrinted22"));

        Directory.Delete(FilePath);
        Configure();
        Sdk.LevelStart(2);
        Sdk.LevelComplete(2);
        // The first start of this run was stored and set its guard, so this one adds no row.
        Sdk.LevelStart(2);
        Assert.Equal(new[] { ("level_start", (int?)2), ("level_complete", 2) }, Events());
        Assert.Equal(1, Prefs.GetInt("LevelPrinted2"));
    }

    /// <summary>
    /// Without Configure there are no preferences to hold a guard, so both starts are logged. Three
    /// calls give one warning in all, not one for each event.
    /// </summary>
    [Fact]
    public void WithoutSetUp_EventsAreOnlyLogged_WithOneWarning()
    {
        var bare = new HeadlessHost();
        var sdk = SDKEvents.Instance;
        sdk.LevelStart(1);
        sdk.LevelStart(1);
        sdk.LevelFail(1);
        Assert.Equal(2, bare.LogLines.Lines.Count(l => l is { Level: LogLevel.Error, Text: "Level Started == 1" }));
        Assert.Single(bare.LogLines.Lines, l => l.Level == LogLevel.Warning);
        // Using Instance on a new host creates its object in that host's world, under this name.
        Assert.Equal("SDKEvents", bare.World.Objects.Single(o => o.GetComponent<SDKEvents>() is not null).Name);
    }

    public void Dispose() => dir.Dispose();
}
