/*
 * Checks that FontCheck accepts a minimal OpenType font with CFF outlines, which raylib then
 * draws, and refuses variants with one part of the CFF table damaged. Build lays out the file from
 * the table writers, and Cff takes a Shape saying which value to spoil. The other tables are the
 * same in every test, so the damage lies in the CFF bytes alone.
 */
using System.Buffers.Binary;
using CakeBoard.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Window.Tests;

// No font with compact outlines ships with the game, so a tiny one is built here: one square glyph for 'A',
// a private dictionary with one subroutine, and the tables every font needs.
public class FontCffTests
{
    private static readonly int[] Characters = TextRenderer.Charset();

    /// <summary>
    /// The defaults give a consistent font; each damage case overrides a single value.
    /// </summary>
    private sealed record Shape(byte[]? SubrsOperand = null, int? PrivateAt = null, int? CharStringsAt = null, int CharStringsOffSize = 1);

    [Fact]
    public unsafe void ATinyFontWithCompactOutlines_Passes_AndRaylibDrawsItsGlyph()
    {
        var font = Build(new Shape());
        // The check runs first, so a font it refuses fails here and never reaches the native
        // loader.
        Assert.Null(FontCheck.Problem(font, Characters, TextRenderer.BaseSize));
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        int a = Array.IndexOf(Characters, 'A');
        fixed (byte* bytes = font)
        fixed (int* codepoints = Characters)
        {
            var glyphs = Rl.LoadFontData(bytes, font.Length, TextRenderer.BaseSize, codepoints, Characters.Length, FontType.Default);
            Assert.True(glyphs != null, "raylib did not read the font");
            try
            {
                Assert.True(glyphs[a].Image.Data != null && glyphs[a].Image.Width > 20 && glyphs[a].Image.Height > 20, "no square drawn for 'A'");
            }
            finally
            {
                Rl.UnloadFontData(glyphs, Characters.Length);
            }
        }
    }

    [Theory]
    // The rasteriser reads a real number as 0 and goes on reading its digits as more numbers: the subroutines land anywhere.
    [InlineData("subroutines at a real number")]
    [InlineData("private dictionary past the table")]
    [InlineData("outlines past the table")]
    [InlineData("an index with five-byte offsets")]
    public void DamagedCompactOutlinesAreRefused(string damage)
    {
        // The last arm catches any name not listed, so a new damage case needs its own arm.
        var shape = damage switch
        {
            "subroutines at a real number" => new Shape(SubrsOperand: [30, 0x6F]),
            "private dictionary past the table" => new Shape(PrivateAt: 5000),
            "outlines past the table" => new Shape(CharStringsAt: 5000),
            _ => new Shape(CharStringsOffSize: 5),
        };
        var problem = FontCheck.Problem(Build(shape), Characters, TextRenderer.BaseSize);
        Assert.NotNull(problem);
        Assert.Contains("'CFF '", problem);
    }

