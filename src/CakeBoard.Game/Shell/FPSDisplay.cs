using System.Globalization;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;

// The overlay's old namespace, kept: its full name is part of the game's names (see CONTRIBUTING.md).
namespace _Quenwick._Scripts.Utilities;

/// <summary>A development overlay: the smoothed frame time and frame rate in the top-left corner of the window.</summary>
public sealed class FPSDisplay : Behaviour
{
    /// <summary>Height of the label's strip at the top of the window, as a share of the window's height.</summary>
    public const int StripPercent = 2;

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
        // The strip across the top, as tall as 2 % of the window and the glyphs as tall as the strip: in the
        // corner, above the level banner and the goal widgets, it hides no title at any window size.
        int stripHeight = Math.Max(1, screen.Height * StripPercent / 100);
        var rect = new RectF(0f, screen.Height - stripHeight, screen.Width, stripHeight);
        World.Ui.Label(rect, text, stripHeight, Color4.Black, TextAlign.Left);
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
