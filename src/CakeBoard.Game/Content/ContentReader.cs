/*
 * Turns a JSON content file into typed, range-checked values and gathers problems as text instead
 * of stopping at the first one. Open comes first and yields the root object, or null. The caller
 * then passes that element, or ones nested in it, to the typed readers together with the path
 * walked so far. The readers look fields up through TryGet, and on a bad value they add a message
 * and return a fallback, null or an empty list. A returned fallback therefore doesn't prove the
 * field was fine; the error list tells.
 */
using System.Globalization;
using System.Text.Json;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Game.Content;

/// <summary>Reads fields of one content file and collects every problem as "file: path: message".</summary>
internal sealed class ContentReader
{
    /// <summary>The largest content file read; the shipped ones are a few kilobytes.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// The caller's own list, only ever appended to here, so several readers can report into one
    /// list.
    /// </summary>
    private readonly List<string> errors;

    public ContentReader(string fileLabel, List<string> errors)
    {
        File = fileLabel;
        this.errors = errors;
    }

    /// <summary>
    /// Inside this class the name hides System.IO.File, so Open spells out the full name; the Array
    /// method does the same to System.Array.
    /// </summary>
    public string File { get; }

    public void Error(string path, string message) => errors.Add($"{File}: {path}: {message}");

    /// <summary>Parses the file; null (with an error) when it is missing or not a JSON object.</summary>
    public JsonElement? Open(string fullPath)
    {
        var kind = FileProbe.Inspect(fullPath, out long length);
        if (kind == FileKind.Missing)
        {
            errors.Add($"{File}: the file is missing (looked for {fullPath})");
            return null;
        }
        // Opening a pipe would wait for a writer that never comes, and a device never ends.
        if (kind != FileKind.Regular)
        {
            errors.Add($"{File}: {fullPath} is {FileProbe.Describe(kind)}, not a file");
            return null;
        }
        // Tested before the read, so an oversized file is never loaded into memory. A file of
        // exactly MaxFileBytes passes.
        if (length > MaxFileBytes)
        {
            errors.Add($"{File}: {fullPath} is {length} bytes, more than the {MaxFileBytes} a content file may hold");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(fullPath),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{File}: the top level must be a JSON object");
                return null;
            }
            // The document is disposed on return and its elements die with it; the clone stays
            // usable.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so the first line is reported as 1.
            errors.Add($"{File}: not valid JSON (line {e.LineNumber + 1}): {e.Message}");
            return null;
        }
        catch (IOException e)
        {
            errors.Add($"{File}: cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Reports every key of the object that is not one of <paramref name="names"/>: a misspelt field would otherwise fall back to its default unseen.</summary>
    public void OnlyKeys(JsonElement obj, string path, params string[] names)
    {
        // A value that isn't an object has no keys to check and is passed over without an error.
        if (obj.ValueKind != JsonValueKind.Object) return;
        foreach (var p in obj.EnumerateObject())
            if (System.Array.IndexOf(names, p.Name) < 0)
                Error(Join(path, p.Name), $"unknown key (expected {string.Join(", ", names)})");
    }

    /// <summary>
    /// An explicit null counts as absent, so readers treat it like a missing key. The kind is
    /// tested first because TryGetProperty throws on anything but an object.
    /// </summary>
    public static bool TryGet(JsonElement obj, string name, out JsonElement value)
    {
        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
            return true;
        value = default;
        return false;
    }

    /// <summary>
    /// The fallback is returned as given, without a check against min and max.
    /// </summary>
    public int Int(JsonElement obj, string path, string name, int fallback, int min = int.MinValue, int max = int.MaxValue, bool required = false)
    {
        if (!TryGet(obj, name, out var v))
        {
            if (required) Error(Join(path, name), "is missing");
            return fallback;
        }
        // TryGetInt32 throws on a non-number, hence the kind test before it. It returns false for
        // 2.5 or 3000000000, which end up here too.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
        {
            Error(Join(path, name), $"must be a whole number (found {Show(v)})");
            return fallback;
        }
        // Both bounds are allowed values.
        if (i < min || i > max)
        {
            Error(Join(path, name), RangeText(min, max, i.ToString(CultureInfo.InvariantCulture)));
            return fallback;
        }
        return i;
    }

    public float Float(JsonElement obj, string path, string name, float fallback, float min = float.MinValue, float max = float.MaxValue, bool required = false)
    {
        if (!TryGet(obj, name, out var v))
        {
            if (required) Error(Join(path, name), "is missing");
            return fallback;
        }
        // A literal such as 1e400 can parse to infinity, which the finite test turns away.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            Error(Join(path, name), $"must be a number (found {Show(v)})");
            return fallback;
        }
        // Narrowed before the range test, so the value checked is the value returned. 1e39 is a
        // finite double but becomes infinity as a float, and then fails against the default max.
        float f = (float)d;
        if (f < min || f > max)
        {
            Error(Join(path, name), $"must lie between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)} (found {f.ToString(CultureInfo.InvariantCulture)})");
            return fallback;
        }
        return f;
    }

    public bool Bool(JsonElement obj, string path, string name, bool fallback)
    {
        if (!TryGet(obj, name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error(Join(path, name), $"must be true or false (found {Show(v)})");
        return fallback;
    }

    /// <summary>
    /// Null means absent or not a text; an empty text is returned as it is.
    /// </summary>
    public string? String(JsonElement obj, string path, string name, bool required = false)
    {
        if (!TryGet(obj, name, out var v))
        {
            if (required) Error(Join(path, name), "is missing");
            return null;
        }
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        Error(Join(path, name), $"must be a text (found {Show(v)})");
        return null;
    }

    /// <summary>The elements of an array field; empty (with an error when required) when absent or not an array.</summary>
    public List<JsonElement> Array(JsonElement obj, string path, string name, bool required = false)
    {
        var list = new List<JsonElement>();
        if (!TryGet(obj, name, out var v))
        {
            if (required) Error(Join(path, name), "is missing");
            return list;
        }
        if (v.ValueKind != JsonValueKind.Array)
        {
            Error(Join(path, name), $"must be a list (found {Show(v)})");
            return list;
        }
        // Elements are copied in file order with their kinds unchecked, so the caller must
        // validate each one.
        foreach (var e in v.EnumerateArray()) list.Add(e);
        return list;
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color4 Color(JsonElement obj, string path, string name, Color4 fallback, bool required = false)
    {
        // String has already reported a missing or non-text value, so null needs no second error.
        var s = String(obj, path, name, required);
        if (s is null) return fallback;
        var hex = s.StartsWith('#') ? s[1..] : s;
        if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            if (hex.Length == 6) return Color4.FromHex(v);
            // The last two digits are alpha: "#E84A6F80" splits into E84A6F and 80, which is 128 /
            // 255, about 0.5.
            return Color4.FromHex(v >> 8, (v & 0xFF) / 255f);
        }
        Error(Join(path, name), $"must be a colour like \"#E84A6F\" (found \"{s}\")");
        return fallback;
    }

    /// <summary>A grid coordinate written [x, y]; when absent, <paramref name="fallback"/>, or an error without one.</summary>
    public (int X, int Y)? Coordinate(JsonElement obj, string path, string name, (int X, int Y)? fallback = null)
    {
        if (!TryGet(obj, name, out var v))
        {
            if (fallback is null) Error(Join(path, name), "is missing");
            return fallback;
        }
        // The length is tested before indexing, so [1] and [1, 2, 3] are both refused.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && v[0].ValueKind == JsonValueKind.Number && v[0].TryGetInt32(out int x)
            && v[1].ValueKind == JsonValueKind.Number && v[1].TryGetInt32(out int y))
            return (x, y);
        Error(Join(path, name), $"must be a pair of whole numbers like [0, 1] (found {Show(v)})");
        // A malformed pair gives null even when a fallback was supplied; the fallback covers
        // absence only.
        return null;
    }

    /// <summary>
    /// An empty path stands for the root, so top-level keys get no leading dot.
    /// </summary>
    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>
    /// Combines with Join: Index("levels", 2), then Join with "locks", gives "levels[2].locks".
    /// </summary>
    public static string Index(string path, int i) => $"{path}[{i}]";

    /// <summary>
    /// The extreme int values mean "no bound" and are left out of the message. Int calls this only
    /// after a bound was broken, so without a min it must be the max.
    /// </summary>
    private static string RangeText(int min, int max, string found)
    {
        if (min != int.MinValue && max != int.MaxValue) return $"must lie between {min} and {max} (found {found})";
        if (min != int.MinValue) return $"must be at least {min} (found {found})";
        return $"must be at most {max} (found {found})";
    }

    /// <summary>
    /// Quotes the value as written in the file, cut to 40 characters so a large list or object
    /// can't flood the message.
    /// </summary>
    private static string Show(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }
}
