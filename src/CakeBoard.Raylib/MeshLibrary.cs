using System.Numerics;
using CakeBoard.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>Generated meshes, each built once on first use, and the scale that fits one to a renderer's size.</summary>
internal sealed class MeshLibrary : IDisposable
{
    // Shapes whose bevels must not stretch get one mesh per height-to-width ratio, in these steps.
    private const float AspectSteps = 200f;
    private const float RingSteps = 100f;

    private readonly Dictionary<(MeshShape Shape, int Variant), Mesh> meshes = new();

    /// <summary>The mesh for a shape and size, and the scale to draw it with; false when the size is empty.</summary>
    public bool TryResolve(MeshShape shape, Vector3 size, out Mesh mesh, out Vector3 scale)
    {
        float x = size.X;
        mesh = default;
        scale = default;
        if (MathF.Abs(x) < 1e-6f) return false;
        int variant = 0;
        switch (shape)
        {
            case MeshShape.Cylinder:
            case MeshShape.Plate:
                scale = new Vector3(x, size.Y, x);
                break;
            case MeshShape.Sphere:
                scale = new Vector3(x);
                break;
            case MeshShape.HexTile:
            case MeshShape.Wedge:
                variant = Math.Clamp((int)MathF.Round(MathF.Abs(size.Y / x) * AspectSteps), 1, 4000);
                scale = new Vector3(x, size.Y / (variant / AspectSteps), x);
                break;
            case MeshShape.Ring:
                variant = Math.Clamp((int)MathF.Round(MathF.Abs(size.Z / x) * RingSteps), 0, 98);
                scale = new Vector3(x, size.Y, x);
                break;
            default:
                scale = size;
                break;
        }
        mesh = Get(shape, variant);
        return true;
    }

    /// <summary>The unit sphere, for particles.</summary>
    public Mesh Sphere => Get(MeshShape.Sphere, 0);

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var m in meshes.Values) Rl.UnloadMesh(m);
        meshes.Clear();
    }

    private Mesh Get(MeshShape shape, int variant)
    {
        if (meshes.TryGetValue((shape, variant), out var mesh)) return mesh;
        mesh = shape switch
        {
            MeshShape.Cylinder => ShapeGenerator.Cylinder(),
            MeshShape.HexTile => ShapeGenerator.HexTile(variant / AspectSteps),
            MeshShape.Plate => ShapeGenerator.Plate(),
            MeshShape.Wedge => ShapeGenerator.Wedge(variant / AspectSteps),
            MeshShape.Sphere => ShapeGenerator.Sphere(),
            MeshShape.Padlock => ShapeGenerator.Padlock(),
            MeshShape.Ring => ShapeGenerator.Ring(variant / RingSteps),
            _ => ShapeGenerator.Box(),
        };
        meshes[(shape, variant)] = mesh;
        return mesh;
    }
}
