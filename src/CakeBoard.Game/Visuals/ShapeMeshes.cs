using System.Collections.Concurrent;
using System.Numerics;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Game.Visuals;

/// <summary>The game's shapes as meshes, each built once on first use, and the scale that fits one to a size.</summary>
public static class ShapeMeshes
{
    // Shapes whose bevels must not stretch get one mesh per height-to-width ratio, in these steps.
    private const float AspectSteps = 200f;
    private const float RingSteps = 100f;

    // Shared by every world of the process; tests build scenes on several threads at once.
    private static readonly ConcurrentDictionary<(MeshShape Shape, int Variant), MeshData> Meshes = new();

    /// <summary>
    /// Gives a renderer a shape at a size, read per shape (see <see cref="MeshShape"/>); an empty size
    /// (no width) leaves it with no mesh, so it draws nothing.
    /// </summary>
    public static void SetShape(this MeshRenderer renderer, MeshShape shape, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        float x = size.X;
        if (MathF.Abs(x) < 1e-6f)
        {
            renderer.Mesh = null;
            return;
        }
        int variant = 0;
        Vector3 scale;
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
        renderer.Mesh = Get(shape, variant);
        renderer.Scale = scale;
    }

    private static MeshData Get(MeshShape shape, int variant) => Meshes.GetOrAdd((shape, variant), static key => key.Shape switch
    {
        MeshShape.Cylinder => ShapeGenerator.Cylinder(),
        MeshShape.HexTile => ShapeGenerator.HexTile(key.Variant / AspectSteps),
        MeshShape.Plate => ShapeGenerator.Plate(),
        MeshShape.Wedge => ShapeGenerator.Wedge(key.Variant / AspectSteps),
        MeshShape.Sphere => Primitives.Sphere,
        MeshShape.Padlock => ShapeGenerator.Padlock(),
        MeshShape.Ring => ShapeGenerator.Ring(key.Variant / RingSteps),
        _ => Primitives.Box,
    });
}
