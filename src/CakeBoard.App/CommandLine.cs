/*
 * Turns the argument array into an object holding the chosen options or their defaults. Parse
 * walks the array once from left to right, and its local function Next takes an option's value and
 * moves the index past it. The first mistake ends the walk with null and a message, so a caller
 * never gets a half-read result. A repeated option overwrites its earlier value, except --step,
 * which adds to a list.
 */
using System.Globalization;

namespace CakeBoard.App;

/// <summary>The options the game accepts on its command line.</summary>
internal sealed class CommandLine
{
    public string? DataDir { get; private set; }

    public string? ContentDir { get; private set; }

    /// <summary>
    /// Null means that no seed was given, which differs from 0, a valid seed.
    /// </summary>
    public int? Seed { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int ScreenshotFrames { get; private set; } = 120;

    public int Throws { get; private set; }

    public int Wins { get; private set; }

    public bool Play { get; private set; }

    public bool Fps { get; private set; }

    public bool Help { get; private set; }

    /// <summary>
    /// Kept in the order given. Each entry has already passed ScriptedSteps.TryParse.
    /// </summary>
    public List<(int Frame, string Action)> Steps { get; } = new();

    public const string Usage =
        "Usage: CakeBoard [--data-dir DIR] [--seed N] [--screenshot PATH [--frames N]] [--play [--throws K] [--wins W]] [--content DIR] [--fps] [--step FRAME:ACTION ...]\n" +
        "  --data-dir DIR     where progress and settings are saved (also CAKEBOARD_DATA_DIR)\n" +
        "  --seed N           fixes the random plates, for bug reports and tests\n" +
        "  --screenshot PATH  saves a PNG of the window after --frames frames (default 120) and exits\n" +
        "  --play             presses Play on the home screen at once; --throws K then makes K scripted throws\n" +
        "  --wins W           with --play: wins W levels on the spot and presses Next each time, on into level W+1 (for crash tests)\n" +
        "  --content DIR      plays the game content from another folder\n" +
        "  --fps              shows the frame time and frame rate\n" +
        "  --step FRAME:ACTION  at a frame: key:C, click:BUTTON, or drag:X,DX (held from then on), for screenshots";

    /// <summary>Parses the arguments; on a mistake returns null and says why.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var cl = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // An option's value is never the next option's name: "--data-dir --fps" lacks its folder.
            string? Next()
            {
                // With "--seed 5 --fps", this returns "5" and leaves the index on it, so the
                // loop's own increment lands on --fps. Only a double dash is refused, so "-3" can
                // still be a value.
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                // Parsing goes on after this, so a mistake later in the line still wins over the
                // help text.
                case "--help" or "-h":
                    cl.Help = true;
                    break;
                case "--data-dir":
                    cl.DataDir = Next();
                    // Covers a missing value, for which Next returns null, as well as a blank one.
                    if (string.IsNullOrWhiteSpace(cl.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--content":
                    cl.ContentDir = Next();
                    if (string.IsNullOrWhiteSpace(cl.ContentDir)) { error = "--content needs a folder"; return null; }
                    break;
                case "--screenshot":
                    cl.ScreenshotPath = Next();
                    if (string.IsNullOrWhiteSpace(cl.ScreenshotPath)) { error = "--screenshot needs a file path"; return null; }
                    break;
                case "--fps":
                    cl.Fps = true;
                    break;
                case "--step":
                    // TryParse writes the message itself, and sets it back to null on success, so
                    // a good step leaves no error behind.
                    if (!ScriptedSteps.TryParse(Next() ?? "", out var step, out error)) return null;
                    cl.Steps.Add(step);
                    break;
                case "--play":
                    cl.Play = true;
                    break;
                case "--throws":
                    // A missing value is null, which int.TryParse rejects, so it gets the same
                    // message as a word or a negative number. The invariant culture makes the
                    // result independent of the machine's settings.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int throws) || throws < 0) { error = "--throws needs a number, 0 or more"; return null; }
                    cl.Throws = throws;
                    break;
                case "--wins":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int wins) || wins < 0) { error = "--wins needs a number, 0 or more"; return null; }
                    cl.Wins = wins;
                    break;
                case "--seed":
                    // Negative seeds are accepted, so there is no range check here as there is for
                    // the counts.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    cl.Seed = seed;
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1) { error = "--frames needs a number of frames, 1 or more"; return null; }
                    cl.ScreenshotFrames = frames;
                    break;
                default:
                    // Stray values end up here too: in "--fps 30" the option takes no value, so
                    // "30" is reported as unknown.
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return cl;
    }
}
