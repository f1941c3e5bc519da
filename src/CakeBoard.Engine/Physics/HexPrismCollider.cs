using System.Numerics;

namespace CakeBoard.Engine.Physics;

/// <summary>An upright hexagonal prism (local y axis) with corners towards ±z, as the board's cells stand.</summary>
public sealed class HexPrismCollider : Collider
{
    private static readonly Vector3[] EdgeNormals =
    {
        Vector3.UnitX,
        new(0.5f, 0f, 0.8660254f),
        new(-0.5f, 0f, 0.8660254f),
    };

    /// <summary>Distance from the centre to a corner.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height in local units.</summary>
    public float Height { get; set; } = 0.2f;

    /// <inheritdoc />
    protected override bool IntersectLocal(Vector3 o, Vector3 d, out float t)
    {
        t = 0f;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        if (!ClipSlab(Vector3.UnitY, Height * 0.5f, o, d, ref tMin, ref tMax)) return false;
        float apothem = Radius * 0.8660254f;
        for (int i = 0; i < EdgeNormals.Length; i++)
            if (!ClipSlab(EdgeNormals[i], apothem, o, d, ref tMin, ref tMax)) return false;
        return Entry(tMin, tMax, out t);
    }
}
