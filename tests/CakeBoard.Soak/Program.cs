using System.Diagnostics;
using System.Globalization;
using CakeBoard.Soak;

// Seeded random play in parallel shards: soak --games N [--from SEED] [--shards K] [--content DIR] [--quiet] [--no-hammer]
int games = 1000, from = 1, shards = Math.Max(1, Environment.ProcessorCount - 1);
bool quiet = false;
string content = Path.Combine(AppContext.BaseDirectory, "content");
for (int i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
        ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--games": games = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--from": from = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--shards": shards = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--content": content = Value(); break;
        case "--quiet": quiet = true; break;
        case "--no-hammer": SoakGame.Hammers = false; break;
        default:
            Console.Error.WriteLine("usage: soak [--games N] [--from SEED] [--shards K] [--content DIR] [--quiet] [--no-hammer]");
            return 2;
    }
}

var results = new SoakResult[games];
int done = 0;
var clock = Stopwatch.StartNew();
var data = Path.Combine(Path.GetTempPath(), "cakeboard-soak-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
Parallel.For(0, shards, new ParallelOptions { MaxDegreeOfParallelism = shards }, shard =>
{
    // Each shard plays every shards-th seed in a data folder of its own.
    var folder = Path.Combine(data, shard.ToString(CultureInfo.InvariantCulture));
    Directory.CreateDirectory(folder);
    for (int g = shard; g < games; g += shards)
    {
        var r = SoakGame.Play(from + g, content, folder);
        results[g] = r;
        int n = Interlocked.Increment(ref done);
        if (r.Outcome is SoakOutcome.Broken or SoakOutcome.Stuck)
            Console.WriteLine($"seed {r.Seed}: {r.Outcome.ToString().ToLowerInvariant()}: {r.Fault}");
        else if (!quiet && n % 1000 == 0)
            Console.WriteLine($"{n} games ({clock.Elapsed.TotalSeconds:0} s)");
    }
});
try { Directory.Delete(data, recursive: true); } catch (IOException) { }

int Count(SoakOutcome o) => results.Count(r => r.Outcome == o);
Console.WriteLine($"games {games} (seeds {from}..{from + games - 1}), shards {shards}, {clock.Elapsed.TotalSeconds:0} s");
Console.WriteLine($"won {Count(SoakOutcome.Won)}, failed {Count(SoakOutcome.Failed)}, stuck {Count(SoakOutcome.Stuck)}, broken {Count(SoakOutcome.Broken)}");
Console.WriteLine($"throws {results.Sum(r => (long)r.Throws)}, hammers {results.Sum(r => r.Hammers)}, play-ons {results.Sum(r => r.PlayOns)}, strikes as a slice sets off {results.Sum(r => r.Strikes)}, slices smashed {results.Sum(r => (long)r.Smashed)}");
return Count(SoakOutcome.Broken) + Count(SoakOutcome.Stuck) == 0 ? 0 : 1;
