using System.Text.Json;

namespace CakeBoard.Engine.Persistence;

/// <summary>Typed game progress by key, kept in <c>save.json</c> in the data folder and written at once on change, or once for a batch of changes.</summary>
public sealed class SaveStore
{
    /// <summary>The name of the file in the data folder.</summary>
    public const string FileName = "save.json";

    private static readonly JsonSerializerOptions SerializerOptions = new() { IncludeFields = true };

    /// <summary>Opens the save in <paramref name="folder"/>; a missing or unreadable file starts empty.</summary>
    public SaveStore(string folder, Log log, TimeProvider time)
    {
        Store = new JsonFileStore(folder, FileName, log, time);
    }

    /// <summary>The full path of the save file.</summary>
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

    /// <summary>Stores the flag and writes the file.</summary>
    public void SaveBool(string key, bool value) => Store.Set(key, JsonScalars.Of(value));

    /// <summary>The stored flag, or <paramref name="defaultValue"/> when missing or not a flag (the latter with a warning).</summary>
    public bool LoadBool(string key, bool defaultValue = false) => LoadScalar(key, defaultValue, static (JsonElement e, out bool v) => JsonScalars.TryRead(e, out v));

    /// <summary>Stores the integer and writes the file.</summary>
    public void SaveInt(string key, int value) => Store.Set(key, JsonScalars.Of(value));

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when missing or not an integer (the latter with a warning).</summary>
    public int LoadInt(string key, int defaultValue = 0) => LoadScalar(key, defaultValue, static (JsonElement e, out int v) => JsonScalars.TryRead(e, out v));

    private delegate bool Reader<T>(JsonElement e, out T value);

    // As Load reads them, but without the serializer.
    private T LoadScalar<T>(string key, T defaultValue, Reader<T> read)
    {
        if (!Store.TryGet(key, out var element))
            return defaultValue;
        if (read(element, out var value))
            return value;
        Store.WarnUnusable(key, $"a {typeof(T).Name}");
        return defaultValue;
    }

    /// <summary>Stores the value as JSON (public properties and fields) and writes the file.</summary>
    public void Save<T>(string key, T value) => Store.Set(key, JsonSerializer.SerializeToElement(value, SerializerOptions));

    /// <summary>The stored value, or <paramref name="defaultValue"/> when missing, null, or of another shape (the latter with a warning; the stored value is kept).</summary>
    public T Load<T>(string key, T defaultValue)
    {
        if (!Store.TryGet(key, out var element))
            return defaultValue;
        try
        {
            // A stored null reads as missing, so a non-null default is never replaced by null.
            return element.Deserialize<T>(SerializerOptions) ?? defaultValue;
        }
        catch (JsonException)
        {
            Store.WarnUnusable(key, $"a {typeof(T).Name}");
            return defaultValue;
        }
    }

    /// <summary>True when the key has a stored value, usable or not.</summary>
    public bool KeyExists(string key) => Store.Contains(key);

    /// <summary>Forgets the key and writes the file.</summary>
    public void DeleteKey(string key) => Store.Remove(key);
}
