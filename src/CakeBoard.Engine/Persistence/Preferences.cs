namespace CakeBoard.Engine.Persistence;

/// <summary>Integer settings by key, kept in <c>prefs.json</c> in the data folder and written at once on change, or once for a batch of changes.</summary>
public sealed class Preferences
{
    /// <summary>The name of the file in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Opens the preferences in <paramref name="folder"/>; a missing or unreadable file starts empty.</summary>
    public Preferences(string folder, Log log, TimeProvider time)
    {
        Store = new JsonFileStore(folder, FileName, log, time);
    }

    /// <summary>The full path of the preferences file.</summary>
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

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when missing or not an integer (the latter with a warning).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!Store.TryGet(key, out var value))
            return defaultValue;
        if (JsonScalars.TryRead(value, out int result))
            return result;
        Store.WarnUnusable(key, "an integer");
        return defaultValue;
    }

    /// <summary>Stores the integer and writes the file.</summary>
    public void SetInt(string key, int value) => Store.Set(key, JsonScalars.Of(value));

    /// <summary>True when the key has a stored value, usable or not.</summary>
    public bool HasKey(string key) => Store.Contains(key);

    /// <summary>Forgets the key and writes the file.</summary>
    public void DeleteKey(string key) => Store.Remove(key);
}
