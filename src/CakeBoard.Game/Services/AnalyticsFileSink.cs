using System.Buffers;
using System.Security;
using System.Text.Json;
using CakeBoard.Engine;
using CakeBoard.Engine.Persistence;

namespace CakeBoard.Game.Services;

/// <summary>
/// The desktop's analytics service: each event becomes one JSON object on its own line of
/// <c>analytics.jsonl</c> in the data folder. A failed write, or a path that is not a file, is logged and
/// the event dropped; it never stops play.
/// </summary>
public sealed class AnalyticsFileSink
{
    /// <summary>The name of the file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly Log log;
    private readonly TimeProvider time;
    private readonly ArrayBufferWriter<byte> buffer = new(256);

    /// <summary>Creates a sink that appends to <c>analytics.jsonl</c> in <paramref name="folder"/>, stamping events from <paramref name="time"/>.</summary>
    public AnalyticsFileSink(string folder, Log log, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        this.log = log;
        this.time = time;
    }

    /// <summary>The full path of the folder holding the file.</summary>
    public string Folder { get; }

    /// <summary>The full path of the file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Appends one event; fields left null are left out. Returns false when the file could not be written
    /// (one error line in the log says why).
    /// </summary>
    public bool Append(string eventName, int? level, int? attempt, string? missionType, string? missionName,
        string? missionId = null, string? powerUp = null)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        buffer.Clear();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            if (level is { } l) json.WriteNumber("level", l);
            if (attempt is { } a) json.WriteNumber("attempt", a);
            if (missionType is not null) json.WriteString("missionType", missionType);
            if (missionName is not null) json.WriteString("missionName", missionName);
            if (missionId is not null) json.WriteString("missionId", missionId);
            if (powerUp is not null) json.WriteString("powerUp", powerUp);
            json.WriteString("timestamp", time.GetUtcNow());
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        // A device would swallow the event unseen, and a named pipe could stall the game once it fills.
        var kind = FileProbe.Inspect(FilePath, out _);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            log.Error($"Analytics: the {eventName} event was not written: '{FilePath}' is {FileProbe.Describe(kind)}, not a file; it is left as it is.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (file.Length > 0)
            {
                file.Seek(-1, SeekOrigin.End);
                if (file.ReadByte() != '\n')
                {
                    // A crash mid-write leaves half a line; gluing onto it would spoil this event too.
                    log.Warning($"Analytics: {FilePath} ends in an unfinished line; it is kept, and the next event starts on a new line");
                    file.Seek(0, SeekOrigin.End);
                    file.WriteByte((byte)'\n');
                }
            }
            file.Seek(0, SeekOrigin.End);
            file.Write(buffer.WrittenSpan);
            file.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
        {
            log.Error($"Analytics: the {eventName} event could not be written to {FilePath}: {e.Message}");
            return false;
        }
    }
}
