using System.Text.RegularExpressions;

namespace CakeBoard.Window.Tests;

/// <summary>A steady window frame, world step and drawing together, allocates nothing on the loop's thread.</summary>
public partial class FrameAllocationTests
{
    // Past the board's arrival (about frame 175), the caches it fills, and the first letting go of the home
    // screen's cached texts two seconds after they were last shown.
    private const int Warmup = 330;
    private const int Frames = 480;

    [SkippableTheory]
    [InlineData("home")]
    [InlineData("board")]
    public void A_steady_frame_allocates_nothing(string screen)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run -a");
        var dir = Path.Combine(Path.GetTempPath(), "cakeboard-alloc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var args = new List<string> { "--data-dir", Path.Combine(dir, "data"), "--seed", "3", "--screenshot", Path.Combine(dir, "shot.png"), "--frames", Frames.ToString() };
            if (screen == "board") args.Add("--play");
            var environment = new Dictionary<string, string?> { ["CAKEBOARD_ALLOCATIONS"] = "1", ["CAKEBOARD_ALLOCATIONS_WARMUP"] = Warmup.ToString() };
            var (code, log) = GameProcess.Run(TimeSpan.FromMinutes(3), environment, args.ToArray());
            Assert.True(code == 0, $"exit code {code}:\n{log}");
            if (screen == "board") Assert.Contains("Scene 2 'Gameplay' loaded", log);
            var line = AllocationLine().Match(log);
            Assert.True(line.Success, "no allocation line:\n" + log);
            // Every frame after the warm-up but the screenshot's is counted.
            Assert.Equal($"{Warmup + 1}-{Frames - 1}", line.Groups["frames"].Value);
            Assert.True(line.Groups["allocating"].Value == "0", line.Value);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [GeneratedRegex(@"Allocations: frames (?<frames>\d+-\d+): (?<allocating>\d+) allocated, \d+ B in all, \d+ B at most")]
    private static partial Regex AllocationLine();
}
