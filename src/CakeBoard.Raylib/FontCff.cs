using static CakeBoard.Raylib.FontCheck;

namespace CakeBoard.Raylib;

/// <summary>
/// Checks the compact outlines ('CFF ') of an OpenType font as far as raylib's rasteriser trusts them: it reads the
/// indexes and dictionaries at offsets the table gives without knowing the table's length, so each of those must
/// lie within it. Past them it reads the outlines themselves within the bounds these set.
/// </summary>
internal static class FontCff
{
    private const int CharStrings = 17;
    private const int Private = 18;
    private const int Subrs = 19;
    private const int CharstringType = 0x100 | 6;
    private const int FdArray = 0x100 | 36;
    private const int FdSelect = 0x100 | 37;

    private const string Damaged = "its 'CFF ' outlines are damaged";

    /// <summary>Null when the rasteriser can read these outlines for glyphs below <paramref name="glyphs"/>; otherwise what is wrong.</summary>
    public static string? Check(ReadOnlySpan<byte> cff, int glyphs)
    {
        int at = U8(cff, 2);
        if (at < 4) return Damaged;
        at = Index(cff, at, out _); // names
        int topAt = at;
        at = Index(cff, at, out int tops);
        if (tops == 0) return Damaged;
        at = Index(cff, at, out _); // strings
        Index(cff, at, out _); // global subroutines
        var top = Entry(cff, topAt, 0);
        if (Operands(top, CharstringType, out long type) && type != 2) return "its 'CFF ' outlines are of a kind the game cannot read";
        if (!Operands(top, CharStrings, out long charStrings) || charStrings <= 0 || charStrings >= cff.Length) return Damaged;
        Index(cff, (int)charStrings, out _);
        if (!PrivateSubroutines(cff, top)) return Damaged;
        if (!Operands(top, FdArray, out long fdArray) || fdArray == 0) return null;
        // A font of several font dictionaries: each has its own subroutines, and every glyph must say which is its own.
        if (!Operands(top, FdSelect, out long fdSelect) || fdSelect == 0) return Damaged;
        if (fdArray < 0 || fdArray >= cff.Length || fdSelect < 0 || fdSelect >= cff.Length) return Damaged;
        Index(cff, (int)fdArray, out int dicts);
        for (int i = 0; i < dicts; i++)
            if (!PrivateSubroutines(cff, Entry(cff, (int)fdArray, i))) return Damaged;
        return Selection(cff[(int)fdSelect..], glyphs, dicts) ? null : Damaged;
    }

    // An index: a count, an offset size, count + 1 offsets from 1 up, then the data; returns where it ends.
    private static int Index(ReadOnlySpan<byte> cff, int at, out int count)
    {
        count = U16(cff, at);
        if (count == 0) return at + 2;
        int size = U8(cff, at + 2);
        if (size is < 1 or > 4) throw new InvalidDataException(Damaged);
        int data = at + 2 + (count + 1) * size;
        long previous = 1;
        for (int i = 0; i <= count; i++)
        {
            long offset = Offset(cff, at + 3 + i * size, size);
            if ((i == 0 && offset != 1) || offset < previous) throw new InvalidDataException(Damaged);
            previous = offset;
        }
        long end = data + previous;
        if (end > cff.Length) throw new InvalidDataException(Damaged);
        return (int)end;
    }

    private static ReadOnlySpan<byte> Entry(ReadOnlySpan<byte> cff, int at, int i)
    {
        int count = U16(cff, at), size = U8(cff, at + 2);
        int data = at + 2 + (count + 1) * size;
        long start = Offset(cff, at + 3 + i * size, size), end = Offset(cff, at + 3 + (i + 1) * size, size);
        return cff.Slice((int)(data + start), (int)(end - start));
    }

    private static long Offset(ReadOnlySpan<byte> cff, int at, int size)
    {
        long value = 0;
        for (int k = 0; k < size; k++) value = value << 8 | (uint)U8(cff, at + k);
        return value;
    }

    private static bool PrivateSubroutines(ReadOnlySpan<byte> cff, ReadOnlySpan<byte> dict)
    {
        if (!Operands(dict, Private, out long size, out long offset) || size == 0 || offset == 0) return true;
        if (offset < 0 || size < 0 || offset + size > cff.Length) return false;
        var privateDict = cff.Slice((int)offset, (int)size);
        if (!Operands(privateDict, Subrs, out long subrs) || subrs == 0) return true;
        if (subrs < 0 || offset + subrs >= cff.Length) return false;
        Index(cff, (int)(offset + subrs), out _);
        return true;
    }

    // Which font dictionary each glyph takes, for every glyph: by a byte each, or by ranges from 0 up to the glyph count.
    private static bool Selection(ReadOnlySpan<byte> select, int glyphs, int dicts)
    {
        int format = U8(select, 0);
        if (format == 0)
        {
            for (int g = 0; g < glyphs; g++)
                if (U8(select, 1 + g) >= dicts) return false;
            return true;
        }
        if (format != 3) return false;
        int ranges = U16(select, 1);
        int first = U16(select, 3);
        if (ranges == 0 || first != 0) return false;
        for (int i = 0; i < ranges; i++)
        {
            if (U8(select, 5 + 3 * i) >= dicts) return false;
            int next = U16(select, 6 + 3 * i);
            if (next <= first) return false;
            first = next;
        }
        return first >= glyphs;
    }

    private static bool Operands(ReadOnlySpan<byte> dict, int key, out long value) => Operands(dict, key, out value, out _);

    // The first operands of the first entry for a key, read as the rasteriser reads them: whole numbers only
    // (a real number among them makes the outlines damaged), the two-byte form unsigned.
    private static bool Operands(ReadOnlySpan<byte> dict, int key, out long first, out long second)
    {
        first = second = 0;
        int at = 0, found = 0;
        Span<long> values = stackalloc long[2];
        bool real = false;
        while (at < dict.Length)
        {
            int b = dict[at];
            if (b >= 28)
            {
                long v;
                if (b == 30)
                {
                    real = true;
                    at++;
                    while (at < dict.Length && (dict[at] & 0xF) != 0xF && dict[at] >> 4 != 0xF) at++;
                    at++;
                    v = 0;
                }
                else v = Integer(dict, ref at);
                if (found < 2) values[found] = v;
                found++;
                continue;
            }
            int op = b == 12 ? 0x100 | U8(dict, at + 1) : b;
            at += b == 12 ? 2 : 1;
            if (op == key)
            {
                // The rasteriser reads a real number as 0 and the rest of it as more numbers.
                if (real) throw new InvalidDataException(Damaged);
                if (found == 0) return false;
                first = values[0];
                second = found > 1 ? values[1] : 0;
                return true;
            }
            found = 0;
            real = false;
        }
        return false;
    }

    private static long Integer(ReadOnlySpan<byte> dict, ref int at)
    {
        int b = U8(dict, at++);
        if (b is >= 32 and <= 246) return b - 139;
        if (b is >= 247 and <= 250) return (b - 247) * 256 + U8(dict, at++) + 108;
        if (b is >= 251 and <= 254) return -(b - 251) * 256 - U8(dict, at++) - 108;
        if (b == 28)
        {
            at += 2;
            return U16(dict, at - 2);
        }
        if (b == 29)
        {
            at += 4;
            return U32(dict, at - 4);
        }
        throw new InvalidDataException(Damaged);
    }
}
