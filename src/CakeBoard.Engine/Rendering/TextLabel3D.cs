using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Rendering;

/// <summary>A short text shown at its object's position in the scene, facing the viewer.</summary>
public sealed class TextLabel3D : Component
{
    /// <summary>The text.</summary>
    public string Text { get; set; } = "";

    /// <summary>Glyph height in world units at scale 1.</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>Colour of the glyphs.</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Labels with a higher order draw over lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the label draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Glyph height in world units as drawn: the size times the object's scale, so a label grows and shrinks
    /// with what it stands on (a squashed axis squashes it too).
    /// </summary>
    public float WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return Size * MathF.Min(MathF.Abs(s.X), MathF.Min(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    /// <summary>Glyph height in pixels through a camera; 0 behind it.</summary>
    public float ScreenSize(Camera camera, Screen screen)
    {
        float depth = camera.WorldToScreenPoint(Transform.Position, screen).Z;
        return depth <= camera.Near ? 0f : WorldSize * camera.PixelsPerUnit(depth, screen);
    }
}
