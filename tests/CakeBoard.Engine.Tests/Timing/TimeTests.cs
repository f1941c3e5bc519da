/*
 * Checks how a World turns real frame lengths into game time, with a HeadlessHost feeding it
 * frames of one fixed real length. The cap is applied first and TimeScale second, so
 * UnscaledDeltaTime is the capped length and DeltaTime is that length times the scale. Waits and
 * delayed destroys are checked against the scaled clock by frame number, and RunFor and RunUntil
 * against simulated seconds.
 */
using System.Collections;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Testing;
using CakeBoard.Engine.Tests.Objects;

namespace CakeBoard.Engine.Tests.Timing;

public sealed class TimeTests
{
    // Real frame length -> what the frame covers: stalls are capped, nonsense counts as nothing.
    [Theory]
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(5f, 0.1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0.1f)]
    public void Delta_IsCappedAtATenthOfASecond(float realDelta, float expected)
    {
        var host = new HeadlessHost(realDelta);

        host.Step(3);

        Assert.Equal(expected, host.World.Time.DeltaTime, 6);
        Assert.Equal(expected, host.World.Time.UnscaledDeltaTime, 6);
        // Now adds up the capped lengths: three real frames of 0.25 s give 0.3, not 0.75.
        Assert.Equal(3.0 * expected, host.World.Time.Now, 5);
        // Frames are counted even when they cover no time, as in the negative and NaN rows.
        Assert.Equal(3, host.World.Time.FrameCount);
    }

    [Theory]
    [InlineData(1f, 0.05f, 0.1)]
    [InlineData(0.5f, 0.025f, 0.05)]
    [InlineData(2f, 0.1f, 0.2)]
    [InlineData(0f, 0f, 0.0)]
    public void TimeScale_ScalesGameTime_ButNotUnscaledTime(float scale, float delta, double nowAfterTwo)
    {
        var host = new HeadlessHost(0.05f);
        host.World.Time.TimeScale = scale;

        host.Step(2);

        Assert.Equal(delta, host.World.Time.DeltaTime, 6);
        Assert.Equal(0.05f, host.World.Time.UnscaledDeltaTime, 6);
        Assert.Equal(nowAfterTwo, host.World.Time.Now, 5);
        Assert.Equal(0.1, host.World.Time.UnscaledNow, 5);
    }

    // A stall is capped before the scale applies: a long frame at 2x still covers at most 0.2 s of game time.
    [Fact]
    public void TimeScale_AppliesAfterTheCap()
    {
        var host = new HeadlessHost(1f);
        host.World.Time.TimeScale = 2f;

        host.Step();

        Assert.Equal(0.2f, host.World.Time.DeltaTime, 6);
        Assert.Equal(0.1f, host.World.Time.UnscaledDeltaTime, 6);
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(2f, 5)]
    public void WaitsAndDelayedDestroys_RunOnGameTime(float scale, int frames)
    {
        var host = new HeadlessHost(0.05f);
        host.World.Time.TimeScale = scale;
        var log = new List<string>();
        var probe = new GameObject(host.World, "p").AddComponent(new Probe(log, "p"));
        probe.LogFrames = false;
        int resumed = -1;
        probe.StartCoroutine(WaitThen(0.5f, () => resumed = host.World.Time.FrameCount));
        // Wait and destroy fall due in the same frame, 10 at normal speed (0.5 / 0.05), and the
        // coroutine must still resume in it.
        GameObject.Destroy(probe.GameObject, 0.5f);

        // Three spare frames let a late event happen and show its wrong frame number.
        host.Step(frames + 3);

        Assert.Equal(frames, resumed);
        Assert.Contains($"p.OnDestroy@{frames}", log);
    }

    [Fact]
    public void RunFor_AndRunUntil_CountSimulatedSeconds()
    {
        var host = new HeadlessHost(0.05f);

        host.RunFor(1.0);
        Assert.Equal(20, host.World.Time.FrameCount);
        host.RunUntil(() => host.World.Time.FrameCount == 25);
        Assert.Equal(1.25, host.Now, 5);

        // The timeout runs in simulated seconds from the current time, so the clock stops at 1.25
        // + 0.5 = 1.75.
        Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, timeoutSeconds: 0.5));
        Assert.Equal(1.75, host.Now, 5);
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
