/*
 * Runs sorting passes on small boards and checks which plate ends up with which slices, in what
 * order, and when the locks let go. A test lays out a BoardFixture from text, starts New_Sorting
 * on a plate through Pass, advances simulated time with the fixture's host and compares plates as
 * Groups strings. An emptied plate leaves its cell, so references needed later are fetched before
 * the pass starts.
 */
using CakeBoard.Engine;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Sorting;

public class SortingTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Counts the slices in CakeList itself, in group order, so a plate of three reds and one of
    /// colour 4 reads "1x3 4x1". A missing or emptied plate reads "-".
    /// </summary>
    private static string Groups(Container? p) =>
        p is null || p.isEmpty ? "-" : string.Join(" ", p.CoinDatalist.Select(g => $"{g.Coin_Color_Id}x{g.CakeList.Count}"));

    /// <summary>
    /// The coroutine runs up to its first wait inside this call, so the first decision, its locks
    /// and its first take-off can be asserted straight afterwards.
    /// </summary>
    private static void Pass(Container p) => p.StartCoroutine(p.New_Sorting());

    private static void Settle(BoardFixture f, double seconds = 3) => f.Host.RunFor(seconds);

    [Fact]
    public void ARingPlate_TakesTheLastNeighboursSlices_OneFlightOf03Seconds()
    {
        // S has one group and T two, and s = 2 is not below t = 1, so neither the group counts nor
        // the slice counts decide. S takes because it stands on the ring.
        using var f = new BoardFixture(plates: "0,0 1x2; 1,0 1x1 2x1", allowed: "3:1", targets: "3x1");
        var s = f.PlateOn(0, 0)!;
        var t = f.PlateOn(1, 0)!;
        var moving = t.CoinDatalist[0].CakeList[0];
        double start = f.Host.Now;
        Pass(s);
        Assert.True(s.is_Sorting && t.is_Sorting);
        Assert.True(moving.is_moving);
        f.Host.RunUntil(() => !moving.is_moving);
        // The landing is only noticed after a whole frame, hence two frames of slack above 0.3 s
        // and almost none below.
        Assert.InRange(f.Host.Now - start, 0.3 - 1e-6, 0.3 + 2 * Frame);
        Assert.False(s.is_Sorting || t.is_Sorting);
        Settle(f);
        Assert.Equal("1x3", Groups(s));
        Assert.Equal("2x1", Groups(t));
        Assert.Same(s, moving._CurrentContainer);
        Assert.Same(s.ItemHoldPos, moving.Transform.Parent);
    }

    [Fact]
    public void AnOffRingPlate_GivesToARingNeighbour_WhenTheRingRuleDecides()
    {
        // S off the ring, two groups each, s = 2 ≥ t = 1, T has room: S gives (rule 2 would need G(T) ≤ G(S) too; it holds).
        using var f = new BoardFixture(plates: "2,0 1x2 3x1; 1,0 1x1 4x1", allowed: "5:1", targets: "5x1");
        var s = f.PlateOn(2, 0)!;
        var t = f.PlateOn(1, 0)!;
        Pass(s);
        Settle(f);
        Assert.Equal("3x1", Groups(s));
        Assert.Equal("1x3 4x1", Groups(t));
    }

    [Fact]
    public void ColoursGoFewestSlicesFirst_AndNeighboursOffTheRingFirst_MoreGroupsFirst()
    {
        // S at (1,1): neighbours in order (0,1)*, (1,2), (1,0)*, (2,0). Decision order: (2,0) [2 groups], (1,2) [1], (0,1)* [3], (1,0)* [2].
        using var f = new BoardFixture(plates: "1,1 1x1; 0,1 1x1 2x1 3x1; 1,2 1x1; 1,0 1x1 4x1; 2,0 1x1 5x1", allowed: "6:1", targets: "6x1");
        // The three asserted neighbours are not last, so each gives its red to S. The fourth,
        // (1,0), is last: S then holds four reds in one group against two groups, and being off
        // the ring it gives to (1,0) instead. That is why only three arrivals are awaited.
        var s = f.PlateOn(1, 1)!;
        var order = new List<Container>();
        var watched = new Dictionary<Coin, Container>();
        var plates = new[] { (2, 0), (1, 2), (0, 1), (1, 0) }.Select(c => f.PlateOn(c.Item1, c.Item2)!).ToArray();
        // Each neighbour has exactly one red slice, so the slice changing its container to S tells
        // which neighbour was served.
        foreach (var p in plates) watched[p.FindID_List(1)!.CakeList[0]] = p;
        Pass(s);
        // The cap of 400 steps turns a stalled cascade into a failed comparison instead of an
        // endless loop.
        for (int i = 0; i < 400 && order.Count < 3; i++)
        {
            f.Host.Step();
            foreach (var (coin, from) in watched)
                if (!order.Contains(from) && coin._CurrentContainer == s) order.Add(from);
        }
        Assert.Equal(plates.Take(3), order);
    }

    [Fact]
    public void ARingNeighbourWithTheMostGroups_StillComesAfterEveryOffRingNeighbour()
    {
        // (0,1) has three groups against one on (2,0), so sorting by group count alone would
        // reverse the expected order. No pass is started; the list is checked as sorted.
        using var f = new BoardFixture(plates: "1,1 1x2; 0,1 1x1 2x1 3x1; 2,0 1x1", allowed: "6:1", targets: "6x1");
        var s = f.PlateOn(1, 1)!;
        var list = s.S_SortList(s.GetMatchingList(s.GetNeighboursList()));
        Assert.Equal(new[] { f.PlateOn(2, 0), f.PlateOn(0, 1) }, list);
    }

    [Fact]
    public void AReceiverFilledBeforeItsLastNeighbour_SortsAgainFirst_AndOnlyThenCompletes()
    {
        // N gives R its red; R, now six red, sorts once more before it is checked: its new pass takes from G,
        // which locks G, stops at once on the full plate and completes R from there.
        using var f = new BoardFixture(cells: "0,0 1,0 2,0", plates: "0,0 1x1 2x1; 1,0 1x5; 2,0 1x1", allowed: "3:1", targets: "1x1 3x1");
        var n = f.PlateOn(0, 0)!;
        var r = f.PlateOn(1, 0)!;
        var g = f.PlateOn(2, 0)!;
        // -1 means R has not completed yet, which keeps that case apart from completing with no
        // lock taken on G (0).
        int gLocksWhenComplete = -1;
        Pass(r);
        f.Host.RunUntil(() =>
        {
            // Read inside the condition because G's count matters at the moment R is first seen
            // complete; later passes could raise it.
            if (r.iscompleted_Container && gLocksWhenComplete < 0) gLocksWhenComplete = g.LockTakes;
            return r.iscompleted_Container;
        }, 2);
        Assert.Equal(1, gLocksWhenComplete);
        Settle(f);
        Assert.Equal("2x1", Groups(n));
        Assert.Equal("1x1", Groups(g));
    }

    [Fact]
    public void AGiveToANearlyFullReceiver_StopsEarly_TheGiverKeepsTheRest()
    {
        // T holds five slices and has room for one. S is off the ring and T on it, so S gives: one
        // of three reds moves, leaving 1x2 and filling T to six.
        using var f = new BoardFixture(plates: "2,0 1x3; 1,0 1x1 2x4", allowed: "6:1", targets: "6x1");
        var s = f.PlateOn(2, 0)!;
        var t = f.PlateOn(1, 0)!;
        Pass(s);
        // One slice leaves at once; before the second the receiver is full, so the transfer stops and lets go.
        f.Host.RunFor(0.1 + Frame);
        // About 0.117 s have passed, less than a 0.3 s flight, so the locks are released while the
        // slice is still in the air.
        Assert.False(s.is_Sorting);
        Assert.False(t.is_Sorting);
        Settle(f);
        Assert.Equal("1x2", Groups(s));
        Assert.Equal("1x2 2x4", Groups(t));
        Assert.Equal(0, t.GetAvaiableSpace());
    }

    [Fact]
    public void APassAfterTheWin_EndsAtOnce()
    {
        using var f = new BoardFixture(plates: "0,0 1x2; 1,0 1x1 2x1", allowed: "3:1", targets: "3x1");
        // The board is the one from the first test, where the same pass moves a slice, so an
        // unchanged result comes from this flag.
        f.Hub.isGameWin = true;
        Pass(f.PlateOn(0, 0)!);
        Settle(f, 1);
        Assert.Equal("1x2", Groups(f.PlateOn(0, 0)));
        Assert.Equal("1x1 2x1", Groups(f.PlateOn(1, 0)));
    }

    [Fact]
    public void NoLockStaysSetAndNoSliceIsLost_InALongCascade()
    {
        using var f = new BoardFixture(plates: "0,0 1x2 2x1; 1,0 2x2 1x1; -1,0 1x1 3x2; 0,1 3x1 2x1; -1,1 1x2 3x1; 0,-1 2x1 3x1 1x1; -1,-1 3x2", allowed: "4:1", targets: "4x1");
        var before = f.Hub.allContainersinPlayarea.SelectMany(p => p.CoinList).GroupBy(c => c.id).ToDictionary(g => g.Key, g => g.Count());
        // Iterates over a copy, because a plate that empties is removed from the play area list
        // while the passes run.
        foreach (var p in f.Hub.allContainersinPlayarea.ToList()) Pass(p);
        Settle(f, 10);
        Assert.All(f.Hub.allContainersinPlayarea, p => Assert.False(p.is_Sorting));
        Assert.All(f.Hub.allContainersinPlayarea, p => Assert.InRange(p.CoinList.Count, 1, 6));
        int delivered = f.Hub.allContainersinPlayarea.Count;
        var after = f.Hub.allContainersinPlayarea.SelectMany(p => p.CoinList).GroupBy(c => c.id).ToDictionary(g => g.Key, g => g.Count());
        // Slices may leave the board only as whole cakes of six. Colour 1 starts with seven, so
        // seven or one may remain; colour 2 starts with five, so all five must.
        foreach (var (colour, n) in before)
            Assert.Equal(0, (n - after.GetValueOrDefault(colour)) % 6);
    }
}
