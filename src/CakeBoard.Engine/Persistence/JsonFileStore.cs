using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace CakeBoard.Engine.Persistence;

/// <summary>One JSON object file of keyed values, read once at construction and replaced atomically on every change.</summary>
internal sealed class JsonFileStore
{
    private const int MaxShownValueLength = 80;

    /// <summary>The largest file read; a save or preferences file is a few kilobytes, so anything larger is not ours.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly TimeProvider time;

    // Set when the file on disk could be neither read nor moved aside: overwriting it would destroy it.
    private bool writeBlocked;

    // Set while memory holds changes the disk lacks, so an unchanged value still retries a failed write.
    private bool dirty;

    // Open batches; their changes are written once, when the last one closes.
    private int batchDepth;
    private bool pendingWrite;

    /// <summary>Opens the file <paramref name="fileName"/> in <paramref name="folder"/>; neither needs to exist yet.</summary>
    public JsonFileStore(string folder, string fileName, Log log, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        TempPath = FilePath + ".tmp";
        this.log = log;
        this.time = time;
        Load();
    }

    /// <summary>The full path of the folder holding the file.</summary>
    public string Folder { get; }

    /// <summary>The full path of the file.</summary>
    public string FilePath { get; }

    /// <summary>The full path of the file each write goes to before it replaces <see cref="FilePath"/>.</summary>
    public string TempPath { get; }

    /// <summary>Test hook run after the temp file is on disk and before it replaces the file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>How many times the file has been written (or a write tried) since it was opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>False once a write has failed or was never possible, until a write succeeds.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Raised, with the file's path, each time a change could not be written.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Holds every change until the returned scope closes, then writes them in one replacement of the file.</summary>
    public Batch BeginBatch()
    {
        batchDepth++;
        return new Batch(this);
    }

    /// <summary>An open batch of changes; closing the outermost one writes them.</summary>
    public readonly struct Batch : IDisposable
    {
        private readonly JsonFileStore? store;

        internal Batch(JsonFileStore store) => this.store = store;

        /// <summary>Closes the batch.</summary>
        public void Dispose() => store?.EndBatch();
    }

    private void EndBatch()
    {
        if (batchDepth == 0) return;
        if (--batchDepth == 0 && pendingWrite) Write();
    }

    /// <summary>True when the key has a stored value of any kind.</summary>
    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Gets the stored value of the key, if any.</summary>
    public bool TryGet(string key, out JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value);
    }

    /// <summary>Stores the value and writes the file; a failed write is logged and the value stays in memory.</summary>
    public void Set(string key, JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        warnedKeys.Remove(key);
        if (!dirty && values.TryGetValue(key, out var old) && JsonElement.DeepEquals(old, value))
            return;
        values[key] = value.Clone();
        Write();
    }

    /// <summary>Forgets the key and writes the file when it was there.</summary>
    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        warnedKeys.Remove(key);
        if (values.Remove(key))
            Write();
    }

    /// <summary>Logs, once per key until the key changes, that its stored value is unusable.</summary>
    public void WarnUnusable(string key, string expected)
    {
        if (!warnedKeys.Add(key))
            return;
        string shown = values.TryGetValue(key, out var value) ? Shorten(value.GetRawText()) : "nothing";
        log.Warning($"'{FilePath}': key '{key}' holds {shown}, not {expected}; using the default and keeping the stored value.");
    }

    private void Load()
    {
        var kind = FileProbe.Inspect(FilePath, out long length);
        if (kind == FileKind.Missing)
            return;
        if (kind != FileKind.Regular)
        {
            // Not ours to move or replace: say so once and keep the run's changes in memory only.
            Block($"'{FilePath}' is {FileProbe.Describe(kind)}, not a file; using defaults and leaving it as it is, so changes will not be saved.");
            return;
        }
        if (length > MaxFileBytes)
        {
            SetAside($"it is {length} bytes, more than the {MaxFileBytes} a saved file may hold; it was not read");
            return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadBounded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Block($"Could not read '{FilePath}' ({e.Message}); using defaults and leaving the file as it is, so changes will not be saved.");
            return;
        }
        if (bytes.Length > MaxFileBytes)
        {
            SetAside($"it holds more than the {MaxFileBytes} bytes a saved file may hold");
            return;
        }

        if (Parse(bytes) is { } problem)
            SetAside(problem);
    }

    // Reads at most one byte past the limit, so a file that grows while it is read is still refused.
    private byte[] ReadBounded()
    {
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while (bytes.Length <= MaxFileBytes && (read = stream.Read(chunk, 0, chunk.Length)) > 0)
            bytes.Write(chunk, 0, read);
        return bytes.ToArray();
    }

    private void Block(string message)
    {
        writeBlocked = true;
        CanSave = false;
        log.Error(message);
    }

    // Returns why the bytes are unusable, or null once they are loaded.
    private string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8))
            json = json[3..];
        // The reader checks UTF-8 lazily, so a bad byte inside a string would only fail much later.
        if (!Utf8.IsValid(json.Span))
            return "it is not valid UTF-8";
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return $"its top level is {root.ValueKind}, not an object";
            foreach (var property in root.EnumerateObject())
                values[property.Name] = property.Value.Clone();
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    private void SetAside(string problem)
    {
        string stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Block($"'{FilePath}' is unreadable ({problem}) and could not be moved aside ({e.Message}); using defaults and leaving the file as it is, so changes will not be saved.");
            return;
        }
        log.Warning($"'{FilePath}' is unreadable ({problem}); moved it to '{aside}' and started with defaults.");
    }

    private void Write()
    {
        dirty = true;
        if (batchDepth > 0)
        {
            pendingWrite = true;
            return;
        }
        pendingWrite = false;
        WriteCount++;
        if (writeBlocked)
        {
            SaveFailed?.Invoke(FilePath);
            return;
        }
        byte[] bytes = Serialize();
        try
        {
            Directory.CreateDirectory(Folder);
            // A stale temp file goes first, and the new one must be new: opening a pipe left in its place would wait forever.
            File.Delete(TempPath);
            using (var stream = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(TempPath);
            File.Move(TempPath, FilePath, overwrite: true);
            dirty = false;
            CanSave = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write '{FilePath}': {e.Message}");
            CanSave = false;
            TryDeleteTemp();
            SaveFailed?.Invoke(FilePath);
        }
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            // Sorted keys keep the file stable from one write to the next.
            foreach (string key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                values[key].WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: the next write truncates it.
        }
    }

    private static string Shorten(string text) =>
        text.Length <= MaxShownValueLength ? text : string.Concat(text.AsSpan(0, MaxShownValueLength), "...");
}
