using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Sorting;

/// <summary>The give-or-take table for the last neighbour, row by row and at its boundaries.</summary>
public class RuleTableTests
{
    // S is the plate whose pass decides; T its only neighbour holding colour 1, hence the last one.
    // Ring cells: (0,0) and (1,0); off the ring: (2,0) and its neighbour (1,1).
    [Theory]
    // rule 2: G(T) <= G(S), free(T) >= s, S off the ring: give (free(T) == s is enough)
    [InlineData("2,0", "1x2 3x1", "1,0", "1x1 4x1", "give")]
    [InlineData("2,0", "1x2 3x1", "1,1", "1x1 4x3", "give")]
    // rule 3: T holds it, free(S) >= t, s < t, G(S) < G(T): take
    [InlineData("0,0", "1x1 3x1", "1,0", "1x2 4x1 5x1", "take")]
    // ... and it wins over rule 5's give to a ring plate; free(S) == t is room enough
    [InlineData("2,0", "1x1 3x1", "1,0", "1x2 4x1 5x1", "take")]
    [InlineData("2,0", "1x1 3x3", "1,0", "1x2 4x1 5x1", "take")]
    // s == t is no take by rule 3: rule 5 decides, giving to the ring plate
    [InlineData("2,0", "1x2 3x1", "1,0", "1x2 4x1 5x1", "give")]
    [InlineData("0,0", "1x2 3x1", "1,0", "1x2 4x1 5x1", "take")]
    // equal group counts are no take by rule 3 either: with no room in T for s, rule 5 gives to the ring plate
    [InlineData("2,0", "1x2 3x1", "1,0", "1x3 4x2", "give")]
    // rule 4: free(T) >= 1 and G(S) > G(T): give
    [InlineData("0,0", "1x1 3x1 4x1", "1,0", "1x3", "give")]
    // free(T) == 1 is enough, where rule 5 would have the ring plate S take
    [InlineData("0,0", "1x1 3x1 4x1", "1,0", "1x2 5x3", "give")]
    // rule 5: S on the ring takes; else T on the ring is given to; else S takes
    [InlineData("0,0", "1x2 3x1", "1,0", "1x1 4x1", "take")]
    [InlineData("2,0", "1x3 3x1", "1,0", "1x1 4x3", "give")]
    [InlineData("2,0", "1x3 3x1", "1,1", "1x1 4x3", "take")]
    // rule 6, T full: s > t takes; else no room in S for t does nothing; else S takes
    [InlineData("0,0", "1x3 3x1", "1,0", "1x2 4x4", "take")]
    [InlineData("0,0", "1x2 3x3", "1,0", "1x3 4x3", "none")]
    [InlineData("0,0", "1x3 3x1", "1,0", "1x3 4x3", "none")]
    [InlineData("0,0", "1x2 3x1", "1,0", "1x3 4x3", "take")]
    public void TheLastNeighbour_GivesOrTakes_ByTheFirstRuleThatHolds(string sCell, string sGroups, string tCell, string tGroups, string expected)
    {
        // X (-2,-1) touches none of S's or T's cells and stands off the ring beside free ring cells.
        using var f = new BoardFixture(plates: $"{sCell} {sGroups}; {tCell} {tGroups}; -2,-1 7x1", allowed: "6:1", targets: "6x1");
        var s = PlateAt(f, sCell);
        var t = PlateAt(f, tCell);
        var x = PlateAt(f, "-2,-1");
        int before = Red(s);
        // A group that fits its receiver goes whole and the transfer ends with its last slice; else it stops early.
        bool fits = expected == "give" ? 6 - t.CoinList.Count >= before : expected == "take" && 6 - s.CoinList.Count >= Red(t);
        s.StartCoroutine(s.New_Sorting());
        // The decision and the transfer's first slice happen in this very call.
        string outcome = Red(s) < before ? "give" : Red(s) > before ? "take" : "none";
        Assert.Equal(expected, outcome);
        Assert.Equal(expected != "none", s.is_Sorting && t.is_Sorting);
        // A last neighbour's transfer that ends with its last slice ends with the inward scan: X is drawn in
        // in the frame after that end, long before any transfer the new passes start could land.
        f.Host.RunUntil(() => !s.is_Sorting || s.LockTakes > 1 || t.LockTakes > 1, 2);
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(fits, x.CurrentCellbase!.isMainCircle);
    }

    [Fact]
    public void ACompletingCakeBesideS_IsNoNeighbour_SoTheRealLastNeighbourIsDecidedByTheTable()
    {
        // T (1,0) comes before the red cake (0,1) in S's neighbour order. Counted, the cake would make T a
        // neighbour that is not the last, and T would give S its red; as the last neighbour, S gives (rule 4).
        using var f = new BoardFixture(plates: "0,0 1x1 3x1 4x1; 1,0 1x3; 0,1 1x6", allowed: "6:1", targets: "6x1");
        var s = PlateAt(f, "0,0");
        var t = PlateAt(f, "1,0");
        PlateAt(f, "0,1").CheckMerge();
        s.StartCoroutine(s.New_Sorting());
        Assert.Equal(0, Red(s));
        Assert.True(s.is_Sorting && t.is_Sorting);
    }

    [Fact]
    public void APassStartedOnceTheLevelIsWon_DecidesNothing()
    {
        using var f = new BoardFixture(plates: "2,0 1x2 3x1; 1,0 1x1 4x1", allowed: "6:1", targets: "6x1");
        var s = PlateAt(f, "2,0");
        f.Hub.isGameWin = true;
        s.StartCoroutine(s.New_Sorting());
        f.Host.RunFor(1);
        Assert.Equal(2, Red(s));
        Assert.False(s.is_Sorting);
    }

    private static Container PlateAt(BoardFixture f, string cell)
    {
        var p = cell.Split(',');
        return f.PlateOn(int.Parse(p[0]), int.Parse(p[1]))!;
    }

    private static int Red(Container p) => p.FindID_List(1)?.CakeList.Count ?? 0;
}
