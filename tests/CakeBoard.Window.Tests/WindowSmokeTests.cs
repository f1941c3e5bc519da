namespace CakeBoard.Window.Tests;

public class WindowSmokeTests
{
    [SkippableFact]
    public void TheGameOpensAWindow_ReachesTheBoard_AndTheScreenshotShowsIt()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run -a");
        var dir = Path.Combine(Path.GetTempPath(), "cakeboard-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "board.png");
            var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(2), "--data-dir", dir, "--seed", "3", "--screenshot", shot, "--frames", "260");
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            Assert.Contains("Scene 2 'Gameplay' loaded", output);
            Assert.True(File.Exists(shot), "no screenshot was written\n" + output);

            var img = PngImage.Load(shot);
            Assert.True(img.Width >= 300 && img.Height >= 500, $"unexpected size {img.Width}x{img.Height}");
            // The board fills the middle of the window: many different colours there, not one flat fill.
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = img.Height / 4; y < img.Height * 3 / 4; y += 4)
                for (int x = img.Width / 6; x < img.Width * 5 / 6; x += 4)
                    colours.Add(img[x, y]);
            Assert.True(colours.Count > 40, $"only {colours.Count} distinct colours in the board area");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
