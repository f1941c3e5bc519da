using System.Numerics;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Sorting;

/// <summary>
/// Many games played by a scripted player who turns the board at random and throws, with the board's
/// invariants checked after every frame. CAKEBOARD_RANDOM_GAMES sets how many games (default 12).
/// </summary>
public class RandomPlayTests
{
    private const double MaxLockSeconds = 1.0;

    public static TheoryData<int> Seeds()
    {
        int games = int.TryParse(Environment.GetEnvironmentVariable("CAKEBOARD_RANDOM_GAMES"), out int n) && n > 0 ? n : 12;
        var d = new TheoryData<int>();
        for (int i = 0; i < games; i++) d.Add(1000 + i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomGames_KeepEveryInvariantOfTheBoard(int seed)
    {
        using var g = new GameHarness();
        var rng = new Random(seed);
        g.Assets.TutStatus.Value = rng.Next(4) != 0;
        g.Assets.LevelShowNoINT.Value = rng.Next(g.Assets.Content.GameData.All_Level_Targets.Count);
        g.World.Random.Reseed(seed);
        g.EnterGameplay();
        var hub = GridManager.Instance;
        var supply = CoinSpawner.Instance;
        var lockedSince = new Dictionary<Container, (int Take, double Since)>();
        int throws = 0;
        double end = g.Host.Now + 150;
        while (g.Host.Now < end && !hub.isGameWin && !hub.isGameFail)
        {
            if (supply.CanShoot && supply.Main_Container is not null && hub.CanPlay && rng.Next(3) == 0)
            {
                g.World.FindObjectOfType<Gameplay.Input.InputController>()!.RotPivot!.Rotate(new Vector3(0f, rng.Next(-120, 120), 0f));
                g.Host.Tap(270f, 150f);
                throws++;
            }
            else
            {
                g.Host.Step();
            }
            Check(g, hub, lockedSince);
        }
        g.Host.RunFor(3);
        Check(g, hub, lockedSince);
        Assert.True(throws > 0);
        Assert.Equal(0, g.World.ExceptionCount);
    }

    private static void Check(GameHarness g, GridManager hub, Dictionary<Container, (int Take, double Since)> lockedSince)
    {
        // Every plate, parked ones included.
        var all = g.World.Objects.SelectMany(o => o.Components.OfType<Container>()).ToList();
        var owner = new Dictionary<Coin, Container>();
        foreach (var p in all)
        {
            Assert.True(p.CoinList.Count <= 6, $"a plate holds {p.CoinList.Count} slices");
            // A cake being delivered gives up its slice list on the way; until then groups and list agree.
            if (!p.isEmpty && !p.iscompleted_Container)
            {
                var flat = p.CoinDatalist.SelectMany(x => x.CakeList).ToList();
                Assert.Equal(flat, p.CoinList);
                foreach (var grp in p.CoinDatalist) Assert.Equal(grp.CakeList.Count, grp.Coin_Amount);
            }
            foreach (var c in p.CoinList)
            {
                Assert.False(owner.ContainsKey(c), "a slice is listed on two plates");
                owner[c] = p;
            }
            if (p.is_Sorting)
            {
                // Back-to-back transfers may keep a plate locked for long; each single lock must end in time.
                if (!lockedSince.TryGetValue(p, out var l) || l.Take != p.LockTakes) lockedSince[p] = l = (p.LockTakes, g.Host.Now);
                Assert.True(g.Host.Now - l.Since <= MaxLockSeconds, $"a plate stayed locked longer than any transfer takes (won {hub.isGameWin}, failed {hub.isGameFail}, empty {p.isEmpty}, active {p.GameObject.ActiveSelf}, parked {p.Transform.Parent == hub.Inactive_C_Holder})");
            }
            else lockedSince.Remove(p);
        }
        foreach (var cell in hub.CellBases)
        {
            if (cell.itemContainer is { } p)
            {
                Assert.True(cell.isItemAdded);
                Assert.Same(cell, p.CurrentCellbase);
            }
            Assert.False(cell.is_Locked_Cell && cell.isItemAdded, "a locked cell holds a plate");
        }
        if (hub.isGameWin) return;
        // Slices are only ever created or delivered as whole cakes of six.
        var coins = new List<Coin>();
        foreach (var o in g.World.Objects) coins.AddRange(o.Components.OfType<Coin>());
        var completed = all.Where(p => p.iscompleted_Container).ToList();
        foreach (var colour in coins.Select(c => c.id).Distinct())
        {
            int created = coins.Count(c => c.id == colour);
            int listed = owner.Keys.Count(c => c.id == colour);
            int delivered = completed.Count(p => p.CoinDatalist.Count > 0 && p.CoinDatalist[0].Coin_Color_Id == colour && p.CoinList.Count == 0);
            Assert.Equal(created - 6 * delivered, listed);
        }
    }
}
