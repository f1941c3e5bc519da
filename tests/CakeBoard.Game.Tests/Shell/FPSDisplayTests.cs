/*
 * Checks the frame-rate overlay drawn by FPSDisplay: its smoothed frame time, the label's text and
 * place, and how rarely the text is rebuilt. Each test gets a new host holding only this component
 * and drives it by stepping frames, changing FrameDelta, TimeScale or the window height where
 * needed. Frames must be run before the label or the average is read.
 */
using System.Globalization;
using _Quenwick._Scripts.Utilities;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Testing;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Game.Tests.Shell;

public class FPSDisplayTests
{
    private readonly HeadlessHost host = new();
    private readonly FPSDisplay fps;

    public FPSDisplayTests()
    {
        fps = new GameObject(host.World, "FPS").AddComponent<FPSDisplay>();
    }

    /// <summary>
    /// Builds the expected text separately, with the invariant culture so the decimal point does
    /// not depend on the machine. For 1/60 s it gives "16.7 ms (60 fps)".
    /// </summary>
    private static string Expected(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    [Fact]
    public void AtASteady60fps_ItSettlesAt16Point7msAnd60fps_DrawnBlackInTheTopLeftCorner()
    {
        host.RunFor(5);
        Assert.Equal(1f / 60f, fps.deltaTime, 5);
        var label = Assert.Single(host.World.Ui.Labels);
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        Assert.Equal(Color4.Black, label.Color);
        Assert.Equal(TextAlign.Left, label.Align);
        Assert.Equal(0f, label.ScreenRect.X);
        Assert.Equal(host.World.Screen.Width, label.ScreenRect.Width);
        Assert.Equal(host.World.Screen.Height, label.ScreenRect.Y + label.ScreenRect.Height, 3);
    }

    // A strip of 2 % of the window's height with glyphs as tall as the strip: 19 px in the default window.
    [Theory]
    [InlineData(960, 19f)]
    [InlineData(1920, 38f)]
    [InlineData(1081, 21f)]
    public void TheLabelIsAsTallAsTwoPercentOfTheWindow(int height, float size)
    {
        // The size is cut to a whole pixel, not rounded: 2 % of 960 is 19.2 and gives 19, and 2 %
        // of 1081 is 21.62 and gives 21.
        host.World.Screen.Height = height;
        host.Step();
        var label = Assert.Single(host.World.Ui.Labels);
        Assert.Equal(size, label.FontSize);
        Assert.Equal(size, label.ScreenRect.Height);
    }

    [Fact]
    public void AfterAChangeOfFrameRate_TheAverageCovers90PercentWithin22Frames_NotSooner()
    {
        host.RunFor(10);
        float from = fps.deltaTime, to = 1f / 30f;
        host.FrameDelta = to;
        // The numbers fit an average that closes a tenth of the gap each frame: after 21 frames 1
        // - 0.9^21 is about 0.891, after 22 about 0.902. A different smoothing weight would break
        // one of the two asserts.
        host.Step(21);
        Assert.True((fps.deltaTime - from) / (to - from) < 0.9f);
        host.Step();
        Assert.True((fps.deltaTime - from) / (to - from) >= 0.9f);
    }

    [Fact]
    public void TheAverageUsesUnscaledTime()
    {
        // With the time scale at 0 scaled frame times would be zero, so reaching 1/60 proves that
        // the unscaled time is used.
        host.World.Time.TimeScale = 0f;
        host.Step(300);
        Assert.Equal(1f / 60f, fps.deltaTime, 5);
    }

    [Fact]
    public void TheTextHasTheGivenFormat_AndIsNotRebuiltWhileItsValueStands()
    {
        host.Step();
        Assert.Equal(Expected(fps.deltaTime), fps.Text);
        host.RunFor(6);
        string settled = fps.Text;
        host.Step(120);
        // Compares references, so a rebuilt string with equal text would fail.
        Assert.Same(settled, fps.Text);
        Assert.Same(settled, host.World.Ui.Labels[0].Text);
    }

    [Fact]
    public void AJitteringFrameRate_IsReformattedAtMostFourTimesASecond()
    {
        string? last = null;
        int changes = 0;
        for (int i = 0; i < 240; i++)
        {
            // Frames alternate between 33.3 and 11.1 ms, so 240 of them last about 5.33 s. At four
            // rebuilds a second that makes about 21 changes.
            host.FrameDelta = i % 2 == 0 ? 1f / 30f : 1f / 90f;
            host.Step();
            if (!ReferenceEquals(last, fps.Text)) changes++;
            last = fps.Text;
        }
        // Every frame's average differs from the last, so only the rate limit holds the text back.
        double quarters = host.World.Time.UnscaledNow / FPSDisplay.ReformatInterval;
        // The upper bound catches a text rebuilt too often, the lower one a text that has stopped
        // updating.
        Assert.InRange(changes, quarters - 2, quarters + 1);
    }

    [Fact]
    public void SteadyFramesAllocateNothingForTheOverlay()
    {
        // The warm-up lets the text settle and gets first-use allocations out of the way before
        // counting starts.
        host.RunFor(6);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
