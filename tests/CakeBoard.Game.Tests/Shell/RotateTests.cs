/*
 * Steps a spinning object on a headless host at 60 frames a second and compares its running angle,
 * which may pass 360, with the wrapped angle the transform reports.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Shell;

namespace CakeBoard.Game.Tests.Shell;

public class RotateTests
{
    [Theory]
    [InlineData(1f, 5.0, 530f)]
    [InlineData(0.5f, 2.0, 130f)]
    [InlineData(0f, 1.0, 30f)]
    public void TheYAngleGrows100DegreesPerSecondOfScaledTime_Unwrapped_XAndZKept(float timeScale, double seconds, float expectedY)
    {
        var host = new HeadlessHost();
        host.World.Time.TimeScale = timeScale;
        var go = new GameObject(host.World, "Spinner");
        go.Transform.EulerAngles = new Vector3(20f, 30f, 0f);
        var rotate = go.AddComponent<Rotate>();
        host.Step();
        float startY = rotate.angle.Y;
        // One step has already run, so it is taken off: 5 s is 300 frames, 299 of them here,
        // giving 30 + 5 * 100 = 530.
        host.Step((int)Math.Round(seconds * 60) - 1);

        Assert.Equal(expectedY, rotate.angle.Y, 2);
        Assert.True(startY > 30f || timeScale == 0f);
        var shown = go.Transform.EulerAngles;
        Assert.Equal(20f, shown.X, 2);
        Assert.Equal(0f, shown.Z, 2);
        // The transform wraps: 530 is shown as 170.
        Assert.Equal(expectedY % 360f, shown.Y, 1);
    }
}
