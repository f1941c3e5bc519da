using System.Numerics;

namespace CakeBoard.Engine.Rendering;

/// <summary>
/// A triangle mesh in the engine's local space (y up, left-handed), as plain arrays the backend uploads once.
/// Texture coordinates carry shading hints for the lit shader (x towards cream, y towards steel); a vertex's
/// shade scales its brightness. Treat the arrays as read-only once the mesh is drawn.
/// </summary>
public sealed class MeshData
{
    /// <summary>Creates a mesh; every per-vertex array has one entry a vertex, and indices come in threes.</summary>
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, float[] shades, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(texCoords);
        ArgumentNullException.ThrowIfNull(shades);
        ArgumentNullException.ThrowIfNull(indices);
        int n = positions.Length;
        if (normals.Length != n || texCoords.Length != n || shades.Length != n)
            throw new ArgumentException("Every per-vertex array needs one entry a vertex.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes, one three a triangle.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)n) throw new ArgumentOutOfRangeException(nameof(indices), i, "An index names no vertex.");
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Shades = shades;
        Indices = indices;
    }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex normals, of unit length.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Per-vertex shading hints.</summary>
    public Vector2[] TexCoords { get; }

    /// <summary>Per-vertex brightness, 1 for none.</summary>
    public float[] Shades { get; }

    /// <summary>Three vertex indices a triangle, in any winding: the backend turns each face towards its normals.</summary>
    public int[] Indices { get; }
}
