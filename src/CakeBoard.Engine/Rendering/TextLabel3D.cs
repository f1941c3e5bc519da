using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Rendering;

/// <summary>A short text shown at its object's position in the scene, facing the viewer.</summary>
public sealed class TextLabel3D : Component
{
    /// <summary>The text.</summary>
    public string Text { get; set; } = "";

    /// <summary>Glyph height in world units.</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>Colour of the glyphs.</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Labels with a higher order draw over lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the label draws.</summary>
    public bool Enabled { get; set; } = true;
}
