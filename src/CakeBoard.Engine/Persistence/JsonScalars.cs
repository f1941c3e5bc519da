using System.Globalization;
using System.Text.Json;

namespace CakeBoard.Engine.Persistence;

/// <summary>
/// Integers and flags to and from stored JSON without the serializer, whose first use loads and compiles
/// several megabytes of code that a game storing only these never needs.
/// </summary>
internal static class JsonScalars
{
    private static readonly JsonElement True = Parse("true");
    private static readonly JsonElement False = Parse("false");

    public static JsonElement Of(bool value) => value ? True : False;

    public static JsonElement Of(int value) => Parse(value.ToString(CultureInfo.InvariantCulture));

    public static bool TryRead(JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    public static bool TryRead(JsonElement e, out bool value)
    {
        value = e.ValueKind == JsonValueKind.True;
        return e.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    private static JsonElement Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.Clone();
    }
}
