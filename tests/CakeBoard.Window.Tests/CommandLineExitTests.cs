/*
 * Runs the game with command lines it must reject, checking the exit code and usage text.
 */
namespace CakeBoard.Window.Tests;

public class CommandLineExitTests
{
    [Theory]
    [InlineData("--data-dir", "--fps")]
    [InlineData("--frames", "zero")]
    [InlineData("--bogus")]
    public void ABadCommandLine_PrintsTheUsage_AndExitsWith2_BeforeAnyWindowOrFolder(params string[] args)
    {
        var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(1), args);
        Assert.Equal(2, code);
        Assert.Contains("Usage: CakeBoard", output);
        // Only the first case puts --fps where a folder path belongs.
        Assert.False(Directory.Exists("--fps"), "a folder was made from an option's name");
    }
}
