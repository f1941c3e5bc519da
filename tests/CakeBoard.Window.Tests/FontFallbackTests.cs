namespace CakeBoard.Window.Tests;

public class FontFallbackTests
{
    // Each of these crashed the game at start before the file was checked: refused by its header, its table
    // directory, and deep in one glyph's outline.
    [SkippableTheory]
    [InlineData("text")]
    [InlineData("cut at 1 KB")]
    [InlineData("cut at half")]
    [InlineData("glyph made of itself")]
    public void AFontThatCannotBeRead_FallsBackToTheBuiltInFont_WithAWarningNamingIt_AndTheGamePlays(string damage)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run -a");
        using var dir = new TempFolder();
        var content = dir.Combine("content");
        Copy(GameProcess.ContentDir, content);
        var font = Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf");
        File.WriteAllBytes(font, FontCheckTests.Damage(damage));
        var shot = dir.Combine("shot.png");

        var (code, log) = GameProcess.Run(TimeSpan.FromMinutes(2), "--data-dir", dir.Combine("data"), "--content", content, "--seed", "3",
            "--screenshot", shot, "--frames", "300", "--play");

        Assert.True(code == 0, $"exit code {code}:\n{log}");
        Assert.Contains($"Text: font '{font}' could not be loaded (", log);
        Assert.Contains("using the built-in font", log);
        Assert.Contains("Scene 2 'Gameplay' loaded", log);
        var image = PngImage.Load(shot);
        // The board is drawn, and so is the hint under it in the built-in font: dark strokes on its light panel.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = image.Height / 4; y < image.Height * 3 / 4; y += 4)
            for (int x = image.Width / 6; x < image.Width * 5 / 6; x += 4)
                colours.Add(image[x, y]);
        Assert.True(colours.Count > 40, $"only {colours.Count} distinct colours in the board area");
        int ink = 0;
        for (int y = image.Height * 86 / 100; y < image.Height * 91 / 100; y++)
            for (int x = image.Width / 5; x < image.Width * 4 / 5; x++)
            {
                var (r, g, b) = image[x, y];
                if (r + g + b < 450) ink++;
            }
        Assert.True(ink > 200, $"only {ink} dark pixels where the hint's text should be");
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) Copy(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
