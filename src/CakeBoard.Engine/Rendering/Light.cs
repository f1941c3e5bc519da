using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Rendering;

/// <summary>A directional light; the scene is lit by the first active one.</summary>
public sealed class Light : Component
{
    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    /// <summary>Colour of the light.</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Light that reaches every surface regardless of its facing.</summary>
    public Color4 Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
}
