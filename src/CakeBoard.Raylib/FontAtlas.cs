using CakeBoard.Engine.Persistence;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>
/// A font's glyphs and their packed atlas, made as raylib's font loader does before it needs the GPU, in memory
/// that a font later owns and frees; or why there are none. raylib's rasteriser trusts the file and reads past
/// the end of a damaged one, and its atlas packer writes past its image for a glyph taller than a row, so the file
/// is checked first and every glyph's image kept within what the packer can place.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>The largest font file read; the bundled one is under a megabyte.</summary>
    public const long MaxFontBytes = 64 * 1024 * 1024;

    public GlyphInfo* Glyphs;
    public Rectangle* Recs;
    public Raylib_cs.Image Atlas;
    public int Count;

    /// <summary>Null when the atlas was made; otherwise what is wrong with the font, for the warning.</summary>
    public string? Problem;

    /// <summary>Reads and rasterises a font file.</summary>
    public static FontAtlas FromFile(string path, int[] codepoints, int pixelSize, int padding)
    {
        var kind = FileProbe.Inspect(path, out long length);
        if (kind == FileKind.Missing) return Failed("there is no such file");
        // A pipe would wait for a writer that never comes, and a device never ends.
        if (kind != FileKind.Regular) return Failed($"it is {FileProbe.Describe(kind)}, not a file");
        if (length > MaxFontBytes) return Failed($"it is {length} bytes, more than the {MaxFontBytes} a font may hold");
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Failed(e.Message); }
        return FromData(data, codepoints, pixelSize, padding);
    }

    /// <summary>Rasterises a font held in memory.</summary>
    public static FontAtlas FromData(byte[] data, int[] codepoints, int pixelSize, int padding)
    {
        var problem = FontCheck.Problem(data, codepoints, pixelSize);
        if (problem is not null) return Failed(problem);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* set = codepoints)
            glyphs = Rl.LoadFontData(bytes, data.Length, pixelSize, set, codepoints.Length, FontType.Default);
        if (glyphs == null) return Failed("raylib could not read its glyphs");
        int drawn = 0;
        for (int i = 0; i < codepoints.Length; i++)
        {
            Fit(ref glyphs[i].Image, codepoints.Length, pixelSize, padding);
            if (glyphs[i].Image.Width > 0 && glyphs[i].Image.Height > 0 && glyphs[i].Value != ' ') drawn++;
        }
        if (drawn == 0)
        {
            Rl.UnloadFontData(glyphs, codepoints.Length);
            return Failed("none of its glyphs could be drawn");
        }
        Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, padding, 0);
        if (atlas.Data == null || atlas.Width <= 0 || atlas.Height <= 0 || recs == null)
        {
            Rl.UnloadImage(atlas);
            Rl.MemFree(recs);
            Rl.UnloadFontData(glyphs, codepoints.Length);
            return Failed("its glyph atlas could not be made");
        }
        // On the CPU here rather than by the GPU driver later: a software driver takes a tenth of a second over them.
        Rl.ImageMipmaps(ref atlas);
        return new FontAtlas { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
    }

    /// <summary>Frees what was made, when no font has taken it over.</summary>
    public void Free()
    {
        if (Glyphs == null) return;
        Rl.UnloadImage(Atlas);
        Rl.MemFree(Recs);
        Rl.UnloadFontData(Glyphs, Count);
        Glyphs = null;
        Recs = null;
    }

    // The packer lays glyphs in rows one pixel size (and a padding) tall, across an atlas whose side it takes from
    // the glyphs' widths, each with its padding, as if they stood in one row: a glyph taller than a row, or wider
    // than the narrowest atlas these many glyphs can get, is cut to fit, so it cannot be written past the atlas.
    // No real font's glyph comes near either bound.
    private static void Fit(ref Raylib_cs.Image image, int count, int pixelSize, int padding)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            image.Width = 0;
            image.Height = 0;
            return;
        }
        double area = 0.99 * count * 2 * padding * (pixelSize + 2 * padding) * 1.2;
        int side = 1;
        while ((double)side * side < area) side *= 2;
        int width = Math.Min(image.Width, Math.Max(1, Math.Min(FontCheck.MaxGlyphScale * pixelSize, side - 2 * padding - 1)));
        int height = Math.Min(image.Height, pixelSize + padding);
        if (width != image.Width || height != image.Height) Rl.ImageCrop(ref image, new Rectangle(0, 0, width, height));
    }

    private static FontAtlas Failed(string problem) => new() { Problem = problem };
}
