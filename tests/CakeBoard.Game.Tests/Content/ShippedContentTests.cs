/*
 * Loads the shipped content through ContentLoader and checks the resulting data without playing
 * it: it must load with no errors, the levels between them must use the mechanics, and the goals
 * must grow. Each test calls Load, which loads afresh and asserts on the result, so broken content
 * fails every test here and none depends on another.
 */
using CakeBoard.Engine;
using CakeBoard.Game.Content;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Content;

public class ShippedContentTests
{
    private static GameContent Load()
    {
        var log = new Log();
        // Catches what the loader logs, so a logged line fails the test even when the result is
        // Ok.
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var result = ContentLoader.Load(GameHarness.ShippedContent, log);
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        Assert.Empty(sink.Lines);
        return result.Content!;
    }

    [Fact]
    public void ShippedContent_LoadsClean_WithAtLeastFifteenLevels()
    {
        var c = Load();
        Assert.True(c.GameData.All_Level_Targets.Count >= 15);
        Assert.Equal(c.GameData.All_Level_Targets.Count, c.LevelLocks.Count);
        // Both ends are inclusive: 0 fails, the number of levels passes.
        Assert.InRange(c.GameData.Level_Loop_From, 1, c.GameData.All_Level_Targets.Count);
    }

    [Fact]
    public void TheLevels_TogetherUseEveryMechanic()
    {
        var c = Load();
        var levels = c.GameData.All_Level_Targets;
        Assert.Contains(levels, l => l.TargetCoins.Any(t => t.CoinTypeNeeded!.ColorID == -1));
        Assert.Contains(levels, l => l.TargetCoins.Any(t => t.CoinTypeNeeded!.ColorID >= 0));
        Assert.Contains(levels, l => l.AllowedColors.Select(a => a.probability).Distinct().Count() > 1);
        Assert.Contains(levels, l => l.AllPreBoardDatas.Count > 0);
        // Looks for one colour in two entries of the same pre-placed item: colours 1, 2, 1 pass,
        // 1, 2, 3 do not.
        Assert.Contains(levels, l => l.AllPreBoardDatas.Any(p => p.CoinDataList.GroupBy(g => g.CoinTypeNeeded!.ColorID).Any(grp => grp.Count() > 1)));
        Assert.True(c.LevelLocks.SelectMany(l => l).Select(l => l.ColorId).Distinct().Count() >= 3);
        Assert.Contains(c.LevelLocks, l => l.Count >= 2);
        Assert.True(levels.Select(l => l.Reward_Amound).Distinct().Count() > 1);
    }

    [Fact]
    public void Difficulty_Grows_TheLastLevelsAskForMoreCakesThanTheFirst()
    {
        var levels = Load().GameData.All_Level_Targets;
        int Cakes(int i) => levels[i].TargetCoins.Sum(t => t.Count);
        Assert.True(Cakes(0) < Cakes(levels.Count - 1));
        // Averages of three levels let a single level dip; the levels between are not compared.
        Assert.True(levels.Take(3).Average(l => l.TargetCoins.Sum(t => t.Count)) < levels.TakeLast(3).Average(l => l.TargetCoins.Sum(t => t.Count)));
    }
}
