using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>
/// Collects triangles in the engine's local space and turns them into an uploaded raylib mesh. Texture
/// coordinates carry shading hints instead of a texture: x mixes towards cream, y towards steel.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> hints = new();
    private readonly List<float> shades = new();
    private readonly List<int> indices = new();

    /// <summary>Shade multiplier given to vertices added next.</summary>
    public float Shade { get; set; } = 1f;

    /// <summary>Shading hint (cream, steel) given to vertices added next.</summary>
    public Vector2 Hint { get; set; }

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        hints.Add(Hint);
        shades.Add(Shade);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle; its winding is fixed on build, so any order will do.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a quad of four vertex indices in order around its edge.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a flat quad from four corners in order around its edge, with one normal.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i = Vertex(a, normal), j = Vertex(b, normal), k = Vertex(c, normal), l = Vertex(d, normal);
        Quad(i, j, k, l);
    }

    /// <summary>Adds a flat convex polygon as a fan, with one normal.</summary>
    public void FlatPolygon(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        int first = VertexCount;
        for (int i = 0; i < corners.Length; i++) Vertex(corners[i], normal);
        for (int i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1);
    }

    /// <summary>Mirrors the geometry into raylib's space, orients every triangle outwards and uploads it.</summary>
    public unsafe Mesh Build()
    {
        var kept = new List<int>(indices.Count);
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var pa = Space.ToRaylib(positions[a]);
            var face = Vector3.Cross(Space.ToRaylib(positions[b]) - pa, Space.ToRaylib(positions[c]) - pa);
            if (face.LengthSquared() < 1e-14f) continue;
            var n = Space.ToRaylib(normals[a] + normals[b] + normals[c]);
            // Counter-clockwise seen from outside is raylib's front face.
            if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }

        if (positions.Count > ushort.MaxValue) throw new InvalidOperationException("Generated mesh has too many vertices.");
        var mesh = new Mesh(positions.Count, kept.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vs = mesh.VerticesAs<Vector3>();
        var ns = mesh.NormalsAs<Vector3>();
        var cs = mesh.ColorsAs<Color>();
        var ts = mesh.TexCoordsAs<Vector2>();
        var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < positions.Count; i++)
        {
            vs[i] = Space.ToRaylib(positions[i]);
            ns[i] = Space.ToRaylib(normals[i]);
            byte s = Space.ToByte(shades[i]);
            cs[i] = new Color(s, s, s, (byte)255);
            ts[i] = hints[i];
        }
        for (int i = 0; i < kept.Count; i++) ix[i] = (ushort)kept[i];
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }
}
