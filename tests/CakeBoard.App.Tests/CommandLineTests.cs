namespace CakeBoard.App.Tests;

public class CommandLineTests
{
    [Fact]
    public void EveryOption_IsRead()
    {
        var cl = CommandLine.Parse(["--data-dir", "d", "--content", "c", "--seed", "-7", "--screenshot", "s.png", "--frames", "30", "--play", "--throws", "2", "--fps"], out var error);
        Assert.Null(error);
        Assert.NotNull(cl);
        Assert.Equal(("d", "c", -7, "s.png", 30, true, 2, true), (cl.DataDir, cl.ContentDir, cl.Seed, cl.ScreenshotPath, cl.ScreenshotFrames, cl.Play, cl.Throws, cl.Fps));
    }

    [Theory]
    [InlineData("--data-dir --fps", "--data-dir needs a folder")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--content --play", "--content needs a folder")]
    [InlineData("--screenshot --frames 5", "--screenshot needs a file path")]
    [InlineData("--seed --play", "--seed needs a whole number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--frames 0", "--frames needs a number of frames, 1 or more")]
    [InlineData("--frames --fps", "--frames needs a number of frames, 1 or more")]
    [InlineData("--throws -1", "--throws needs a number, 0 or more")]
    [InlineData("--throws", "--throws needs a number, 0 or more")]
    [InlineData("--colour", "unknown option '--colour'")]
    [InlineData("stray", "unknown option 'stray'")]
    public void AMissingOrBadValue_IsRefusedWithTheReason(string line, string reason)
    {
        var cl = CommandLine.Parse(line.Split(' '), out var error);
        Assert.Null(cl);
        Assert.Equal(reason, error);
    }

    [Fact]
    public void AFolderWhoseNameStartsWithOneDash_IsStillAValue()
    {
        var cl = CommandLine.Parse(["--data-dir", "-saves"], out var error);
        Assert.Null(error);
        Assert.Equal("-saves", cl!.DataDir);
    }
}
