using System.Text.Json;

namespace CakeBoard.Engine.Persistence;

/// <summary>Integer settings by key, kept in <c>prefs.json</c> in the data folder and written at once on change, or once for a batch of changes.</summary>
public sealed class Preferences : KeyValueFile
{
    /// <summary>The name of the file in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Opens the preferences in <paramref name="folder"/>; a missing or unreadable file starts empty.</summary>
    public Preferences(string folder, Log log, TimeProvider time)
        : base(folder, FileName, log, time)
    {
    }

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when missing or not an integer (the latter with a warning).</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, defaultValue, static (JsonElement e, out int v) => JsonScalars.TryRead(e, out v), "an integer");

    /// <summary>Stores the integer and writes the file.</summary>
    public void SetInt(string key, int value) => Store.Set(key, JsonScalars.Of(value));

    /// <summary>True when the key has a stored value, usable or not.</summary>
    public bool HasKey(string key) => Contains(key);
}
