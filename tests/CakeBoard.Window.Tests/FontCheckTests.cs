using System.Buffers.Binary;
using System.Text;
using CakeBoard.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Window.Tests;

public class FontCheckTests
{
    private static readonly int[] Characters = TextRenderer.Charset();

    public static byte[] Bundled => File.ReadAllBytes(Path.Combine(GameProcess.ContentDir, "fonts", "DejaVuSans-Bold.ttf"));

    private static string? Problem(byte[] data) => FontCheck.Problem(data, Characters, TextRenderer.BaseSize);

    [Fact]
    public void TheBundledFontPasses() => Assert.Null(Problem(Bundled));

    // Both of its maps give every character the same glyph, and the one the game shows most is there.
    [Fact]
    public void TheBundledFontsMapsBySegmentsAndByGroups_FindTheSameGlyphs()
    {
        var groups = Glyphs(Bundled);
        var segments = Glyphs(SegmentsOnly(Bundled));
        Assert.Null(Problem(SegmentsOnly(Bundled)));
        Assert.Equal(groups, segments);
        Assert.All(new[] { '0', '9', 'A', 'z', '\u00e9', '\u2026' }, c => Assert.True(groups[Array.IndexOf(Characters, c)] > 0, $"no glyph for {c}"));
        Assert.True(groups.Distinct().Count() > Characters.Length * 9 / 10, "most characters should have glyphs of their own");
    }

    private static int[] Glyphs(byte[] font)
    {
        var (at, length) = Table(font, "cmap");
        var ids = new int[Characters.Length];
        Assert.Null(FontCharacterMap.Glyphs(font.AsSpan(at, length), Characters, ids));
        return ids;
    }

    [Theory]
    [InlineData("text", "not a TrueType or OpenType font")]
    [InlineData("empty", "the file is empty")]
    [InlineData("eleven bytes", "too short for a font")]
    [InlineData("cut at 100", "its table directory needs")]
    [InlineData("cut at 1 KB", "it is cut short: table")]
    [InlineData("cut at half", "it is cut short: table 'glyf'")]
    [InlineData("cut inside its last table", "it is cut short: table 'prep'")]
    [InlineData("random bytes", "not a TrueType or OpenType font")]
    [InlineData("random bytes under a font header", "it is cut short")]
    [InlineData("a font collection", "not a TrueType or OpenType font")]
    [InlineData("glyf longer than the file", "it is cut short: table 'glyf'")]
    [InlineData("no cmap", "no 'cmap' table")]
    [InlineData("no horizontal metrics", "'hhea' table is damaged")]
    [InlineData("wrong search figures", "search figures")]
    [InlineData("groups out of order", "groups are out of order")]
    [InlineData("glyph past glyf", "past the end of 'glyf'")]
    [InlineData("glyph made of itself", "is made of itself")]
    [InlineData("glyph of another negative count made of itself", "is made of itself")]
    [InlineData("glyph with too many points", "more points than its outline holds")]
    [InlineData("glyph whose coordinates run past it", "more points than its outline holds")]
    [InlineData("huge glyph box", "too large to draw")]
    public void ADamagedFontIsRefused_WithWhatIsWrong(string damage, string expected)
    {
        var problem = Problem(Damage(damage));
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    // Every variant goes through the game's own loading, which hands what the check lets through to raylib's
    // rasteriser and atlas packer: a miss takes the test process down. Bytes change anywhere, in the first bytes
    // of a table (its offsets and counts), or in the first bytes of a glyph the game draws (its kind, its box,
    // its first points); or the file is cut.
    [Fact]
    public void WhatTheCheckLetsThrough_RaylibLoadsWithoutCrashing()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        var font = Bundled;
        var tables = Tables(font);
        var outlines = Glyphs(font).Where(g => g > 0).Select(g => GlyphAt(font, g)).ToArray();
        var random = new Random(14);
        int passed = 0, refused = 0;
        for (int round = 0; round < 1000; round++)
        {
            var data = (byte[])font.Clone();
            if (round % 4 == 3) data = data[..random.Next(12, data.Length)];
            else
            {
                int changes = 1 + random.Next(4);
                for (int k = 0; k < changes; k++)
                {
                    var (offset, length) = tables[random.Next(tables.Count)];
                    int at = (round % 4) switch
                    {
                        0 => random.Next(data.Length),
                        1 => offset + random.Next(Math.Min(length, 64)),
                        // Its count of contours most of all, where one byte makes a glyph of points one of parts.
                        _ => outlines[random.Next(outlines.Length)] + (random.Next(2) == 0 ? 0 : random.Next(16)),
                    };
                    data[at] = (byte)random.Next(256);
                }
            }
            var atlas = FontAtlas.FromData(data, Characters, TextRenderer.BaseSize, TextRenderer.GlyphPadding);
            if (atlas.Problem is null) passed++;
            else refused++;
            atlas.Free();
        }
        // Both sides must be reached for the round to say anything.
        Assert.True(passed >= 200 && refused >= 200, $"{passed} passed, {refused} refused");
    }

