namespace CakeBoard.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Receives every line written to a <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>Called once for each line, on the thread that wrote it.</summary>
    void Write(in LogLine line);
}

/// <summary>The engine's log: information, warning and error lines, fanned out to sinks.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();

    /// <summary>Adds a sink that receives every later line.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Writes a line at the information level.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a line at the warning level.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes a line at the error level.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line at the given level.</summary>
    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        for (int i = 0; i < sinks.Count; i++)
            sinks[i].Write(line);
    }
}

/// <summary>Keeps every line in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> lines = new();

    /// <summary>The lines written so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <inheritdoc />
    public void Write(in LogLine line) => lines.Add(line);

    /// <summary>True when some line at the level contains the text.</summary>
    public bool Contains(LogLevel level, string text)
    {
        foreach (var line in lines)
            if (line.Level == level && line.Text.Contains(text, StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>Makes room for a number of lines, so keeping them allocates nothing.</summary>
    public void Reserve(int count) => lines.EnsureCapacity(count);

    /// <summary>Forgets every line.</summary>
    public void Clear() => lines.Clear();
}

/// <summary>Writes lines to standard error, prefixed by their level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        string prefix = line.Level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        Console.Error.WriteLine(prefix + line.Text);
    }
}
