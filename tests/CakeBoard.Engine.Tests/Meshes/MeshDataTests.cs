/*
 * Checks how meshes are built, validated and shared. MeshBuilder output is compared array by
 * array, malformed arrays are passed straight to the MeshData constructor, and the primitives are
 * measured from their vertex positions.
 */
using System.Numerics;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Engine.Tests.Meshes;

public sealed class MeshDataTests
{
    [Fact]
    public void Builder_GivesEachVertexItsNormalHintAndShade()
    {
        var b = new MeshBuilder { Shade = 0.5f, Hint = new Vector2(1f, 0f) };
        // The last argument points up with length 2, yet the stored normals are expected to have
        // length 1.
        b.FlatQuad(Vector3.Zero, Vector3.UnitX, new Vector3(1f, 0f, 1f), Vector3.UnitZ, new Vector3(0f, 2f, 0f));

        var mesh = b.Build();

        Assert.Equal(4, mesh.Positions.Length);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.Indices);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(mesh.Shades, s => Assert.Equal(0.5f, s));
        Assert.All(mesh.TexCoords, t => Assert.Equal(new Vector2(1f, 0f), t));
    }

    // Rows: vertex count, normal count, index list; each is malformed in one way.
    [Theory]
    [InlineData(3, 2, new[] { 0, 1, 2 })]
    [InlineData(3, 3, new[] { 0, 1 })]
    [InlineData(3, 3, new[] { 0, 1, 3 })]
    [InlineData(3, 3, new[] { 0, -1, 2 })]
    public void MalformedMesh_IsRefused(int vertices, int normals, int[] indices)
    {
        // Texture coordinates and shades follow the vertex count, so only the normals or the
        // indices can be at fault.
        Assert.ThrowsAny<ArgumentException>(() =>
            new MeshData(new Vector3[vertices], new Vector3[normals], new Vector2[vertices], new float[vertices], indices));
    }

    [Fact]
    public void Primitives_AreBuiltOnce_AndSpanAUnitAboutTheOrigin()
    {
        Assert.Same(Primitives.Sphere, Primitives.Sphere);
        foreach (var mesh in new[] { Primitives.Sphere, Primitives.Box })
        {
            var max = Vector3.Zero;
            // The absolute value folds both sides together, so max ends as the farthest reach on
            // each axis, 0.5 for a unit shape.
            foreach (var p in mesh.Positions) max = Vector3.Max(max, Vector3.Abs(p));
            Assert.True(Vector3.Distance(new Vector3(0.5f), max) < 1e-4f, $"extent {max}");
        }
    }
}
