/*
 * Plays a run of seeded games across parallel shards, prints each broken, stuck or hung game as it
 * ends, then totals, and returns an exit code. Options are parsed first, because some set static
 * fields that the shards' games depend on. Each shard then takes its own seeds, calls
 * Watchdog.Play for each and stores the result by game index; the shards share only the result
 * array and the two counters. Once all shards have ended, the results are summed and the win rate
 * is held to a band. The code is 0 for a good run, 1 for a failed one and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using CakeBoard.Soak;

// Seeded random play in parallel shards: soak --games N [--from SEED] [--shards K] [--content DIR] [--quiet] [--no-hammer] [--frame-limit S]
const string usage = "usage: soak [--games N] [--from SEED] [--shards K] [--content DIR] [--quiet] [--no-hammer] [--frame-limit SECONDS]";
int games = 2000, from = 1, shards = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);
// Cleared by options that change what is played, since the win rate is then not compared with the
// band.
bool quiet = false, defaultPlay = true;
string content = Path.Combine(AppContext.BaseDirectory, "content");
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Moves i onto the value, so the loop's own i++ then skips it. A next word that starts
        // with two dashes counts as a missing value, while a negative number such as -5 is
        // accepted.
        string Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
            ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--games": games = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--from": from = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--shards": shards = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--content": content = Value(); defaultPlay = false; break;
            case "--quiet": quiet = true; break;
            case "--no-hammer": SoakGame.Hammers = false; defaultPlay = false; break;
            case "--frame-limit": Watchdog.FrameLimit = TimeSpan.FromSeconds(double.Parse(Value(), CultureInfo.InvariantCulture)); break;
            default: throw new ArgumentException("unknown option " + args[i]);
        }
    }
    if (games < 1 || shards < 1) throw new ArgumentException("--games and --shards must be at least 1");
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(usage);
    return 2;
}

// A run stops taking new games after this many hung ones: each leaves a thread spinning until the process ends.
const int maxHung = 4;
// A slot stays null when its game was never played. Shards write to separate slots, so no lock is
// needed.
var results = new SoakResult?[games];
int done = 0, hung = 0;
var clock = Stopwatch.StartNew();
var data = Path.Combine(Path.GetTempPath(), "cakeboard-soak-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
Parallel.For(0, shards, new ParallelOptions { MaxDegreeOfParallelism = shards }, shard =>
{
    // Each shard plays every shards-th seed in a data folder of its own; a hung game's folder is left to it.
    int folderNo = 0;
    // Reads folderNo at each call, so a call after the increment gives a new folder.
    string Folder() => Directory.CreateDirectory(Path.Combine(data, $"{shard}-{folderNo}")).FullName;
    var folder = Folder();
    // With 3 shards, shard 1 plays g = 1, 4, 7 and so on. The hung count is tested only between
    // games, so a game in progress still finishes after the limit is reached.
    for (int g = shard; g < games && Volatile.Read(ref hung) < maxHung; g += shards)
    {
        var r = Watchdog.Play(from + g, content, folder);
        results[g] = r;
        int n = Interlocked.Increment(ref done);
        if (r.Outcome is SoakOutcome.Broken or SoakOutcome.Stuck or SoakOutcome.Hung)
            Console.WriteLine($"seed {r.Seed}: {r.Outcome.ToString().ToLowerInvariant()}: {r.Fault}");
        else if (!quiet && n % 1000 == 0)
            Console.WriteLine($"{n} games ({clock.Elapsed.TotalSeconds:0} s)");
        if (r.Outcome == SoakOutcome.Hung)
        {
            Interlocked.Increment(ref hung);
            folderNo++;
            folder = Folder();
        }
    }
});
if (hung >= maxHung) Console.WriteLine($"stopped after {hung} hung games: each leaves a thread spinning until the run ends");
// A hung game's thread may still be using its folder, so the data is deleted only when none hung.
if (hung == 0)
    try { Directory.Delete(data, recursive: true); } catch (IOException) { }

var played = results.Where(r => r is not null).Select(r => r!.Value).ToArray();
int Count(SoakOutcome o) => played.Count(r => r.Outcome == o);
int won = played.Sum(r => r.LevelsWon), failed = played.Sum(r => r.LevelsFailed);
Console.WriteLine($"games {played.Length} of {games} (seeds {from}..{from + games - 1}), shards {shards}, {clock.Elapsed.TotalSeconds:0} s");
Console.WriteLine($"levels won {won}, failed {failed}; games stuck {Count(SoakOutcome.Stuck)}, broken {Count(SoakOutcome.Broken)}, hung {Count(SoakOutcome.Hung)}");
// Summing ints throws on overflow, so the larger totals are widened to long.
Console.WriteLine($"throws {played.Sum(r => (long)r.Throws)}, hammers {played.Sum(r => r.Hammers)}, play-ons {played.Sum(r => r.PlayOns)}, strikes as a slice sets off {played.Sum(r => r.Strikes)}, slices smashed {played.Sum(r => (long)r.Smashed)}");
Console.WriteLine($"cakes {played.Sum(r => (long)r.Cakes)} (struck by the hammer once finished and delivered all the same {played.Sum(r => r.SmashedCakes)}), Next pressed {played.Sum(r => r.Nexts)}");
for (int s = 0; s < shards; s++)
{
    // Undoes the dealing of seeds: from 100 with 4 shards, seed 106 gives 6 % 4 = 2, so shard 2
    // played it.
    var mine = played.Where(r => (r.Seed - from) % shards == s).ToArray();
    int w = mine.Sum(r => r.LevelsWon), l = w + mine.Sum(r => r.LevelsFailed);
    Console.WriteLine($"shard {s}: win rate {Rate(w, l)} of {l} levels");
}
bool bandOk = true;
if (!defaultPlay) Console.WriteLine($"win rate {Rate(won, won + failed)}: not compared, the band holds for the shipped content with the hammer only");
else if (played.Length < WinRateBand.MinGames) Console.WriteLine($"win rate {Rate(won, won + failed)}: not compared, the band needs {WinRateBand.MinGames} games or more");
else
{
    var (low, high) = WinRateBand.For(played.Length);
    // With no level won or failed this is NaN, which fails both comparisons and so the band.
    double rate = (double)won / (won + failed);
    bandOk = rate >= low && rate <= high;
    Console.WriteLine(bandOk
        ? $"win rate {Rate(won, won + failed)}, within the band {Pct(low)}..{Pct(high)} recorded for this play"
        : $"FAIL: win rate {Rate(won, won + failed)} is outside the band {Pct(low)}..{Pct(high)} recorded for this play: a rule has changed how often levels are won");
}
int bad = Count(SoakOutcome.Broken) + Count(SoakOutcome.Stuck) + Count(SoakOutcome.Hung);
// Hung games leave threads behind; ending the process ends them.
Console.Out.Flush();
// A run that stopped early fails too, as fewer games were played than asked for.
return bad == 0 && bandOk && played.Length == games ? 0 : 1;

static string Rate(int won, int levels) => levels == 0 ? "-" : Pct((double)won / levels);

static string Pct(double rate) => rate.ToString("P2", CultureInfo.InvariantCulture);
