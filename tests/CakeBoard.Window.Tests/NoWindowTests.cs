/*
 * Runs the game where no window or no OpenGL 3.3 context can be had, and checks that it ends with
 * exit code 2 and a message giving the cause. Each test builds a set of environment variables,
 * passes it to GameProcess.Run, and reads the exit code and the combined output. Each works in its
 * own GUID-named temp folder, deleted in a finally block even when an assertion fails. Off Linux
 * the first two return early and count as passed, while the third is reported as skipped.
 */
namespace CakeBoard.Window.Tests;

public class NoWindowTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4321", "cannot connect to the X display ':4321'")]
    public void WithoutADisplay_TheGameSaysWhy_AndExitsWith2(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(Path.GetTempPath(), "cakeboard-nowindow-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A null value makes GameProcess remove the variable, so the first case runs with no
            // DISPLAY at all. WAYLAND_DISPLAY is removed in both cases, so a Wayland session on
            // the machine cannot change the outcome.
            var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
            var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(1), env, "--data-dir", data, "--frames", "5", "--screenshot", Path.Combine(data, "x.png"));
            Assert.True(code == 2, $"exit code {code}:\n{output}");
            Assert.Contains("Window: ", output);
            Assert.Contains(reason, output);
        }
        finally
        {
            // The test does not create this folder itself. If the game ended without making it,
            // Delete throws DirectoryNotFoundException, which is an IOException and is swallowed
            // here.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void AWindowSystemThatFailsToStart_IsTriedFiveTimes_ThenEndsWith2_NeverACrash()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(Path.GetTempPath(), "cakeboard-nowindow-" + Guid.NewGuid().ToString("N"));
        try
        {
            var env = new Dictionary<string, string?> { ["DISPLAY"] = ":4321", ["WAYLAND_DISPLAY"] = null, ["CAKEBOARD_SKIP_DISPLAY_PROBE"] = "1" };
            var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(2), env, "--data-dir", data);
            Assert.True(code == 2, $"exit code {code}:\n{output}");
            // Split gives one piece more than the phrase's occurrences: five starts have four
            // restarts between them, so five pieces and a count of 4. If Run repeats the game, it
            // returns the last run's output alone, so the count still covers one run.
            Assert.Equal(4, output.Split("starting again").Length - 1);
            Assert.Contains("Window: could not open a window after 5 starts", output);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
    // Mesa's own switches stand in for an old or broken driver: too old a version, no driver to load, a driver that fails.
    [SkippableTheory]
    [InlineData("MESA_GL_VERSION_OVERRIDE=2.1")]
    [InlineData("MESA_GL_VERSION_OVERRIDE=3.0")]
    [InlineData("LIBGL_DRIVERS_PATH={empty}")]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=1", "GALLIUM_DRIVER=nosuchdriver")]
    [InlineData("LIBGL_ALWAYS_INDIRECT=1")]
    public void ADisplayThatGivesNoOpenGl33Context_EndsWith2_WithAMessage_NeverACrash(params string[] settings)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && GameProcess.HasDisplay, "no X display: run under xvfb-run -a");
        var data = Path.Combine(Path.GetTempPath(), "cakeboard-nocontext-" + Guid.NewGuid().ToString("N"));
        var empty = Path.Combine(data, "no-drivers");
        // This also creates the parent folder, data, where the screenshot would go.
        Directory.CreateDirectory(empty);
        try
        {
            var env = new Dictionary<string, string?>();
            foreach (var setting in settings)
            {
                // The limit of 2 splits at the first equals sign only, so a value may contain one.
                // LIBGL_DRIVERS_PATH={empty} becomes that name with the path of the empty folder.
                var parts = setting.Split('=', 2);
                env[parts[0]] = parts[1].Replace("{empty}", empty, StringComparison.Ordinal);
            }
            var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(1), env, "--data-dir", Path.Combine(data, "save"), "--frames", "5", "--screenshot", Path.Combine(data, "x.png"));
            // Must come before the exit code check: where the switches have no effect the game
            // ends with 0, which would otherwise count as a failure.
            Skip.If(code == 0 && !output.Contains("GLX", StringComparison.Ordinal), "the OpenGL driver here is not Mesa, which these switches need");
            Assert.True(code == 2, $"exit code {code}:\n{output}");
            Assert.Contains("Window: could not open a window: the display", output);
            Assert.Contains("gave no OpenGL 3.3 context (GLX: ", output);
            Assert.False(File.Exists(Path.Combine(data, "x.png")), "a screenshot was written without a window");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
