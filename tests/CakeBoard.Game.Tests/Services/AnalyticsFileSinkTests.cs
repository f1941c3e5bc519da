/*
 * Checks what AnalyticsFileSink writes for an event and how it behaves when its path cannot take
 * one. Make pairs a sink with a memory log, so a test can read both sides: the JSON lines through
 * ReadLines and the warnings or errors through the log. Append returns true once its line is in
 * the file, and false with one error line in the log when it is not. Each test has its own
 * temporary folder, and the clock stands at T0 unless the test passes in its own.
 */
using System.Text.Json;
using CakeBoard.Engine;
using CakeBoard.Game.Services;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Services;

public class AnalyticsFileSinkTests
{
    private static readonly DateTimeOffset T0 = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    /// <summary>
    /// Gives every sink a log of its own, so the returned lines hold nothing but what this sink
    /// reported.
    /// </summary>
    private static (AnalyticsFileSink Sink, MemoryLogSink Lines) Make(string folder, TimeProvider? time = null)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (new AnalyticsFileSink(folder, log, time ?? new ManualTimeProvider(T0)), lines);
    }

    /// <summary>
    /// Parses line by line, so an event spread over two lines would throw here. Clone detaches the
    /// element from its JsonDocument.
    /// </summary>
    private static JsonElement[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    /// <summary>
    /// Null arguments must leave no field behind: the first event has no attempt, the second has
    /// neither level nor missionName. The name lists also fix the order of the fields.
    /// </summary>
    [Fact]
    public void EachEventIsOneJsonLine_WithOnlyTheFieldsGiven_StampedByTheInjectedClock()
    {
        using var dir = new TempFolder();
        var clock = new ManualTimeProvider(T0);
        var (sink, lines) = Make(dir.Path, clock);
        Assert.True(sink.Append("level_start", 5, null, "Level", "Level"));
        // Moving the clock between the two calls shows that the time is read at each append and
        // not once when the sink is made.
        clock.Now = T0.AddSeconds(90);
        Assert.True(sink.Append("power_up_used", null, 7, "__", null, missionId: "__", powerUp: "Hammer"));

        // The closing newline is what lets the next append start on a line of its own.
        Assert.EndsWith("\n", File.ReadAllText(sink.FilePath), StringComparison.Ordinal);
        var rows = ReadLines(Path.Combine(dir.Path, "analytics.jsonl"));
        Assert.Equal(2, rows.Length);
        Assert.Equal(new[] { "event", "level", "missionType", "missionName", "timestamp" }, rows[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(5, rows[0].GetProperty("level").GetInt32());
        Assert.Equal(T0, rows[0].GetProperty("timestamp").GetDateTimeOffset());
        Assert.Equal(new[] { "event", "attempt", "missionType", "missionId", "powerUp", "timestamp" }, rows[1].EnumerateObject().Select(p => p.Name));
        Assert.Equal("Hammer", rows[1].GetProperty("powerUp").GetString());
        Assert.Equal(T0.AddSeconds(90), rows[1].GetProperty("timestamp").GetDateTimeOffset());
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        using var dir = new TempFolder();
        var (sink, _) = Make(Path.Combine(dir.Path, "not", "yet"));
        Assert.True(sink.Append("level_fail", 1, null, "Level", "Level"));
        Assert.Single(ReadLines(sink.FilePath));
    }

    /// <summary>
    /// A half-written line, as a run cut off in mid-write would leave, must not swallow the next
    /// event. The broken text stays as it was and the new event becomes line two.
    /// </summary>
    [Fact]
    public void AnUnfinishedLastLine_IsKept_AndTheNewEventStartsOnItsOwnLine_WithAWarning()
    {
        using var dir = new TempFolder();
        var (sink, lines) = Make(dir.Path);
        // Written after the sink was made and without a newline, so the sink has to look at the
        // end of the file when it appends.
        File.WriteAllText(sink.FilePath, "{\"event\":\"level_start\",\"lev");
        Assert.True(sink.Append("level_fail", 2, null, "Level", "Level"));

        var text = File.ReadAllLines(sink.FilePath);
        Assert.Equal(2, text.Length);
        Assert.Equal("{\"event\":\"level_start\",\"lev", text[0]);
        Assert.Equal(2, JsonDocument.Parse(text[1]).RootElement.GetProperty("level").GetInt32());
        Assert.True(lines.Contains(LogLevel.Warning, "unfinished line"));
    }

    public static TheoryData<string> Unwritable => new() { "file is a folder", "folder is a file" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void AnUnwritableTarget_IsOneErrorLine_AndNoException(string how)
    {
        using var dir = new TempFolder();
        string folder = dir.Path;
        // Two ways to block the write: a folder sitting on the file's own name, or a plain file
        // where the sink's folder should be, so that the folder cannot be created.
        if (how == "file is a folder") Directory.CreateDirectory(Path.Combine(dir.Path, AnalyticsFileSink.FileName));
        else
        {
            folder = Path.Combine(dir.Path, "blocker");
            File.WriteAllText(folder, "not a folder");
        }
        var (sink, lines) = Make(folder);

        Assert.False(sink.Append("level_start", 3, null, "Level", "Level"));
        // The second call shows that failures are reported for each event, not just the first
        // time.
        Assert.False(sink.Append("level_fail", 3, null, "Level", "Level"));

        Assert.Equal(2, lines.Lines.Count);
        Assert.All(lines.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.Contains(sink.FilePath, lines.Lines[0].Text, StringComparison.Ordinal);
        Assert.Contains("level_start", lines.Lines[0].Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("link to /dev/null", "a device")]
    [InlineData("link to /dev/zero", "a device")]
    [InlineData("named pipe", "a named pipe")]
    [InlineData("socket", "a socket")]
    [InlineData("folder", "a folder")]
    public async Task APathThatIsNotAFile_IsLeftAlone_AndEachEventIsReportedNotWritten(string what, string kind)
    {
        // Device paths, mkfifo and the socket case need Linux; on other systems the test ends here
        // and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var (sink, lines) = Make(dir.Path);
        // Created for every case but bound in just one, and kept open to the end of the test.
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        switch (what)
        {
            case "link to /dev/null": File.CreateSymbolicLink(sink.FilePath, "/dev/null"); break;
            case "link to /dev/zero": File.CreateSymbolicLink(sink.FilePath, "/dev/zero"); break;
            // Waits for mkfifo to finish, so the pipe exists before the first append.
            case "named pipe": using (var p = System.Diagnostics.Process.Start("mkfifo", sink.FilePath)) p.WaitForExit(); break;
            case "socket": socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(sink.FilePath)); break;
            default: Directory.CreateDirectory(sink.FilePath); break;
        }

        // An append that waits on the path times out here rather than hanging the run.
        var sent = await Task.Run(() => new[]
        {
            sink.Append("level_start", 3, null, "Level", "Level"),
            sink.Append("level_fail", 3, null, "Level", "Level"),
        }).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(new[] { false, false }, sent);
        Assert.Equal(2, lines.Lines.Count);
        Assert.All(lines.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.All(lines.Lines, l => Assert.Contains($"'{sink.FilePath}' is {kind}, not a file", l.Text, StringComparison.Ordinal));
        Assert.Contains("level_start", lines.Lines[0].Text, StringComparison.Ordinal);
        Assert.Contains("level_fail", lines.Lines[1].Text, StringComparison.Ordinal);
        // The link must still point where it did, for example at "/dev/null", which shows that the
        // sink did not replace it with a file.
        if (what.StartsWith("link", StringComparison.Ordinal))
            Assert.Equal(what["link to ".Length..], new FileInfo(sink.FilePath).LinkTarget);
    }
}
