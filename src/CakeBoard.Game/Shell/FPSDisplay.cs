using System.Globalization;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;

namespace _Quenwick._Scripts.Utilities;

/// <summary>A development overlay: the smoothed frame time and frame rate near the top-left of the window.</summary>
public sealed class FPSDisplay : Behaviour
{
    /// <summary>Glyph height of the label, in pixels.</summary>
    public const float FontSize = 65f;

    /// <summary>Distance of the label from the top of the window, in pixels.</summary>
    public const float TopMargin = 230f;

    /// <summary>Shortest time between two reformats of the text, in real seconds.</summary>
    public const double ReformatInterval = 0.25;

    /// <summary>The smoothed frame time, in seconds.</summary>
    public float deltaTime;

    private readonly char[] scratch = new char[64];
    private string text = "";
    private double formattedAt = double.NegativeInfinity;

    /// <summary>The text the label shows now.</summary>
    public string Text => text;

    /// <inheritdoc />
    public override void Update() => deltaTime += (World.Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        Reformat();
        var screen = World.Screen;
        int stripHeight = screen.Height * 2 / 100;
        // Labels have no margins: the text box starts 230 px below the top and is as tall as the glyphs.
        float height = MathF.Max(stripHeight, FontSize);
        var rect = new RectF(0f, screen.Height - TopMargin - height, screen.Width, height);
        World.Ui.Label(rect, text, FontSize, Color4.Black, TextAlign.Left);
    }

    // Formats into a reused buffer and makes a new string only when the shown text changes, a few times a second at most.
    private void Reformat()
    {
        double now = World.Time.UnscaledNow;
        if (text.Length > 0 && now - formattedAt < ReformatInterval) return;
        var span = scratch.AsSpan();
        int n = 0;
        if (!Append(span, ref n, deltaTime * 1000f, "0.0") || !Append(span, ref n, " ms (")
            || !Append(span, ref n, 1f / deltaTime, "0.") || !Append(span, ref n, " fps)"))
            return;
        if (span[..n].SequenceEqual(text)) return;
        text = new string(span[..n]);
        formattedAt = now;
    }

    private static bool Append(Span<char> into, ref int at, float value, string format)
    {
        if (!value.TryFormat(into[at..], out int written, format, CultureInfo.InvariantCulture)) return false;
        at += written;
        return true;
    }

    private static bool Append(Span<char> into, ref int at, string literal)
    {
        if (!literal.AsSpan().TryCopyTo(into[at..])) return false;
        at += literal.Length;
        return true;
    }
}
