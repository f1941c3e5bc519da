using static CakeBoard.Raylib.FontCheck;

namespace CakeBoard.Raylib;

/// <summary>
/// Finds the glyphs of characters in a font's 'cmap' table as raylib's rasteriser will, reading only within the
/// table, and refuses a map whose searches the rasteriser would run outside it.
/// </summary>
internal static class FontCharacterMap
{
    private const int PlatformUnicode = 0;
    private const int PlatformWindows = 3;
    private const int WindowsBmp = 1;
    private const int WindowsFull = 10;

    /// <summary>Fills <paramref name="ids"/> with the glyph of each code point (0 where the font has none); null, or what is wrong with the map.</summary>
    public static string? Glyphs(ReadOnlySpan<byte> cmap, IReadOnlyList<int> codepoints, int[] ids)
    {
        int records = U16(cmap, 2);
        long chosen = -1;
        // The last Unicode subtable listed is the one the rasteriser keeps.
        for (int i = 0; i < records; i++)
        {
            int record = 4 + 8 * i;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            if (platform == PlatformUnicode || (platform == PlatformWindows && encoding is WindowsBmp or WindowsFull))
                chosen = U32(cmap, record + 4);
        }
        if (chosen <= 0) return "its character map has no Unicode table";
        if (chosen >= cmap.Length) return "its character map points past its own end";
        var sub = cmap[(int)chosen..];
        int format = U16(sub, 0);
        string? problem = format switch
        {
            0 or 6 => null,
            4 => CheckSegments(sub),
            12 or 13 => CheckGroups(sub),
            _ => $"its character map is of a kind (format {format}) the game cannot read",
        };
        if (problem is not null) return problem;
        for (int i = 0; i < codepoints.Count; i++) ids[i] = Find(sub, format, codepoints[i]);
        return null;
    }

    // The segment search steps by the header's own search figures: they must be the ones its segment count makes,
    // and the segments in order up to the closing 0xFFFF, for the search to stay among them and land where this one does.
    private static string? CheckSegments(ReadOnlySpan<byte> sub)
    {
        int twice = U16(sub, 6);
        int segments = twice / 2;
        if (segments == 0 || twice % 2 != 0) return "its character map is damaged";
        int power = 1, selector = 0;
        while (power * 2 <= segments)
        {
            power *= 2;
            selector++;
        }
        if (U16(sub, 8) != 2 * power || U16(sub, 10) != selector || U16(sub, 12) != 2 * (segments - power))
            return "its character map's search figures do not match its segments";
        int previous = -1;
        for (int i = 0; i < segments; i++)
        {
            int end = U16(sub, 14 + 2 * i);
            if (end <= previous) return "its character map's segments are out of order";
            previous = end;
            U16(sub, 16 + 6 * segments + 2 * i);
        }
        if (previous != 0xFFFF) return "its character map's segments do not end at U+FFFF";
        return null;
    }

    private static string? CheckGroups(ReadOnlySpan<byte> sub)
    {
        long groups = U32(sub, 12);
        if (16 + 12 * groups > sub.Length) return "its character map is cut short";
        long previous = -1;
        for (int i = 0; i < groups; i++)
        {
            long start = U32(sub, 16 + 12 * i), end = U32(sub, 20 + 12 * i);
            if (start > end || start <= previous) return "its character map's groups are out of order";
            previous = end;
        }
        return null;
    }

    private static int Find(ReadOnlySpan<byte> sub, int format, int c)
    {
        switch (format)
        {
            case 0:
                return c < U16(sub, 2) - 6 ? U8(sub, 6 + c) : 0;
            case 6:
            {
                int first = U16(sub, 6), count = U16(sub, 8);
                return c >= first && c < first + count ? U16(sub, 10 + 2 * (c - first)) : 0;
            }
            case 4:
            {
                if (c > 0xFFFF) return 0;
                int segments = U16(sub, 6) / 2;
                int lo = 0, hi = segments - 1;
                while (lo < hi)
                {
                    int mid = (lo + hi) / 2;
                    if (U16(sub, 14 + 2 * mid) < c) lo = mid + 1;
                    else hi = mid;
                }
                int start = U16(sub, 16 + 2 * segments + 2 * lo);
                if (c < start) return 0;
                int rangeAt = 16 + 6 * segments + 2 * lo;
                int range = U16(sub, rangeAt);
                // As the rasteriser does it: an indexed glyph is taken without the segment's delta.
                if (range == 0) return (c + S16(sub, 16 + 4 * segments + 2 * lo)) & 0xFFFF;
                return U16(sub, rangeAt + range + 2 * (c - start));
            }
            default:
            {
                long groups = U32(sub, 12);
                for (int i = 0; i < groups; i++)
                {
                    long start = U32(sub, 16 + 12 * i), end = U32(sub, 20 + 12 * i);
                    if (c < start) break;
                    if (c > end) continue;
                    long glyph = U32(sub, 24 + 12 * i) + (format == 12 ? c - start : 0);
                    return glyph > int.MaxValue ? int.MaxValue : (int)glyph;
                }
                return 0;
            }
        }
    }
}
