/*
 * Checks how the supply draws colours by weight and builds the plates waiting to be thrown.
 * Weights replaces the allowed colours after the fixture has dealt its first plates, so only later
 * draws follow the new list. Statistical tests use a seeded fixture, while edge cases feed
 * GetColorId one chosen value through ScriptedRandom.
 */
using CakeBoard.Engine;
using CakeBoard.Engine.Timing;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Supply;

public class WeightedDrawTests
{
    private static void Weights(BoardFixture f, params (int Color, float Weight)[] entries)
    {
        // Weights need not add up to one, and no entries at all gives an empty list. A colour
        // missing from the game data makes First throw.
        f.Supply.AllowedColors = entries
            .Select(e => new ProbilityOfColors { ColorData = f.Assets.Content.GameData.AllColors.First(c => c.ColorID == e.Color), probability = e.Weight })
            .ToList();
    }

    [Fact]
    public void WeightsThreeToOne_PickTheFirstColourAboutThreeTimesInFour()
    {
        using var f = new BoardFixture(seed: 11);
        Weights(f, (4, 3f), (6, 1f));
        int fours = 0, sixes = 0;
        for (int i = 0; i < 20000; i++)
        {
            int id = f.Supply.GetColorId();
            if (id == 4) fours++;
            else if (id == 6) sixes++;
            else Assert.Fail($"drew {id}");
        }
        // The expected share is 3 / (3 + 1) = 0.75. Over 20000 draws the standard deviation is
        // about 0.003, so the margin of 0.02 is wide, and the seed keeps the result repeatable.
        Assert.InRange(fours / 20000.0, 0.73, 0.77);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-1, 6)]
    [InlineData(-2, 6)]
    public void TheUnitValueAtItsEnds_NeverGivesAColourOutsideTheList(int stepsFromTop, int expected)
    {
        using var f = new BoardFixture();
        Weights(f, (4, 3f), (6, 1f));
        // 0 stands for the bottom of the range; negative values count back from just past the top,
        // so -1 gives UnitResolution itself and -2 the value below it.
        int k = stepsFromTop == 0 ? 0 : GameRandom.UnitResolution + 1 + stepsFromTop;
        f.World.Random.UseSource(new ScriptedRandom(k));
        Assert.Equal(expected, f.Supply.GetColorId());
    }

    [Fact]
    public void AWeightOfOneExactly_WithUnitValueOne_GivesThatColour()
    {
        using var f = new BoardFixture();
        Weights(f, (2, 1f));
        f.World.Random.UseSource(new ScriptedRandom(GameRandom.UnitResolution));
        Assert.Equal(2, f.Supply.GetColorId());
        // The "Ret::" error line marks a draw that found no colour, so colour 2 must come from the
        // list and not from that fallback.
        Assert.False(f.Host.LogLines.Contains(LogLevel.Error, "Ret::"));
    }

    [Fact]
    public void ATrailingZeroWeight_IsNeverDrawn_EvenAtTheTop()
    {
        using var f = new BoardFixture();
        Weights(f, (3, 1f), (5, 0f));
        // At the top value the running sum is already reached by colour 3; the zero weight adds
        // nothing, so the draw must stop at the first entry that reaches it.
        f.World.Random.UseSource(new ScriptedRandom(GameRandom.UnitResolution));
        Assert.Equal(3, f.Supply.GetColorId());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEmptyOrAllZeroList_GivesColourZeroWithTheRetLine_AndPlatesStillWork(bool empty)
    {
        using var f = new BoardFixture();
        if (empty) Weights(f);
        else Weights(f, (3, 0f), (5, 0f));
        Assert.Equal(0, f.Supply.GetColorId());
        Assert.True(f.Host.LogLines.Contains(LogLevel.Error, "Ret:: 0"));

        // A plate of colour 0 has no material; throwing it must not break anything.
        f.AimAt(f.Cell(0, 1));
        // The current and the next plate were dealt before the weights changed, so it takes two
        // throws until a plate of colour 0 is the one in hand.
        f.TapThrow();
        f.RunUntilReady();
        f.TapThrow();
        f.RunUntilReady();
        Assert.Equal(0, f.Supply.Main_Container!.CoinList[0].id);
        Assert.Null(f.Supply.Main_Container.CoinList[0].CoinMesh!.Material);
    }

    [Fact]
    public void ARandomPlate_HasOneOrTwoGroupsOfOneToFourSlices_SameColourDrawsMerged()
    {
        using var f = new BoardFixture(seed: 5, allowed: "1:1 2:1");
        var sizes = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            var p = f.Supply.Next_Container!;
            Assert.InRange(p.CoinDatalist.Count, 1, 2);
            Assert.InRange(p.CoinList.Count, 1, 4);
            // With two allowed colours, two draws often match; they must end as one group, so no
            // colour appears twice on a plate.
            Assert.Equal(p.CoinDatalist.Count, p.CoinDatalist.Select(g => g.Coin_Color_Id).Distinct().Count());
            sizes.Add(p.CoinList.Count);
            // Emptying the waiting slot by hand and spawning again gives a new plate each round
            // without a throw.
            f.Supply.Next_Container = null;
            f.Supply.SpawnNext();
        }
        Assert.Equal(new[] { 1, 2, 3, 4 }, sizes.OrderBy(x => x));
    }

    [Fact]
    public void OnFirstPlay_TheTwoOnboardingPlatesComeFirst_ThenRandomOnes()
    {
        using var f = new BoardFixture(onboardingDone: false, allowed: "5:1");
        var presets = f.Supply.OnboardingData;
        // Same means the plate holds the preset's own group object, so changing the plate's group
        // also changes the onboarding data.
        Assert.Same(presets[0].CoinDatas[0], f.Supply.Main_Container!.CoinDatalist[0]);
        Assert.Same(presets[1].CoinDatas[0], f.Supply.Next_Container!.CoinDatalist[0]);
        f.AimAt(f.Cell(0, 1));
        f.TapThrow();
        f.RunUntilReady();
        // The first throw moves the second preset up, so the plate now waiting is the first random
        // one, and 5 is the only allowed colour.
        Assert.All(f.Supply.Next_Container!.CoinList, c => Assert.Equal(5, c.id));
    }
}
