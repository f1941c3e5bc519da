using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform in a material.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh to draw; none draws nothing.</summary>
    public MeshData? Mesh { get; set; }

    /// <summary>Scale of the mesh in its object's local space, on top of the transform's.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>The surface; none draws a plain grey.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the mesh casts a shadow from the scene's light (HUD objects in the scene do not).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the renderer draws.</summary>
    public bool Enabled { get; set; } = true;
}