    private static byte[] Build(Shape shape)
    {
        // The directory and the data are both written from this one sorted set, so the offsets
        // match the data; ordinal order puts 'CFF ' before the lower-case tags.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["CFF "] = Cff(shape),
            ["cmap"] = Cmap(),
            ["head"] = Head(),
            ["hhea"] = Hhea(),
            ["hmtx"] = [2, 88, 0, 0, 2, 88, 0, 0],
            ["maxp"] = [0, 0, 0x50, 0, 0, 2],
        };
        var file = new List<byte>();
        file.AddRange("OTTO"u8.ToArray());
        file.AddRange(U16(tables.Count));
        file.AddRange(new byte[6]);
        // Data starts after the 12-byte header and one 16-byte record per table: 12 + 16 × 6 =
        // 108.
        int at = 12 + 16 * tables.Count;
        foreach (var (tag, data) in tables)
        {
            file.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            file.AddRange(new byte[4]);
            file.AddRange(U32(at));
            file.AddRange(U32(data.Length));
            at += data.Length;
        }
        foreach (var data in tables.Values) file.AddRange(data);
        return [.. file];
    }

    private static byte[] Cff(Shape shape)
    {
        // The square: move in, then four lines, then end.
        byte[] square = [239, 239, 21, 248, 36, 139, 5, 139, 248, 36, 5, 252, 36, 139, 5, 14];
        byte[] notdef = [14];
        byte[] subrsOperand = shape.SubrsOperand ?? [29, 0, 0, 0, 0];
        int privateLength = subrsOperand.Length + 1;
        // Three integers of 5 bytes and two operator bytes; it must change with the entries
        // written below.
        const int topDictLength = 17;
        // Header, name index, top dictionary index and two empty indexes: 4 + 6 + 22 + 2 + 2 = 36.
        // By default the outlines take 3 + 3 + 1 + 16 = 23 bytes, which puts the private
        // dictionary at 59.
        int charStringsAt = 4 + 6 + (5 + topDictLength) + 2 + 2;
        int charStringsLength = 3 + 3 * shape.CharStringsOffSize + notdef.Length + square.Length;
        int privateAt = charStringsAt + charStringsLength;
        // The subroutine offset counts from the start of the private dictionary, and the
        // subroutines come right after it, so it equals the dictionary's length. The operand keeps
        // its five bytes whatever its value, so filling it in last moves nothing.
        if (shape.SubrsOperand is null) BinaryPrimitives.WriteInt32BigEndian(subrsOperand.AsSpan(1), privateLength);

        var cff = new List<byte> { 1, 0, 4, 1 };
        cff.AddRange(new byte[] { 0, 1, 1, 1, 2, (byte)'A' }); // names
        cff.AddRange(new byte[] { 0, 1, 1, 1, 1 + topDictLength });
        cff.Add(29);
        cff.AddRange(U32(shape.CharStringsAt ?? charStringsAt));
        cff.Add(17);
        cff.Add(29);
        cff.AddRange(U32(privateLength));
        cff.Add(29);
        cff.AddRange(U32(shape.PrivateAt ?? privateAt));
        cff.Add(18);
        cff.AddRange(new byte[] { 0, 0, 0, 0 }); // no strings, no global subroutines
        cff.AddRange(new byte[] { 0, 2, (byte)shape.CharStringsOffSize });
        // Index offsets count from 1, with one more than there are glyphs: 1, 2 and 18.
        foreach (int offset in new[] { 1, 1 + notdef.Length, 1 + notdef.Length + square.Length })
            for (int k = shape.CharStringsOffSize - 1; k >= 0; k--) cff.Add((byte)(offset >> (8 * k)));
        cff.AddRange(notdef);
        cff.AddRange(square);
        cff.AddRange(subrsOperand);
        cff.Add(19);
        cff.AddRange(new byte[] { 0, 1, 1, 1, 2, 11 }); // one subroutine that only returns
        return [.. cff];
    }

    // One Windows Unicode map by segments: 'A' to glyph 1, and the closing segment.
    private static byte[] Cmap()
    {
        var map = new List<byte>();
        map.AddRange(U16(0));
        map.AddRange(U16(1));
        map.AddRange(U16(3));
        map.AddRange(U16(1));
        map.AddRange(U32(12));
        // Sixteen words make the stated length of 32 bytes. Deltas work modulo 65536: 1 - 65 is
        // stored as 0xFFC0, and 65 + 0xFFC0 wraps to glyph 1; the closing segment's 0xFFFF + 1
        // wraps to 0.
        foreach (int v in new[] { 4, 32, 0, 4, 4, 1, 0, 'A', 0xFFFF, 0, 'A', 0xFFFF, 1 - 'A', 1, 0, 0 }) map.AddRange(U16(v));
        return [.. map];
    }

    private static byte[] Head()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        return head;
    }

    private static byte[] Hhea()
    {
        // Ascent 800 less descent -200 gives 1000 units, the same as the em in head; the 2 at
        // offset 34 must match the two entries in hmtx.
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 2);
        return hhea;
    }

    private static byte[] U16(int v) => [(byte)(v >> 8), (byte)v];

    private static byte[] U32(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
