using System.Text.Json;

namespace CakeBoard.Engine.Persistence;

/// <summary>A file of values by key in the data folder, written at once on change, or once for a batch of changes.</summary>
public abstract class KeyValueFile
{
    // Only the engine's own files derive from this: a third file would need its own name and defaults.
    private protected KeyValueFile(string folder, string fileName, Log log, TimeProvider time)
    {
        Store = new JsonFileStore(folder, fileName, log, time);
    }

    private protected delegate bool Reader<T>(JsonElement e, out T value);

    /// <summary>The full path of the file.</summary>
    public string FilePath => Store.FilePath;

    internal JsonFileStore Store { get; }

    /// <summary>How many times the file has been written (or a write tried) since it was opened.</summary>
    public int WriteCount => Store.WriteCount;

    /// <summary>False while changes cannot reach the disk (the last write failed, or the file could not be used).</summary>
    public bool CanSave => Store.CanSave;

    /// <summary>Raised, with the file's path, each time a change could not be written.</summary>
    public event Action<string>? SaveFailed
    {
        add => Store.SaveFailed += value;
        remove => Store.SaveFailed -= value;
    }

    /// <summary>Holds every change until the returned scope is disposed, then writes them all in one atomic replacement of the file.</summary>
    public IDisposable BeginBatch() => Store.BeginBatch();

    /// <summary>Forgets the key and writes the file.</summary>
    public void DeleteKey(string key) => Store.Remove(key);

    /// <summary>True when the key has a stored value, usable or not.</summary>
    private protected bool Contains(string key) => Store.Contains(key);

    /// <summary>
    /// The stored value as the reader takes it, or the default when missing or unreadable; an unreadable value
    /// is warned about, described as <paramref name="expected"/>, and kept as it is.
    /// </summary>
    private protected T Read<T>(string key, T defaultValue, Reader<T> read, string expected)
    {
        if (!Store.TryGet(key, out var element))
            return defaultValue;
        if (read(element, out var value))
            return value;
        Store.WarnUnusable(key, expected);
        return defaultValue;
    }
}
