using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Rendering;

/// <summary>Draws a generated mesh at its object's transform in a material.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Which mesh to draw.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Dimensions of the mesh, read per shape.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The surface; none draws a plain grey.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the mesh casts a shadow from the scene's light (HUD objects in the scene do not).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the renderer draws.</summary>
    public bool Enabled { get; set; } = true;
}
