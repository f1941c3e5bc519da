using CakeBoard.Engine.Audio;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Sorting;

/// <summary>
/// A cascade on a full board allocates nothing in a frame that makes no object: the first cascade of a fresh
/// world, whose pools were filled when its scene was built, and a cascade played again after Retry.
/// </summary>
/// <remarks>
/// It runs alone. Beside other tests a frame now and then counts a few hundred bytes to a few KB that no line
/// of the game allocates (the runtime's own work under their load); alone, as in the benchmark, such frames
/// are 0 B.
/// </remarks>
[Collection(RunsAlone.Name)]
public sealed class CascadeAllocationTests
{
    [Theory]
    [InlineData(2)] // 19 cells, the shipped board
    [InlineData(4)] // 61 cells
    public void The_first_cascade_of_a_fresh_world_allocates_nothing_in_frames_that_make_no_object(int radius)
    {
        // The runtime first compiles and loads what a cascade runs, on a board with other goals, so counts
        // made on first use would still be new to the measured one.
        var warm = new Cascade(radius, goal: 400);
        warm.Play();
        // A new world's pools are empty, so only what the scene reserved is there; on a thread that has never
        // run a cascade, so nothing kept per thread helps either.
        var fresh = new Cascade(radius, goal: 500);
        ColdThread.Run(() => fresh.Play());
        fresh.AssertNothingAllocatedWithoutObjects(radius);
    }

    [Fact]
    public void A_cascade_after_a_retry_allocates_nothing_in_frames_that_make_no_object()
    {
        var c = new Cascade(radius: 2, goal: 500);
        c.Play(rounds: 3);
        c.AssertNothingAllocatedWithoutObjects(2);
    }

    // Every cell but the last holds two slices of one colour and one of the next, so neighbours share. The
    // free cell keeps the level from failing (and its panel from opening) mid-cascade; the goals outlast it.
    private sealed class Cascade(int radius, int goal)
    {
        private readonly List<long> quiet = new();
        private int making;
        private bool failed;

        public void Play(int rounds = 1)
        {
            string cells = HexCells(radius);
            using var f = new BoardFixture(cells: cells, plates: FullBoard(cells), allowed: "1:1 2:1 3:1",
                targets: $"1x{goal} 2x{goal} 3x{goal}", seed: 4);
            // The test double records every clip and the host every log line; those lists are the test's.
            f.World.Audio = new QuietAudio();
            f.Host.LogLines.Reserve(1000);
            for (int round = 0; round < rounds; round++)
            {
                if (round > 0)
                {
                    f.World.Scenes.LoadSceneNow(SceneIndex.Gameplay);
                    f.Host.Step();
                }
                // The goals' intro ends first, as before any throw.
                f.Host.RunUntil(() => f.Hub.CanPlay && f.World.Tweens.Count == 0, 5);
                f.Host.LogLines.Clear();
                foreach (var p in new List<Container>(f.Hub.allContainersinPlayarea)) p.StartCoroutine(p.New_Sorting());
                f.Host.RunUntil(() => Sorting(f), 1);
                while (Sorting(f))
                {
                    long made = f.World.ObjectsMade;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    f.Host.Step();
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (round < rounds - 1) continue;
                    if (f.World.ObjectsMade == made) quiet.Add(bytes);
                    else making++;
                    Assert.True(quiet.Count + making < 60 * 60, "the cascade did not end");
                }
            }
            failed = f.Hub.isGameFail;
        }

        public void AssertNothingAllocatedWithoutObjects(int radius)
        {
            // A real cascade: it ran for a while and finished cakes, whose splashes are objects.
            Assert.True(quiet.Count > 60, $"only {quiet.Count} frames sorted");
            Assert.True(making > 0, "no cake was finished");
            Assert.False(failed);
            var allocating = quiet.FindAll(b => b != 0);
            Assert.True(allocating.Count == 0,
                $"radius {radius}: {allocating.Count} of {quiet.Count} frames that make no object allocated {string.Join(", ", allocating)} B");
        }
    }

    private static bool Sorting(BoardFixture f)
    {
        foreach (var p in f.Hub.allContainersinPlayarea)
            if (p.is_Sorting || p.isMerging) return true;
        return false;
    }

    // A hexagon of a radius in the board's offset rows (odd rows half a cell to +x): 19 cells at 2 (the
    // shipped board), 61 at 4; cells within one step of the middle are on the centre ring.
    private static string HexCells(int radius)
    {
        var cells = new List<string>();
        for (int r = -radius; r <= radius; r++)
        {
            for (int q = Math.Max(-radius, -radius - r); q <= Math.Min(radius, radius - r); q++)
            {
                int distance = Math.Max(Math.Abs(q), Math.Max(Math.Abs(r), Math.Abs(q + r)));
                cells.Add($"{q + (r - (r & 1)) / 2},{r}{(distance <= 1 ? "*" : "")}");
            }
        }
        return string.Join(' ', cells);
    }

    private static string FullBoard(string cells)
    {
        var all = cells.Split(' ');
        var plates = new List<string>();
        for (int i = 0; i < all.Length - 1; i++)
            plates.Add($"{all[i].TrimEnd('*')} {i % 3 + 1}x2 {(i + 1) % 3 + 1}x1");
        return string.Join("; ", plates);
    }

    private sealed class QuietAudio : IAudioOutput
    {
        private int next;

        public bool IsAudible => false;

        public float ListenerVolume { get; set; } = 1f;

        public int Play(string clip, float volume, float pitch, bool loop) => ++next;

        public void Stop(int handle) { }
    }
}

/// <summary>Tests in this collection run after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
