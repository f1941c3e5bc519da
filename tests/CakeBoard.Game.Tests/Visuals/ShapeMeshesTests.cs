using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Tests.Support;
using CakeBoard.Game.Visuals;

namespace CakeBoard.Game.Tests.Visuals;

public sealed class ShapeMeshesTests
{
    // Rows: a shape, the size a builder gives it, and the scale that fits its unit mesh to that size.
    public static readonly TheoryData<MeshShape, Vector3, Vector3> Sizes = new()
    {
        { MeshShape.Box, new Vector3(0.2f, 0.4f, 0.6f), new Vector3(0.2f, 0.4f, 0.6f) },
        { MeshShape.Cylinder, new Vector3(2f, 0.2f, 0f), new Vector3(2f, 0.2f, 2f) },
        { MeshShape.Plate, new Vector3(1.2f, 0.1f, 1.2f), new Vector3(1.2f, 0.1f, 1.2f) },
        { MeshShape.Sphere, new Vector3(0.4f), new Vector3(0.4f) },
        // Bevelled shapes are built for their height-to-width ratio and drawn at their width.
        { MeshShape.HexTile, new Vector3(1f, 0.22f, 0f), new Vector3(1f, 1f, 1f) },
        { MeshShape.Wedge, new Vector3(0.95f, 0.3f, 0.95f), new Vector3(0.95f, 0.3f / 0.315f, 0.95f) },
        { MeshShape.Ring, new Vector3(0.9f, 0.02f, 0.72f), new Vector3(0.9f, 0.02f, 0.9f) },
        { MeshShape.Padlock, new Vector3(0.34f, 0.28f, 0.14f), new Vector3(0.34f, 0.28f, 0.14f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryShape_FitsItsSize_WithAMeshThatStaysWithinItsUnitBounds(MeshShape shape, Vector3 size, Vector3 scale)
    {
        var host = new HeadlessHost();
        var mr = new GameObject(host.World, "shape").AddComponent<MeshRenderer>();

        mr.SetShape(shape, size);

        Assert.NotNull(mr.Mesh);
        Assert.True(Vector3.Distance(scale, mr.Scale) < 1e-4f, $"scale {mr.Scale}");
        var extent = Vector3.Zero;
        foreach (var p in mr.Mesh.Positions) extent = Vector3.Max(extent, Vector3.Abs(p));
        // The shadow pass bounds each renderer by its scale; only the padlock's shackle and keyhole stand out of its body.
        var limit = shape == MeshShape.Padlock ? new Vector3(0.5f, 1.08f, 0.51f) : new Vector3(0.5f);
        Assert.True(extent.X <= limit.X + 1e-4f && extent.Y <= limit.Y + 1e-4f && extent.Z <= limit.Z + 1e-4f, $"extent {extent}");
        Assert.Same(mr.Mesh, Rebuilt(host, shape, size));
    }

    [Fact]
    public void AnEmptySize_LeavesNoMesh()
    {
        var host = new HeadlessHost();
        var mr = new GameObject(host.World, "shape").AddComponent<MeshRenderer>();
        mr.SetShape(MeshShape.Box, Vector3.One);

        mr.SetShape(MeshShape.Cylinder, new Vector3(0f, 1f, 0f));

        Assert.Null(mr.Mesh);
    }

    [Fact]
    public void EveryRendererOfTheGameplayScene_HasAMesh()
    {
        using var g = new GameHarness();
        g.EnterGameplay();
        var renderers = new List<MeshRenderer>();
        g.World.FindObjectsOfType(renderers);

        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Mesh is not null, $"'{r.GameObject.Name}' draws nothing"));
    }

    // A second renderer of the same shape and size shares the first one's mesh.
    private static MeshData? Rebuilt(HeadlessHost host, MeshShape shape, Vector3 size)
    {
        var mr = new GameObject(host.World, "again").AddComponent<MeshRenderer>();
        mr.SetShape(shape, size);
        return mr.Mesh;
    }
}
