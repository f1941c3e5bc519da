/*
 * Checks accepted command lines by writing the parsed result back as words and comparing these
 * with the row's expectation. A field is written only when it differs from its default, so a row
 * also fails when parsing sets something the row does not name.
 */
namespace CakeBoard.App.Tests;

public sealed class CommandLineFormTests
{
    // Rows: the arguments, then what they set, as "field=value" pairs; unnamed fields keep their defaults.
    [Theory]
    [InlineData("", "")]
    [InlineData("--help", "help")]
    [InlineData("-h", "help")]
    [InlineData("--data-dir /tmp/x", "data=/tmp/x")]
    [InlineData("--content ./other", "content=./other")]
    [InlineData("--seed -7", "seed=-7")]
    [InlineData("--screenshot shot.png --frames 5", "shot=shot.png frames=5")]
    [InlineData("--play --throws 3", "play throws=3")]
    [InlineData("--fps --seed 1 --play", "fps seed=1 play")]
    public void ValidForms_SetTheirOptions(string args, string expected)
    {
        // Dropping empty entries turns the empty row into no arguments at all, not one empty
        // argument.
        var cl = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out string? error);

        Assert.Null(error);
        Assert.NotNull(cl);
        var set = new List<string>();
        if (cl.Help) set.Add("help");
        if (cl.DataDir is not null) set.Add("data=" + cl.DataDir);
        if (cl.ContentDir is not null) set.Add("content=" + cl.ContentDir);
        if (cl.Fps) set.Add("fps");
        if (cl.Seed is int seed) set.Add("seed=" + seed);
        if (cl.Play) set.Add("play");
        if (cl.Throws != 0) set.Add("throws=" + cl.Throws);
        if (cl.ScreenshotPath is not null) set.Add("shot=" + cl.ScreenshotPath);
        // Because 120 counts as the default here, a row passing "--frames 120" must not list
        // frames.
        if (cl.ScreenshotFrames != 120) set.Add("frames=" + cl.ScreenshotFrames);
        // Both sides are sorted, so a row may name its fields in any order.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), set.Order());
    }
}
