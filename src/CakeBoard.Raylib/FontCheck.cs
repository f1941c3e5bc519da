using System.Buffers.Binary;

namespace CakeBoard.Raylib;

/// <summary>
/// Checks a TrueType or OpenType file before raylib's glyph rasteriser reads it. The rasteriser trusts every offset
/// and count in the file, so a text file or a font cut short makes it read far past the data and crash the game;
/// here every table it will read, and every part of them it reaches for the characters asked for, must lie within
/// the file and make sense.
/// </summary>
internal static class FontCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleVersion = 0x74727565; // 'true'
    private const uint CffVersion = 0x4F54544F; // 'OTTO'
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>The largest glyph, in multiples of the pixel size, that a font may ask to be drawn at.</summary>
    public const int MaxGlyphScale = 4;

    /// <summary>Null when the rasteriser can read the font for these characters at this pixel height; otherwise what is wrong with it.</summary>
    public static string? Problem(byte[] data, IReadOnlyList<int> codepoints, int pixelHeight)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(codepoints);
        try
        {
            return Check(data, codepoints, pixelHeight);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A read past the end of a table: every read goes through a slice of its table, so this is the one way out.
            return "a table is shorter than what it says it holds";
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }

    private static string? Check(byte[] data, IReadOnlyList<int> codepoints, int pixelHeight)
    {
        if (data.Length == 0) return "the file is empty";
        if (data.Length < 12) return $"the file is {data.Length} bytes, too short for a font";
        uint version = U32(data, 0);
        if (version is not (TrueTypeVersion or AppleVersion or CffVersion)) return "it is not a TrueType or OpenType font";
        int count = U16(data, 4);
        if (count == 0) return "it has no tables";
        long directoryEnd = 12 + 16L * count;
        if (directoryEnd > data.Length) return $"it is cut short: its table directory needs {directoryEnd} bytes, the file has {data.Length}";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            string tag = Tag(data, record);
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length)
                return $"it is cut short: table '{tag}' ends at byte {offset + length}, the file has {data.Length}";
            // The rasteriser takes the first table of a name, as here.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        bool outlinesInGlyf = tables.ContainsKey("glyf");
        foreach (var tag in outlinesInGlyf ? new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca" } : new[] { "cmap", "head", "hhea", "hmtx", "maxp", "CFF " })
            if (!tables.ContainsKey(tag)) return $"it has no '{tag}' table";
        ReadOnlySpan<byte> Table(string tag) => data.AsSpan(tables[tag].Offset, tables[tag].Length);

        var head = Table("head");
        if (head.Length < 54 || U32(head, 12) != HeadMagic) return "its 'head' table is damaged";
        var maxp = Table("maxp");
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "it has no glyphs";
        var hhea = Table("hhea");
        int height = S16(hhea, 4) - S16(hhea, 6);
        int longMetrics = U16(hhea, 34);
        if (height <= 0) return "its 'hhea' table gives no line height";
        if (longMetrics == 0 || longMetrics > glyphs) return "its 'hhea' table is damaged";
        float scale = pixelHeight / (float)height;

        var ids = new int[codepoints.Count];
        string? cmapProblem = FontCharacterMap.Glyphs(Table("cmap"), codepoints, ids);
        if (cmapProblem is not null) return cmapProblem;
        var hmtx = Table("hmtx");
        bool any = false;
        for (int i = 0; i < ids.Length; i++)
        {
            int id = ids[i];
            if (id >= glyphs) return $"its character map sends U+{codepoints[i]:X4} to glyph {id}, past its {glyphs} glyphs";
            any |= id > 0;
            int advance = S16(hmtx, 4 * Math.Min(id, longMetrics - 1));
            // The left side bearing past the long metrics is read too.
            if (id >= longMetrics) S16(hmtx, 4 * longMetrics + 2 * (id - longMetrics));
            else S16(hmtx, 4 * id + 2);
            if (advance < 0 || advance * scale > MaxGlyphScale * pixelHeight) return $"glyph {id} has an advance of {advance} units";
        }
        if (!any) return "it has none of the game's characters";

        if (outlinesInGlyf)
        {
            int format = S16(head, 50);
            if (format is not (0 or 1)) return "its 'head' table gives an unknown 'loca' format";
            return FontOutlines.CheckGlyf(Table("loca"), Table("glyf"), format == 1, glyphs, ids, scale, MaxGlyphScale * pixelHeight);
        }
        // The rasteriser measures an outline of this kind only by running it: keep every size that one could reach within reason.
        if (scale > 0.5f) return $"its line height of {height} units is too small for outlines of this kind";
        return FontCff.Check(Table("CFF "), glyphs);
    }

    private static string Tag(byte[] data, int at)
    {
        Span<char> tag = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            byte b = data[at + i];
            tag[i] = b is >= 0x20 and < 0x7F ? (char)b : '?';
        }
        return new string(tag);
    }

    internal static int U8(ReadOnlySpan<byte> s, int at) => s[at];

    internal static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);

    internal static int S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s[at..]);

    internal static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}
