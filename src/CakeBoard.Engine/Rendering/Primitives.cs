using System.Numerics;

namespace CakeBoard.Engine.Rendering;

/// <summary>Plain shapes every scene may use; each is built once, on first use.</summary>
public static class Primitives
{
    private static readonly Lazy<MeshData> UnitSphere = new(() =>
    {
        var b = new MeshBuilder();
        b.Ellipsoid(Vector3.Zero, new Vector3(0.5f), 18, 28, hemisphere: false);
        return b.Build();
    });

    private static readonly Lazy<MeshData> UnitBox = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One);
        return b.Build();
    });

    /// <summary>A sphere of unit diameter about the origin; particles are drawn with it.</summary>
    public static MeshData Sphere => UnitSphere.Value;

    /// <summary>A box of unit extent about the origin.</summary>
    public static MeshData Box => UnitBox.Value;
}
