/*
 * Reads the options, settles which levels to play, then hands them to LevelCurve.Measure and
 * prints its rows through LevelCurve.Table. Bad arguments or content without levels end the run
 * with exit code 2 before any game starts; a finished report returns 0.
 */
using System.Diagnostics;
using System.Globalization;
using CakeBoard.LevelReport;

// Plays every level with a random and a greedy player and prints how often each wins.
int seeds = 200;
string content = Path.Combine(AppContext.BaseDirectory, "content");
var levels = new List<int>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A missing, unreadable or non-positive number fails the guard and falls to default, so
        // "--seeds 0" prints the usage.
        case "--seeds" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0:
            seeds = n;
            i++;
            break;
        case "--content" when i + 1 < args.Length:
            content = args[++i];
            break;
        case "--level" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && l > 0:
            // Repeated options add up: "--level 3 --level 5" stores the indices 2 and 4.
            levels.Add(l - 1);
            i++;
            break;
        default:
            Console.Error.WriteLine("Usage: CakeBoard.LevelReport [--seeds N (200)] [--content DIR] [--level N ...]");
            return 2;
    }
}
if (levels.Count == 0)
{
    // Content that fails to load as null counts as zero levels.
    int count = CakeBoard.Game.Content.ContentLoader.Load(content, new CakeBoard.Engine.Log()).Content?.GameData.All_Level_Targets.Count ?? 0;
    if (count == 0)
    {
        Console.Error.WriteLine("No levels could be read from " + Path.GetFullPath(content));
        return 2;
    }
    for (int i = 0; i < count; i++) levels.Add(i);
}
var watch = Stopwatch.StartNew();
var rows = LevelCurve.Measure(content, levels, seeds);
Console.Write(LevelCurve.Table(levels, rows));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} seeds per level and player, {1:0} s", seeds, watch.Elapsed.TotalSeconds));
return 0;
