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
            var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
            var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(1), env, "--data-dir", data, "--frames", "5", "--screenshot", Path.Combine(data, "x.png"));
            Assert.True(code == 2, $"exit code {code}:\n{output}");
            Assert.Contains("Window: ", output);
            Assert.Contains(reason, output);
        }
        finally
        {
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
            Assert.Equal(4, output.Split("starting again").Length - 1);
            Assert.Contains("Window: could not open a window after 5 starts", output);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
