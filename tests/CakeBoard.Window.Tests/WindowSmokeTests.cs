/*
 * Plays the built game twice in a real window, once without a throw and once with one scripted
 * throw, and compares the screenshots. Shoot runs the game, checks that it ended well on the
 * board, and returns the decoded image along with the log. Both runs share the seed and frame
 * count, so the pictures can be compared pixel by pixel.
 */
namespace CakeBoard.Window.Tests;

public class WindowSmokeTests
{
    private static PngImage Shoot(string dir, string name, int frames, int throws, out string output)
    {
        var shot = Path.Combine(dir, name);
        // Named after the screenshot, so the second run does not start from the first one's saved
        // data.
        var data = Path.Combine(dir, name + ".data");
        var (code, log) = GameProcess.Run(TimeSpan.FromMinutes(2), "--data-dir", data, "--seed", "3", "--screenshot", shot,
            "--frames", frames.ToString(), "--play", "--throws", throws.ToString());
        output = log;
        Assert.True(code == 0, $"exit code {code}:\n{log}");
        Assert.Contains("Scene 2 'Gameplay' loaded", log);
        Assert.True(File.Exists(shot), "no screenshot was written\n" + log);
        return PngImage.Load(shot);
    }

    [SkippableFact]
    public void TheGameOpensAWindow_ReachesTheBoard_AndAScriptedThrowLandsAPlateOnIt()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run -a");
        var dir = Path.Combine(Path.GetTempPath(), "cakeboard-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var idle = Shoot(dir, "idle.png", 300, 0, out var idleLog);
            // Without a sound device the game says once that it runs silent; the sound libraries keep quiet.
            Assert.DoesNotContain("ALSA lib", idleLog);
            Assert.DoesNotContain("WARNING: AUDIO", idleLog);
            // At most two pieces means the phrase occurs once or not at all, so a machine with a
            // sound device passes too.
            Assert.True(idleLog.Split("running silent").Length <= 2, idleLog);
            Assert.True(idle.Width >= 300 && idle.Height >= 500, $"unexpected size {idle.Width}x{idle.Height}");
            // The board fills the middle of the window: many different colours there, not one flat fill.
            var colours = new HashSet<(byte, byte, byte)>();
            // Samples every fourth pixel in the middle half of the height and two thirds of the
            // width. At 300x500 that is 63 rows of 50, or 3150 samples.
            for (int y = idle.Height / 4; y < idle.Height * 3 / 4; y += 4)
                for (int x = idle.Width / 6; x < idle.Width * 5 / 6; x += 4)
                    colours.Add(idle[x, y]);
            Assert.True(colours.Count > 40, $"only {colours.Count} distinct colours in the board area");

            var played = Shoot(dir, "played.png", 300, 1, out var log);
            // A press, the throw and the landing each ask for a light haptic.
            Assert.True(log.Split("TrueHaptic LightImpact").Length - 1 >= 3, "the scripted throw did not land:\n" + log);
            int changed = 0;
            // The bounds come from idle but index both images, so the two must have the same size.
            // One pixel in four is sampled, so 150 hits stand for roughly 600 pixels.
            for (int y = idle.Height / 5; y < idle.Height * 3 / 4; y += 2)
                for (int x = 0; x < idle.Width; x += 2)
                {
                    var a = idle[x, y];
                    var b = played[x, y];
                    // The threshold ignores slight shifts in colour: 20 off in each channel sums
                    // to 60 and is not counted, 21 in each makes 63 and is.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) changed++;
                }
            Assert.True(changed > 150, $"only {changed} pixels of the board changed after the throw");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