    // raylib packs glyphs in rows one pixel size tall and writes a taller one past the end of its atlas when it
    // falls in the last row: the last character's glyph is made three times as tall as a row.
    [Fact]
    public unsafe void AGlyphTallerThanARow_IsCutToTheRow_SoTheAtlasHoldsIt()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        var font = Bundled;
        int last = Glyphs(font)[^1];
        int at = GlyphAt(font, last);
        short bottom = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at + 4));
        var hhea = Table(font, "hhea").Offset;
        int line = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4)) - BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(at + 8), (short)(bottom + 3 * line));
        Assert.Null(Problem(font));

        var atlas = FontAtlas.FromData(font, Characters, TextRenderer.BaseSize, TextRenderer.GlyphPadding);
        try
        {
            Assert.Null(atlas.Problem);
            int rowHeight = TextRenderer.BaseSize + TextRenderer.GlyphPadding;
            for (int i = 0; i < atlas.Count; i++)
            {
                var rec = atlas.Recs[i];
                Assert.True(rec.Height <= rowHeight, $"glyph of U+{Characters[i]:X4} is {rec.Height} pixels tall");
                Assert.True(rec.Y + rec.Height <= atlas.Atlas.Height && rec.X + rec.Width <= atlas.Atlas.Width, $"glyph of U+{Characters[i]:X4} lies outside the atlas");
            }
        }
        finally
        {
            atlas.Free();
        }
    }

    // Where a glyph's outline starts in the file.
    private static int GlyphAt(byte[] font, int id)
    {
        var (locaAt, _) = Table(font, "loca");
        int glyfAt = Table(font, "glyf").Offset;
        bool longLoca = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) == 1;
        return glyfAt + (longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(locaAt + 4 * id)) : 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(locaAt + 2 * id)));
    }

    /// <summary>The bundled font with the named damage done to it.</summary>
    internal static byte[] Damage(string damage)
    {
        var font = Bundled;
        switch (damage)
        {
            case "text": return Encoding.UTF8.GetBytes("This is a font, honestly.\nSize: 96\n");
            case "empty": return [];
            case "eleven bytes": return font[..11];
            case "cut at 100": return font[..100];
            case "cut at 1 KB": return font[..1024];
            case "cut at half": return font[..(font.Length / 2)];
            case "cut inside its last table": return font[..(Tables(font).Max(t => t.Offset + t.Length) - 1)];
            case "random bytes": return Noise(50_000);
            case "random bytes under a font header":
            {
                var data = Noise(50_000);
                font.AsSpan(0, 6).CopyTo(data);
                return data;
            }
            case "a font collection": return [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16, .. font];
        }
        var (cmapAt, _) = Table(font, "cmap");
        var ids = new int[Characters.Length];
        FontCharacterMap.Glyphs(font.AsSpan(cmapAt, Table(font, "cmap").Length), Characters, ids);
        int glyphA = ids[Array.IndexOf(Characters, 'A')];
        var (locaAt, _) = Table(font, "loca");
        var (glyfAt, glyfLength) = Table(font, "glyf");
        bool longLoca = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) == 1;
        int GlyphAt(int id) => FontCheckTests.GlyphAt(font, id);
        switch (damage)
        {
            case "glyf longer than the file":
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Record(font, "glyf") + 12), (uint)font.Length);
                break;
            case "no cmap":
                font[Record(font, "cmap")] = (byte)'x';
                break;
            case "no horizontal metrics":
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "hhea").Offset + 34), 0);
                break;
            case "wrong search figures":
                BinaryPrimitives.WriteUInt16BigEndian(SegmentsOnly(font).AsSpan(cmapAt + Subtable(font, cmapAt, 4) + 8), 0xFFFE);
                break;
            case "groups out of order":
            {
                // The second group starts before the first one ends.
                int sub = cmapAt + Subtable(font, cmapAt, 12);
                uint firstEnd = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(sub + 20));
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(sub + 28), firstEnd);
                break;
            }
            case "glyph past glyf":
                // The glyph after A starts where A ends: moving that start past the table leaves A ending out of it.
                if (longLoca) BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(locaAt + 4 * (glyphA + 1)), (uint)glyfLength + 2);
                else BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(locaAt + 2 * (glyphA + 1)), (ushort)(glyfLength / 2 + 1));
                break;
            case "glyph made of itself":
            case "glyph of another negative count made of itself":
            {
                // The first composite glyph among the characters drawn: its first part becomes the glyph itself.
                int id = ids.First(g => g > 0 && BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(GlyphAt(g))) == -1);
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(GlyphAt(id) + 12), (ushort)id);
                // raylib's rasteriser takes any negative count for parts, not only the -1 a font should use.
                if (damage.Contains("another", StringComparison.Ordinal)) BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(GlyphAt(id)), -2);
                break;
            }
            case "glyph with too many points":
            {
                int g = GlyphAt(glyphA);
                int contours = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(g));
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(g + 10 + 2 * (contours - 1)), 60_000);
                break;
            }
            case "glyph whose coordinates run past it":
            {
                // One flag for every point, repeated, each point then taking two whole words: more than a glyph drawn with short steps holds.
                int Length(int g) => GlyphAt(g + 1) - GlyphAt(g);
                int Points(int at, int contours) => 1 + BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 10 + 2 * (contours - 1)));
                int Start(int at, int contours) => at + 12 + 2 * contours + BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 10 + 2 * contours));
                int id = ids.First(g =>
                {
                    int at = GlyphAt(g), contours = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at));
                    return g > 0 && contours > 0 && Points(at, contours) <= 256 && Start(at, contours) - at + 2 + 4 * Points(at, contours) > Length(g);
                });
                int glyph = GlyphAt(id), count = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(glyph));
                int flags = Start(glyph, count);
                font[flags] = 0x01 | 0x08;
                font[flags + 1] = (byte)(Points(glyph, count) - 1);
                break;
            }
            case "huge glyph box":
                BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(GlyphAt(glyphA) + 6), 32_000);
                break;
            default: throw new ArgumentException(damage);
        }
        return font;
    }

    private static byte[] Noise(int length)
    {
        var data = new byte[length];
        new Random(7).NextBytes(data);
        return data;
    }

    private static int Record(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException("no table " + tag);
    }

    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int record = Record(font, tag);
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
    }

    private static List<(int Offset, int Length)> Tables(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var list = new List<(int, int)> { (0, 12 + 16 * count) };
        for (int i = 0; i < count; i++)
            list.Add(((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 12))));
        return list;
    }

    // Where the character map's first subtable of a format starts, from the map's start.
    private static int Subtable(byte[] font, int cmapAt, int format)
    {
        int records = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmapAt + 2));
        for (int i = 0; i < records; i++)
        {
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmapAt + 4 + 8 * i + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmapAt + offset)) == format) return offset;
        }
        throw new InvalidOperationException($"no format {format} subtable");
    }

    // The bundled font lists its full Unicode map (groups) last, which is the one read: hiding it behind an
    // unknown platform leaves its map by segments to be read instead.
    private static byte[] SegmentsOnly(byte[] font)
    {
        int cmapAt = Table(font, "cmap").Offset;
        int records = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmapAt + 2));
        for (int i = 0; i < records; i++)
        {
            int record = cmapAt + 4 + 8 * i;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmapAt + offset)) == 12) BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(record), 7);
        }
        return font;
    }
}
