using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>
/// Moves a transform along a Catmull-Rom curve through its position at begin and then the waypoints,
/// at an even speed (by arc length), with the ease applied to the overall progress.
/// </summary>
internal sealed class PathTween : Tween
{
    private const int SamplesPerSegment = 32;

    private Transform target = null!;
    // Buffers outlive a use of the tween, so a pooled one reuses them; only the first counts are in use.
    private Vector3[] points = Array.Empty<Vector3>();
    private int pointCount;
    // Arc length from the start to each sample; sample k of segment s is at index s * SamplesPerSegment + k.
    private float[] lengths = Array.Empty<float>();
    private int sampleCount;
    private float total;

    internal PathTween Set(Transform target, Vector3[] waypoints, float duration)
    {
        var owner = OwnerOf(target);
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        Init(owner, CheckTime(duration, nameof(duration)));
        this.target = target;
        // Copied, so the caller may reuse its array; sized now so the begin allocates nothing.
        Reserve(waypoints.Length);
        pointCount = waypoints.Length + 1;
        Array.Copy(waypoints, 0, points, 1, waypoints.Length);
        sampleCount = waypoints.Length * SamplesPerSegment + 1;
        return this;
    }

    /// <summary>Makes room for a path of a number of waypoints.</summary>
    internal void Reserve(int waypoints)
    {
        if (points.Length < waypoints + 1) points = new Vector3[waypoints + 1];
        if (lengths.Length < waypoints * SamplesPerSegment + 1) lengths = new float[waypoints * SamplesPerSegment + 1];
    }

    private int Segments => pointCount - 1;

    private protected override void OnBegin()
    {
        points[0] = target.Position;
        var prev = points[0];
        float sum = 0f;
        lengths[0] = 0f;
        for (int s = 0; s < Segments; s++)
        {
            for (int k = 1; k <= SamplesPerSegment; k++)
            {
                var p = Curve(s, k / (float)SamplesPerSegment);
                sum += Vector3.Distance(prev, p);
                lengths[s * SamplesPerSegment + k] = sum;
                prev = p;
            }
        }
        total = sum;
    }

    private protected override void Apply(double time) => target.Position = PointAt(Math.Clamp(Progress(time), 0f, 1f) * total);

    private protected override void ApplyEnd() => target.Position = points[pointCount - 1];

    private Vector3 PointAt(float distance)
    {
        if (total <= 0f) return points[pointCount - 1];
        // First sample at or past the distance.
        int lo = 1, hi = sampleCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] < distance) lo = mid + 1;
            else hi = mid;
        }
        float span = lengths[lo] - lengths[lo - 1];
        float frac = span > 0f ? (distance - lengths[lo - 1]) / span : 0f;
        int sample = lo - 1;
        int segment = sample / SamplesPerSegment;
        float s = (sample - segment * SamplesPerSegment + frac) / SamplesPerSegment;
        return Curve(segment, s);
    }

    // Uniform Catmull-Rom on segment i (points[i] to points[i + 1]); the ends are mirrored to give end tangents.
    private Vector3 Curve(int i, float s)
    {
        var p1 = points[i];
        var p2 = points[i + 1];
        var p0 = i > 0 ? points[i - 1] : 2f * p1 - p2;
        var p3 = i + 2 < pointCount ? points[i + 2] : 2f * p2 - p1;
        float s2 = s * s, s3 = s2 * s;
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }

    private protected override void OnRecycle() => target = null!;
}
