using CakeBoard.Engine.Audio;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Sorting;

/// <summary>
/// A cascade on a full board, played again after Retry as a player would: once the runtime and the pools
/// have seen a cascade, a frame that makes no object allocates nothing.
/// </summary>
/// <remarks>
/// It runs alone. Beside other tests a frame now and then counts a few hundred bytes to a few KB that no line
/// of the game allocates (the runtime's own work under their load); alone, as in the benchmark, such frames
/// are 0 B.
/// </remarks>
[Collection(RunsAlone.Name)]
public sealed class CascadeAllocationTests
{
    [Fact]
    public void A_cascade_after_a_retry_allocates_nothing_in_frames_that_make_no_object()
    {
        using var f = new BoardFixture(plates: FullBoard(), allowed: "1:1 2:1 3:1", targets: "1x500 2x500 3x500", seed: 4);
        // The test double records every clip; that list is the test's, not the game's.
        f.World.Audio = new QuietAudio();
        var quiet = new List<long>();
        int making = 0;
        for (int round = 0; round < 3; round++)
        {
            if (round > 0)
            {
                f.World.Scenes.LoadSceneNow(SceneIndex.Gameplay);
                f.Host.Step();
            }
            // The goals' intro ends first, as before any throw.
            f.Host.RunUntil(() => f.Hub.CanPlay && f.World.Tweens.Count == 0, 5);
            // The test host keeps every log line; emptied, its list keeps the room the earlier rounds made.
            f.Host.LogLines.Clear();
            foreach (var p in new List<Container>(f.Hub.allContainersinPlayarea)) p.StartCoroutine(p.New_Sorting());
            f.Host.RunUntil(() => Sorting(f), 1);
            while (Sorting(f))
            {
                long made = f.World.ObjectsMade;
                long before = GC.GetAllocatedBytesForCurrentThread();
                f.Host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (round < 2) continue;
                if (f.World.ObjectsMade == made) quiet.Add(bytes);
                else making++;
                Assert.True(quiet.Count + making < 60 * 60, "the cascade did not end");
            }
        }
        // A real cascade: it ran for a while and finished cakes, whose splashes are objects.
        Assert.True(quiet.Count > 60, $"only {quiet.Count} frames sorted");
        Assert.True(making > 0, "no cake was finished");
        Assert.False(f.Hub.isGameFail);
        Assert.All(quiet, b => Assert.Equal(0, b));
    }

    private static bool Sorting(BoardFixture f)
    {
        foreach (var p in f.Hub.allContainersinPlayarea)
            if (p.is_Sorting || p.isMerging) return true;
        return false;
    }

    // Every cell of the shipped board but one outer cell holds two slices of one colour and one of the next,
    // so neighbours share. The free cell keeps the level from failing (and its panel from opening) mid-cascade.
    private static string FullBoard()
    {
        var plates = new List<string>();
        int i = 0;
        foreach (var cell in BoardFixture.HexBoard.Split(' '))
        {
            if (cell == "1,2") continue;
            plates.Add($"{cell.TrimEnd('*')} {i % 3 + 1}x2 {(i + 1) % 3 + 1}x1");
            i++;
        }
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
