using CakeBoard.Engine.Persistence;

namespace CakeBoard.Engine.Tests.Persistence;

/// <summary>A temp data folder with a log that records every line and a clock stuck at <see cref="Now"/>.</summary>
public sealed class PersistenceFixture : IDisposable
{
    /// <summary>The fixed instant; its hour is past noon so a 12-hour format would show.</summary>
    public static readonly DateTimeOffset Now = new(2031, 12, 25, 17, 4, 9, TimeSpan.Zero);

    /// <summary>How <see cref="Now"/> must appear in a set-aside file's name.</summary>
    public const string NowStamp = "20311225-170409";

    private readonly TempFolder temp = new();

    /// <summary>Creates the temp folder; <see cref="DataFolder"/> inside it does not exist yet.</summary>
    public PersistenceFixture()
    {
        Log.AddSink(Sink);
        DataFolder = temp.Combine("data");
    }

    /// <summary>The data folder the stores open.</summary>
    public string DataFolder { get; }

    /// <summary>The log handed to the stores.</summary>
    public Log Log { get; } = new();

    /// <summary>Every line written to <see cref="Log"/>.</summary>
    public MemoryLogSink Sink { get; } = new();

    /// <summary>The clock handed to the stores.</summary>
    public TimeProvider Time { get; } = new FixedTimeProvider(Now);

    /// <summary>A new preferences instance on the data folder.</summary>
    public Preferences OpenPreferences() => new(DataFolder, Log, Time);

    /// <summary>A new save instance on the data folder.</summary>
    public SaveStore OpenSave() => new(DataFolder, Log, Time);

    /// <summary>A path inside the data folder.</summary>
    public string PathOf(string fileName) => Path.Combine(DataFolder, fileName);

    /// <summary>Writes a file into the data folder, creating the folder.</summary>
    public void WriteFile(string fileName, byte[] bytes)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllBytes(PathOf(fileName), bytes);
    }

    /// <summary>The lines at the level.</summary>
    public IEnumerable<LogLine> LinesAt(LogLevel level) => Sink.Lines.Where(line => line.Level == level);

    /// <inheritdoc />
    public void Dispose() => temp.Dispose();
}
