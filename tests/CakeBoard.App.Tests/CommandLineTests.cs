/*
 * Pins down how the command line parser reads option values and how it refuses bad ones. Success
 * gives a result and a null error; refusal gives a null result and one exact message. The tests
 * cover a line mixing many options, a table of refusals, and a value that merely looks like an
 * option.
 */
namespace CakeBoard.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The seed of -7 shows that a leading minus does not stop a word from being read as a number.
    /// </summary>
    [Fact]
    public void EveryOption_IsRead()
    {
        var cl = CommandLine.Parse(["--data-dir", "d", "--content", "c", "--seed", "-7", "--screenshot", "s.png", "--frames", "30", "--play", "--throws", "2", "--fps"], out var error);
        Assert.Null(error);
        Assert.NotNull(cl);
        Assert.Equal(("d", "c", -7, "s.png", 30, true, 2, true), (cl.DataDir, cl.ContentDir, cl.Seed, cl.ScreenshotPath, cl.ScreenshotFrames, cl.Play, cl.Throws, cl.Fps));
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so "--data-dir --fps" reports the
    /// missing folder. The seed 99999999999 fails because it exceeds the int maximum of 2147483647.
    /// A step is judged in two stages: a bad frame, kind or shape gives the general message, as
    /// "5:C" does, while "5:key:" passes that stage and gets the message for keys. Names are
    /// case-sensitive, frames start at 1, and "3", "A,B" and "NaN" are refused although .NET's own
    /// enum and float parsing can accept such text. The last row shows that one bad step refuses
    /// the line even after a good one.
    /// </summary>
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
    [InlineData("--step", "--step needs FRAME:key:K, FRAME:click:NAME or FRAME:drag:X,DX")]
    [InlineData("--step 0:key:C", "--step needs FRAME:key:K, FRAME:click:NAME or FRAME:drag:X,DX")]
    [InlineData("--step x:key:C", "--step needs FRAME:key:K, FRAME:click:NAME or FRAME:drag:X,DX")]
    [InlineData("--step 5:press:C", "--step needs FRAME:key:K, FRAME:click:NAME or FRAME:drag:X,DX")]
    [InlineData("--step 5:C", "--step needs FRAME:key:K, FRAME:click:NAME or FRAME:drag:X,DX")]
    [InlineData("--step 5:key:", "--step key: needs a key name such as C, F or Space, not ''")]
    [InlineData("--step 5:key:c", "--step key: needs a key name such as C, F or Space, not 'c'")]
    [InlineData("--step 5:key:3", "--step key: needs a key name such as C, F or Space, not '3'")]
    [InlineData("--step 5:key:A,B", "--step key: needs a key name such as C, F or Space, not 'A,B'")]
    [InlineData("--step 5:key:None", "--step key: needs a key name such as C, F or Space, not 'None'")]
    [InlineData("--step 5:click:", "--step click: needs one of Play, settingsButton, Close, Sound Toggle, Vibration Toggle, PowerupsPanel, closebutton_Hammer, NextButton, retryButton, playOnButton, not ''")]
    [InlineData("--step 5:click:hammer", "--step click: needs one of Play, settingsButton, Close, Sound Toggle, Vibration Toggle, PowerupsPanel, closebutton_Hammer, NextButton, retryButton, playOnButton, not 'hammer'")]
    [InlineData("--step 5:click:retrybutton", "--step click: needs one of Play, settingsButton, Close, Sound Toggle, Vibration Toggle, PowerupsPanel, closebutton_Hammer, NextButton, retryButton, playOnButton, not 'retrybutton'")]
    [InlineData("--step 5:drag:", "--step drag: needs X,DX in pixels, not ''")]
    [InlineData("--step 5:drag:100", "--step drag: needs X,DX in pixels, not '100'")]
    [InlineData("--step 5:drag:100,left", "--step drag: needs X,DX in pixels, not '100,left'")]
    [InlineData("--step 5:drag:1,2,3", "--step drag: needs X,DX in pixels, not '1,2,3'")]
    [InlineData("--step 5:drag:NaN,4", "--step drag: needs X,DX in pixels, not 'NaN,4'")]
    [InlineData("--step 5:key:C --step 6:click:nothing", "--step click: needs one of Play, settingsButton, Close, Sound Toggle, Vibration Toggle, PowerupsPanel, closebutton_Hammer, NextButton, retryButton, playOnButton, not 'nothing'")]
    public void AMissingOrBadValue_IsRefusedWithTheReason(string line, string reason)
    {
        // Splitting on each space means a row cannot pass a value that contains one, such as the
        // click name Sound Toggle.
        var cl = CommandLine.Parse(line.Split(' '), out var error);
        Assert.Null(cl);
        // The whole text is compared, so changing the list of click names means updating each
        // click row above.
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// Complements the "--data-dir --fps" row: one leading dash leaves the word usable as a folder,
    /// two do not.
    /// </summary>
    [Fact]
    public void AFolderWhoseNameStartsWithOneDash_IsStillAValue()
    {
        var cl = CommandLine.Parse(["--data-dir", "-saves"], out var error);
        Assert.Null(error);
        Assert.Equal("-saves", cl!.DataDir);
    }
}
