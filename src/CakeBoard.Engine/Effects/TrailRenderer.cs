using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Engine.Effects;

/// <summary>Leaves a fading ribbon behind its object: the recent positions, kept in a fixed ring.</summary>
public sealed class TrailRenderer : Behaviour
{
    private readonly Vector3[] points = new Vector3[48];
    private readonly double[] stamps = new double[48];
    private int head;
    private int count;

    /// <summary>Colour at the head of the trail.</summary>
    public Color4 StartColor { get; set; } = Color4.White;

    /// <summary>Colour at the tail of the trail.</summary>
    public Color4 EndColor { get; set; } = Color4.White.WithAlpha(0f);

    /// <summary>Colour of the trail's material, multiplied into the ribbon.</summary>
    public Color4 MaterialColor { get; set; } = Color4.White;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Lifetime { get; set; } = 0.25f;

    /// <summary>Ribbon width at the head, in world units.</summary>
    public float Width { get; set; } = 0.15f;

    /// <summary>Number of points currently in the trail.</summary>
    public int PointCount => count;

    /// <summary>A point of the trail, 0 being the newest, and its age in seconds.</summary>
    public (Vector3 Point, float Age) GetPoint(int i)
    {
        int idx = (head - 1 - i + points.Length * 2) % points.Length;
        return (points[idx], (float)(World.Time.Now - stamps[idx]));
    }

    /// <summary>Forgets every point, so the trail starts afresh.</summary>
    public void Clear() => count = 0;

    /// <inheritdoc />
    public override void OnEnable() => Clear();

    /// <inheritdoc />
    public override void LateUpdate()
    {
        double now = World.Time.Now;
        while (count > 0 && now - stamps[(head - count + points.Length) % points.Length] > Lifetime) count--;
        points[head] = Transform.Position;
        stamps[head] = now;
        head = (head + 1) % points.Length;
        if (count < points.Length) count++;
    }
}
