using static CakeBoard.Raylib.FontCheck;

namespace CakeBoard.Raylib;

/// <summary>
/// Checks the TrueType outlines ('loca' and 'glyf') of the glyphs to be drawn, and of every glyph they are made
/// of, as raylib's rasteriser will walk them: each outline within its table, its points within the outline, no
/// glyph made of itself, and a size that makes a bitmap of reasonable size.
/// </summary>
internal static class FontOutlines
{
    // Deeper than any real font nests its composite glyphs.
    private const int MaxDepth = 16;

    private const int ArgsAreWords = 0x0001;
    private const int ArgsAreOffsets = 0x0002;
    private const int OneScale = 0x0008;
    private const int MoreComponents = 0x0020;
    private const int TwoScales = 0x0040;
    private const int TwoByTwo = 0x0080;

    private const int RepeatFlag = 0x08;
    private const int XShort = 0x02;
    private const int XSame = 0x10;
    private const int YShort = 0x04;
    private const int YSame = 0x20;

    /// <summary>Null when every glyph in <paramref name="ids"/> can be drawn; otherwise what is wrong.</summary>
    public static string? CheckGlyf(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, bool longOffsets, int glyphs, int[] ids, float scale, int maxPixels)
    {
        var done = new HashSet<int>();
        var path = new List<int>();
        foreach (int id in ids)
        {
            // Glyph 0 stands for a missing character, which is not drawn.
            if (id == 0) continue;
            var problem = Outline(loca, glyf, longOffsets, glyphs, id, done, path);
            if (problem is not null) return problem;
            if (!Range(loca, longOffsets, id, out int start, out int end) || start == end) continue;
            var g = glyf[start..end];
            int x0 = S16(g, 2), y0 = S16(g, 4), x1 = S16(g, 6), y1 = S16(g, 8);
            if (x0 > x1 || y0 > y1) return $"glyph {id} has a box turned inside out";
            if ((x1 - x0) * scale > maxPixels || (y1 - y0) * scale > maxPixels) return $"glyph {id} is {x1 - x0} by {y1 - y0} units, too large to draw";
        }
        return null;
    }

    private static bool Range(ReadOnlySpan<byte> loca, bool longOffsets, int id, out int start, out int end)
    {
        long a = longOffsets ? U32(loca, 4 * id) : 2L * U16(loca, 2 * id);
        long b = longOffsets ? U32(loca, 4 * id + 4) : 2L * U16(loca, 2 * id + 2);
        start = (int)Math.Min(a, int.MaxValue);
        end = (int)Math.Min(b, int.MaxValue);
        return a <= b;
    }

    private static string? Outline(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, bool longOffsets, int glyphs, int id, HashSet<int> done, List<int> path)
    {
        // The rasteriser draws nothing for a glyph past the count, and never reads its outline.
        if (id >= glyphs || done.Contains(id)) return null;
        if (path.Contains(id)) return $"glyph {id} is made of itself";
        if (path.Count >= MaxDepth) return $"glyph {id} is nested more than {MaxDepth} deep";
        if (!Range(loca, longOffsets, id, out int start, out int end)) return $"glyph {id} ends before it starts in 'loca'";
        if (start == end)
        {
            done.Add(id);
            return null;
        }
        if (end > glyf.Length) return $"glyph {id} lies past the end of 'glyf'";
        var g = glyf[start..end];
        if (g.Length < 10) return $"glyph {id} is cut short";
        int contours = S16(g, 0);
        string? problem = null;
        if (contours > 0) problem = Simple(g, contours) ? null : $"glyph {id} has more points than its outline holds";
        // raylib's copy of the rasteriser takes any negative count for a glyph made of parts.
        else if (contours < 0)
        {
            path.Add(id);
            problem = Composite(loca, glyf, longOffsets, glyphs, id, g, done, path);
            path.RemoveAt(path.Count - 1);
        }
        if (problem is null) done.Add(id);
        return problem;
    }

    // Counts the bytes the points take, flag by flag, as the rasteriser will read them; false when they run past the outline.
    private static bool Simple(ReadOnlySpan<byte> g, int contours)
    {
        int previous = -1;
        for (int i = 0; i < contours; i++)
        {
            int last = U16(g, 10 + 2 * i);
            if (last < previous) return false;
            previous = last;
        }
        int points = previous + 1;
        int at = 12 + 2 * contours + U16(g, 10 + 2 * contours);
        Span<byte> flags = points <= 1024 ? stackalloc byte[points] : new byte[points];
        int repeat = 0;
        byte flag = 0;
        for (int i = 0; i < points; i++)
        {
            if (repeat == 0)
            {
                if (at >= g.Length) return false;
                flag = g[at++];
                if ((flag & RepeatFlag) != 0)
                {
                    if (at >= g.Length) return false;
                    repeat = g[at++];
                }
            }
            else repeat--;
            flags[i] = flag;
        }
        long size = 0;
        foreach (byte f in flags)
        {
            size += (f & XShort) != 0 ? 1 : (f & XSame) != 0 ? 0 : 2;
            size += (f & YShort) != 0 ? 1 : (f & YSame) != 0 ? 0 : 2;
        }
        return at + size <= g.Length;
    }

    private static string? Composite(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, bool longOffsets, int glyphs, int id, ReadOnlySpan<byte> g, HashSet<int> done, List<int> path)
    {
        int at = 10;
        int flags;
        do
        {
            flags = U16(g, at);
            int part = U16(g, at + 2);
            at += 4;
            // The rasteriser reads the offsets only when they are offsets, and moves on by what it read.
            if ((flags & ArgsAreOffsets) != 0) at += (flags & ArgsAreWords) != 0 ? 4 : 2;
            if ((flags & OneScale) != 0) at += 2;
            else if ((flags & TwoScales) != 0) at += 4;
            else if ((flags & TwoByTwo) != 0) at += 8;
            if (at > g.Length) return $"glyph {id} has more parts than its outline holds";
            var problem = Outline(loca, glyf, longOffsets, glyphs, part, done, path);
            if (problem is not null) return problem;
        }
        while ((flags & MoreComponents) != 0);
        return null;
    }
}
