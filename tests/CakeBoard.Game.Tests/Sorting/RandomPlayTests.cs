using CakeBoard.Soak;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Sorting;

/// <summary>
/// Seeded games of random play with the hammer and play-on in use, Next after each win and on into the next
/// level, every invariant of the board and of what the player is owed checked after every frame; each game
/// must end won or failed, and a frame that never returns fails its seed. CAKEBOARD_RANDOM_GAMES sets how
/// many games (default 40); the soak tool runs many more in parallel shards.
/// </summary>
public class RandomPlayTests
{
    public static TheoryData<int> Seeds()
    {
        int games = int.TryParse(Environment.GetEnvironmentVariable("CAKEBOARD_RANDOM_GAMES"), out int n) && n > 0 ? n : 40;
        var d = new TheoryData<int>();
        for (int i = 0; i < games; i++) d.Add(1000 + i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomGames_EndWonOrFailed_AndKeepEveryInvariantOfTheBoardAndOfWhatThePlayerIsOwed(int seed)
    {
        using var data = new TempFolder();
        var r = Watchdog.Play(seed, GameHarness.ShippedContent, data.Path);
        Assert.True(r.Outcome is SoakOutcome.Won or SoakOutcome.Failed, $"seed {seed}: {r.Outcome}: {r.Fault}");
        Assert.True(r.Throws > 0);
    }
}
