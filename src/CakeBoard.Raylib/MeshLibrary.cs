/*
 * Turns engine mesh data into raylib meshes on the graphics card, one per MeshData instance. Get
 * answers from the dictionary or runs Upload, which filters and orients the triangles, fills
 * raylib's buffers and sends them off. The library owns the results, so callers draw with them but
 * leave unloading to Dispose, and both uploading and unloading need the window's OpenGL context to
 * be alive.
 */
using System.Numerics;
using CakeBoard.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>The meshes the scene hands over, each uploaded once on first use.</summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>
    /// Keyed by instance, not content: two equal MeshData objects get a mesh each, and changes made
    /// to an instance after its first upload are not picked up.
    /// </summary>
    private readonly Dictionary<MeshData, Mesh> meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded mesh for mesh data.</summary>
    public Mesh Get(MeshData data)
    {
        if (meshes.TryGetValue(data, out var mesh)) return mesh;
        mesh = Upload(data);
        meshes[data] = mesh;
        return mesh;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var m in meshes.Values) Rl.UnloadMesh(m);
        meshes.Clear();
    }

    // Mirrors the geometry into raylib's space, turns every triangle outwards and uploads it.
    private static unsafe Mesh Upload(MeshData data)
    {
        var positions = data.Positions;
        var normals = data.Normals;
        var indices = data.Indices;
        var kept = new List<int>(indices.Length);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var pa = Space.ToRaylib(positions[a]);
            var face = Vector3.Cross(Space.ToRaylib(positions[b]) - pa, Space.ToRaylib(positions[c]) - pa);
            // The cross product's length is twice the triangle's area, so this drops triangles
            // smaller than about 5e-8, which give no dependable direction to orient by.
            if (face.LengthSquared() < 1e-14f) continue;
            var n = Space.ToRaylib(normals[a] + normals[b] + normals[c]);
            // Counter-clockwise seen from outside is raylib's front face.
            if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }

        // Indices are stored in 16 bits, so 65,535 vertices pass and 65,536 throw; checking before
        // the Alloc calls leaves no native memory behind.
        if (positions.Length > ushort.MaxValue) throw new InvalidOperationException("A mesh has too many vertices to upload.");
        var mesh = new Mesh(positions.Length, kept.Count / 3);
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
        for (int i = 0; i < positions.Length; i++)
        {
            vs[i] = Space.ToRaylib(positions[i]);
            ns[i] = Space.ToRaylib(normals[i]);
            byte s = Space.ToByte(data.Shades[i]);
            cs[i] = new Color(s, s, s, (byte)255);
            ts[i] = data.TexCoords[i];
        }
        for (int i = 0; i < kept.Count; i++) ix[i] = (ushort)kept[i];
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }
}
