namespace CakeBoard.Engine.Rendering;

/// <summary>A colour with four float channels in [0, 1].</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color4 White = new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static readonly Color4 Black = new(0f, 0f, 0f);

    /// <summary>All channels zero, as a missing colour reads.</summary>
    public static readonly Color4 Clear = new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 0xRRGGBB and an alpha.</summary>
    public static Color4 FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>The same colour with another alpha.</summary>
    public Color4 WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Straight-line blend between two colours.</summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Channel-wise product.</summary>
    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
