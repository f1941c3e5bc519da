/*
 * Checks that DoPath leads a transform through its waypoints at an even speed, with the ease
 * applied to the distance covered overall. The tests that run a path create it inside a frame with
 * TweenRig.InFrame and count later moments from the time that call returns. They rely on a new
 * object standing at the origin, which is where the first leg begins unless the object is moved
 * before the path does.
 */
using System.Numerics;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class PathTweenTests
{
    // Waypoints with legs of very different lengths, so an even speed only comes from arc-length timing.
    private static readonly Vector3[] Winding =
    {
        new(1f, 0f, 0f),
        new(1f, 0f, 1f),
        new(4f, 1f, 1f),
        new(4f, 0f, -3f),
    };

    [Fact]
    public void Path_PassesThroughEachWaypoint_AndEndsExactlyOnTheLast()
    {
        var rig = new TweenRig(1f / 120f);
        var t = rig.Make().Transform;
        var closest = new float[Winding.Length];
        Array.Fill(closest, float.MaxValue);
        void Measure()
        {
            // Keeps the smallest distance seen to each waypoint, since frames rarely land right on
            // one.
            for (int i = 0; i < Winding.Length; i++) closest[i] = Math.Min(closest[i], Vector3.Distance(Winding[i], t.Position));
        }

        double created = rig.InFrame(() => t.DoPath(Winding, 2f).SetEase(Ease.Linear).OnUpdate(Measure));
        rig.RunUntil(created, 2.0);

        Assert.Equal(Winding[^1], t.Position);
        // Frames are about 0.04 apart along the curve, so a point passed through is within half of that.
        for (int i = 0; i < Winding.Length; i++) Assert.True(closest[i] < 0.03f, $"waypoint {i} missed by {closest[i]}");
    }

    [Fact]
    public void Path_MovesAtAnEvenSpeedAcrossLegsOfDifferentLengths()
    {
        var rig = new TweenRig(1f / 60f);
        var t = rig.Make().Transform;
        var steps = new List<float>();
        // Starting at the origin makes the first recorded step a real one.
        var last = Vector3.Zero;

        double created = rig.InFrame(() => t.DoPath(Winding, 2f).SetEase(Ease.Linear));
        // The tolerance keeps rounding in Now from adding a frame after the path has ended; its
        // step of zero length would fail the check below.
        while (rig.Now < created + 2.0 - TweenRig.TimeTolerance)
        {
            rig.Host.Step();
            steps.Add(Vector3.Distance(last, t.Position));
            last = t.Position;
        }

        float mean = steps.Average();
        // Steps are straight lines between frames and cut bends slightly short, which the 10
        // percent margin has to absorb.
        Assert.All(steps, s => Assert.InRange(s, mean * 0.9f, mean * 1.1f));
    }

    // Collinear waypoints with uneven gaps: distance along the line is the x coordinate.
    [Theory]
    [InlineData(Ease.Linear, 0.25, 1f)]
    [InlineData(Ease.Linear, 0.5, 2f)]
    [InlineData(Ease.OutQuad, 0.5, 3f)]
    [InlineData(Ease.InOutSine, 0.25, 0.5858f)]
    public void Path_AppliesTheEaseToTheOverallDistance(Ease ease, double fraction, float expectedX)
    {
        var rig = new TweenRig(0.05f);
        var t = rig.Make().Transform;

        double created = rig.InFrame(() => t.DoPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(4f, 0f, 0f) }, 1f).SetEase(ease));
        rig.RunUntil(created, fraction);

        // The line is 4 long, so x is 4 times the eased progress: OutQuad at 0.5 gives 0.75 * 4 =
        // 3.
        Assert.Equal(expectedX, t.Position.X, 1e-2f);
        Assert.Equal(0f, t.Position.Y, 1e-5f);
    }

    [Fact]
    public void Path_StartsFromThePositionAtItsBegin()
    {
        var rig = new TweenRig(0.05f);
        var t = rig.Make().Transform;
        var waypoints = new[] { new Vector3(0f, 0f, 10f) };

        double created = rig.InFrame(() => t.DoPath(waypoints, 0.2f).SetDelay(0.1f).SetEase(Ease.Linear));
        // The path is still in its 0.1 s delay, so this position must become its start.
        t.Position = new Vector3(0f, 0f, 6f);
        // The end is still expected at z = 10, so changing the caller's array after DoPath must
        // not move the path.
        waypoints[0] = new Vector3(99f, 99f, 99f);
        rig.RunUntil(created, 0.2);

        // At 0.2 s the path is halfway through its 0.2 s, between 6 and 10; a start at the origin
        // would give 5.
        Assert.Equal(8f, t.Position.Z, 1e-3f);
        rig.RunUntil(created, 0.3);
        Assert.Equal(new Vector3(0f, 0f, 10f), t.Position);
    }

    [Fact]
    public void Path_RefusesNoWaypoints()
    {
        var rig = new TweenRig();
        Assert.Throws<ArgumentException>(() => rig.Make().Transform.DoPath(Array.Empty<Vector3>(), 1f));
    }
}
