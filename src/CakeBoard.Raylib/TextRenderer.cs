using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Ui;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>The bundled font, loaded large and mipmapped, with measuring and drawing that allocate nothing per call.</summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>Pixel size the glyph atlas is rendered at; smaller text samples its mipmaps.</summary>
    public const int BaseSize = 96;

    private const float Spacing = 0f;

    private readonly Dictionary<int, float> advances = new();
    private Font font;
    private bool ownsFont;
    private float fallbackAdvance;
    private int[] codepoints = new int[256];

    /// <summary>Raylib's padding around each glyph in the atlas, as its own font loader uses.</summary>
    public const int GlyphPadding = 4;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly OutlinedTextCache cache = new();
    private Task<FontAtlas>? preparing;

    /// <summary>
    /// Starts rasterising the font's glyphs, packing its atlas and making its mipmaps on a worker thread, which needs no window,
    /// so that the work overlaps the opening of the window; <see cref="Load"/> then only uploads the atlas.
    /// </summary>
    public void Prepare(string path) => preparing = Task.Run(() => FontAtlas.FromFile(path, Charset(), BaseSize, GlyphPadding));

    /// <summary>
    /// Loads the font file (or what <see cref="Prepare"/> made of it); falls back to raylib's built-in font with a warning
    /// naming the file when it is missing, cannot be read, or is no font that can be drawn.
    /// </summary>
    public unsafe void Load(string path, Log log)
    {
        var prepared = preparing?.GetAwaiter().GetResult() ?? FontAtlas.FromFile(path, Charset(), BaseSize, GlyphPadding);
        preparing = null;
        string? problem = prepared.Problem;
        if (problem is null)
        {
            font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = prepared.Count,
                GlyphPadding = GlyphPadding,
                Texture = Rl.LoadTextureFromImage(prepared.Atlas),
                Recs = prepared.Recs,
                Glyphs = prepared.Glyphs,
            };
            Rl.UnloadImage(prepared.Atlas);
            ownsFont = font.Texture.Id != 0;
            if (!ownsFont)
            {
                Rl.UnloadFont(font);
                problem = $"its {prepared.Atlas.Width}x{prepared.Atlas.Height} glyph atlas could not be uploaded";
            }
        }
        if (!ownsFont)
        {
            log.Warning($"Text: font '{path}' could not be loaded ({problem}); using the built-in font");
            font = Rl.GetFontDefault();
        }
        else
        {
            if (font.Texture.Mipmaps <= 1) Rl.GenTextureMipmaps(ref font.Texture);
            Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
        }
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
    }

    /// <summary>
    /// Draws text in a top-down pixel rectangle: aligned, vertically centred, shrunk to fit its width, optionally
    /// outlined, both colours faded by <paramref name="opacity"/>. Outlined text whose outline is no more opaque
    /// than its fill may come from a cached texture when <paramref name="cacheable"/> (nothing turned or clipped
    /// around it, as the texture is drawn through the screen's own projection).
    /// </summary>
    public void Draw(string text, Rectangle rect, float size, TextAlign align, Color color, float outline, Color outlineColor, bool cacheable = false, float opacity = 1f)
    {
        int count = Decode(text);
        if (count == 0 || size <= 0.5f) return;
        float widest = 0f;
        int lines = 0;
        for (int start = 0; ; start++)
        {
            int end = LineEnd(start, count);
            widest = MathF.Max(widest, Width(start, end - start, size));
            lines++;
            start = end;
            if (end >= count) break;
        }
        if (rect.Width > 1f && widest > rect.Width) size *= rect.Width / widest;
        float lineHeight = size * 1.1f;
        float y = rect.Y + (rect.Height - (lines - 1) * lineHeight - size) * 0.5f;
        if (cacheable && outline > 0.25f && outlineColor.A > 0 && outlineColor.A <= color.A)
        {
            float left = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - widest,
                _ => rect.X + (rect.Width - widest) * 0.5f,
            };
            if (DrawCached(text, count, left, y, widest, lines, size, align, color, outline, outlineColor, opacity)) return;
        }
        color = Faded(color, opacity);
        outlineColor = Faded(outlineColor, opacity);
        for (int start = 0; ; start++)
        {
            int end = LineEnd(start, count);
            float w = Width(start, end - start, size);
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) * 0.5f,
            };
            DrawRun(start, end - start, new Vector2(x, y), size, color, outline, outlineColor);
            y += lineHeight;
            start = end;
            if (end >= count) break;
        }
    }

    /// <summary>Ends a frame: cached outlined texts not shown for a while are let go.</summary>
    public void EndFrame() => cache.EndFrame();

    // The whole block, lines aligned within its widest line, drawn once into a texture in premultiplied alpha,
    // the fill opaque and the outline at its share of the fill's opacity, then shown faded by the fill's own
    // alpha. The texture keeps the block where it fell within its first pixel and is shown shifted by whole
    // pixels, so the glyphs land where drawing them straight would put them; a block that has moved since
    // lands within half a pixel of it.
    private bool DrawCached(string text, int count, float left, float top, float widest, int lines, float size, TextAlign align, Color color, float outline, Color outlineColor, float opacity)
    {
        int share = (outlineColor.A * 255 + color.A / 2) / color.A;
        var key = new OutlinedTextCache.Key(text, (int)MathF.Round(size * 100f), (int)MathF.Round(outline * 100f),
            Rgb(color), Rgb(outlineColor) | (uint)share << 24, (int)MathF.Round(widest * 100f), align);
        int pad = (int)MathF.Ceiling(outline + size * 0.15f) + 1;
        if (!cache.TryGet(key, out var target, out var offset))
        {
            offset = new Vector2(left - MathF.Floor(left), top - MathF.Floor(top));
            float lineHeight = size * 1.1f;
            int w0 = (int)MathF.Ceiling(offset.X + widest) + 2 * pad;
            int h0 = (int)MathF.Ceiling(offset.Y + (lines - 1) * lineHeight + size) + 2 * pad;
            var made = cache.Add(key, w0, h0, offset);
            if (made is null) return false;
            target = made.Value;
            var opaque = color with { A = 255 };
            var stroke = outlineColor with { A = (byte)share };
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(new Color(0, 0, 0, 0));
            // Colour blended as usual, alpha added up: the texture ends in premultiplied alpha.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rl.BeginBlendMode(BlendMode.CustomSeparate);
            float y = pad + offset.Y;
            for (int start = 0; ; start++)
            {
                int end = LineEnd(start, count);
                float w = Width(start, end - start, size);
                float x = pad + offset.X + align switch
                {
                    TextAlign.Left => 0f,
                    TextAlign.Right => widest - w,
                    _ => (widest - w) * 0.5f,
                };
                DrawRun(start, end - start, new Vector2(x, y), size, opaque, outline, stroke);
                y += lineHeight;
                start = end;
                if (end >= count) break;
            }
            Rl.EndBlendMode();
            Rl.EndTextureMode();
        }
        int width = target.Texture.Width, height = target.Texture.Height;
        byte a = Faded(color, opacity).A;
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom-up.
        Rl.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(MathF.Round(left - offset.X) - pad, MathF.Round(top - offset.Y) - pad, width, height), Vector2.Zero, 0f, new Color(a, a, a, a));
        Rl.EndBlendMode();
        return true;
    }

    private static Color Faded(Color c, float opacity) =>
        opacity >= 1f ? c : c with { A = Space.ToByte(c.A / 255f * opacity) };

    private static uint Rgb(Color c) => (uint)(c.R << 16 | c.G << 8 | c.B);

    /// <summary>Draws one line centred on a top-down pixel point.</summary>
    public void DrawCentred(string text, Vector2 centre, float size, Color color, float outline, Color outlineColor)
    {
        int count = Decode(text);
        if (count == 0 || size <= 0.5f) return;
        int end = LineEnd(0, count);
        float w = Width(0, end, size);
        DrawRun(0, end, new Vector2(centre.X - w * 0.5f, centre.Y - size * 0.5f), size, color, outline, outlineColor);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        cache.Dispose();
        if (ownsFont) Rl.UnloadFont(font);
        ownsFont = false;
    }

    private unsafe void DrawRun(int start, int length, Vector2 pos, float size, Color color, float outline, Color outlineColor)
    {
        if (length <= 0) return;
        fixed (int* cps = codepoints)
        {
            if (outline > 0.25f && outlineColor.A > 0)
            {
                // Offset copies round a circle read as an outline; thicker ones need more of them.
                int steps = outline > 2.5f ? 16 : 8;
                for (int k = 0; k < steps; k++)
                {
                    float a = MathF.PI * 2f * k / steps;
                    var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline;
                    Rl.DrawTextCodepoints(font, cps + start, length, pos + offset, size, Spacing, outlineColor);
                }
            }
            Rl.DrawTextCodepoints(font, cps + start, length, pos, size, Spacing, color);
        }
    }

    private float Width(int start, int length, float size)
    {
        if (length <= 0) return 0f;
        float sum = 0f;
        for (int i = start; i < start + length; i++)
            sum += advances.TryGetValue(codepoints[i], out var a) ? a : fallbackAdvance;
        return sum * size / font.BaseSize + (length - 1) * Spacing;
    }

    private int LineEnd(int start, int count)
    {
        int i = start;
        while (i < count && codepoints[i] != '\n') i++;
        return i;
    }

    // UTF-16 to code points in a reused buffer; carriage returns are dropped.
    private int Decode(string text)
    {
        if (codepoints.Length < text.Length) codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r') continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoints[n++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else codepoints[n++] = c;
        }
        return n;
    }

    /// <summary>The characters the atlas holds: Latin-1 and the few symbols the game shows.</summary>
    internal static int[] Charset()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2665, 0x2692, 0x2713, 0x2715, 0x2716, 0x266A, 0x266B, 0x25B6, 0x25C0, 0x25CF, 0x2212, 0x221E,
        });
        return list.ToArray();
    }
}
