using System.Text.Json;

namespace CakeBoard.Engine.Persistence;

/// <summary>Typed game progress by key, kept in <c>save.json</c> in the data folder and written at once on change, or once for a batch of changes.</summary>
public sealed class SaveStore : KeyValueFile
{
    /// <summary>The name of the file in the data folder.</summary>
    public const string FileName = "save.json";

    private static readonly JsonSerializerOptions SerializerOptions = new() { IncludeFields = true };

    /// <summary>Opens the save in <paramref name="folder"/>; a missing or unreadable file starts empty.</summary>
    public SaveStore(string folder, Log log, TimeProvider time)
        : base(folder, FileName, log, time)
    {
    }

    /// <summary>Stores the flag and writes the file.</summary>
    public void SaveBool(string key, bool value) => Store.Set(key, JsonScalars.Of(value));

    /// <summary>The stored flag, or <paramref name="defaultValue"/> when missing or not a flag (the latter with a warning).</summary>
    public bool LoadBool(string key, bool defaultValue = false) => Read(key, defaultValue, static (JsonElement e, out bool v) => JsonScalars.TryRead(e, out v), $"a {nameof(Boolean)}");

    /// <summary>Stores the integer and writes the file.</summary>
    public void SaveInt(string key, int value) => Store.Set(key, JsonScalars.Of(value));

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when missing or not an integer (the latter with a warning).</summary>
    public int LoadInt(string key, int defaultValue = 0) => Read(key, defaultValue, static (JsonElement e, out int v) => JsonScalars.TryRead(e, out v), $"a {nameof(Int32)}");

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
    public bool KeyExists(string key) => Contains(key);
}
