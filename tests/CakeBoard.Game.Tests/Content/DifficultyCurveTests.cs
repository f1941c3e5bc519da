using CakeBoard.Engine;
using CakeBoard.Game.Content;
using CakeBoard.Game.Tests.Support;
using CakeBoard.LevelReport;

namespace CakeBoard.Game.Tests.Content;

/// <summary>
/// The two ends of the shipped levels' difficulty curve, from a few fixed seeds of the level report's players
/// (the full report plays 200: dotnet run --project tools/CakeBoard.LevelReport).
/// </summary>
public class DifficultyCurveTests
{
    private const int Seeds = 10;

    [Fact]
    public void TheFirstTwoLevels_AreWonEvenByAPlayerWhoDoesNotAim()
    {
        var rows = LevelCurve.Measure(GameHarness.ShippedContent, new[] { 0, 1 }, Seeds);
        Assert.All(rows, r => Assert.True(r.Random.WinRate >= 0.9, $"the random player wins {r.Random.WinRate:P0}"));
    }

    [Fact]
    public void TheLastFiveLevels_AreRarelyWonBlind_ButWonByAPlayerWhoAims()
    {
        int count = ContentLoader.Load(GameHarness.ShippedContent, new Log()).Content!.GameData.All_Level_Targets.Count;
        var levels = Enumerable.Range(count - 5, 5).ToArray();
        var rows = LevelCurve.Measure(GameHarness.ShippedContent, levels, Seeds);
        double blind = rows.Average(r => r.Random.WinRate);
        Assert.True(blind <= 0.25, $"the random player wins {blind:P0} of the last five levels");
        for (int i = 0; i < rows.Count; i++)
            Assert.True(rows[i].Greedy.WinRate >= 0.5, $"the greedy player wins {rows[i].Greedy.WinRate:P0} of level {levels[i] + 1}");
    }
}
