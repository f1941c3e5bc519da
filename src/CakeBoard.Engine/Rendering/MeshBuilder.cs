using System.Numerics;

namespace CakeBoard.Engine.Rendering;

/// <summary>
/// Collects triangles in the engine's local space and turns them into <see cref="MeshData"/>. Texture
/// coordinates carry shading hints instead of a texture: x mixes towards cream, y towards steel.
/// </summary>
public sealed class MeshBuilder
{
    private const float Tau = MathF.PI * 2f;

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

    /// <summary>Adds a box of a size about a centre, each face flat.</summary>
    public void Box(Vector3 centre, Vector3 size)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * Component(size, (axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * Component(size, (axis + 2) % 3) * 0.5f;
                var c = centre + n * Component(size, axis) * 0.5f;
                FlatQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
    }

    /// <summary>Adds an ellipsoid of rings by slices about a centre, or its upper half closed by a flat bottom.</summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, int rings, int slices, bool hemisphere)
    {
        int first = VertexCount;
        float end = hemisphere ? MathF.PI / 2f : MathF.PI;
        for (int r = 0; r <= rings; r++)
        {
            float polar = end * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float az = Tau * s / slices;
                var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az));
                var n = new Vector3(unit.X / radii.X, unit.Y / radii.Y, unit.Z / radii.Z);
                Vertex(centre + unit * radii, n);
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = first + r * (slices + 1) + s, c = a + slices + 1;
                Quad(a, a + 1, c + 1, c);
            }
        }
        if (!hemisphere) return;
        int mid = Vertex(centre, -Vector3.UnitY);
        for (int s = 0; s < slices; s++)
        {
            var p0 = Vertex(centre + new Vector3(MathF.Cos(Tau * s / slices), 0f, MathF.Sin(Tau * s / slices)) * radii, -Vector3.UnitY);
            var p1 = Vertex(centre + new Vector3(MathF.Cos(Tau * (s + 1) / slices), 0f, MathF.Sin(Tau * (s + 1) / slices)) * radii, -Vector3.UnitY);
            Triangle(mid, p0, p1);
        }
    }

    /// <summary>The mesh of everything added so far.</summary>
    public MeshData Build() => new(positions.ToArray(), normals.ToArray(), hints.ToArray(), shades.ToArray(), indices.ToArray());

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
