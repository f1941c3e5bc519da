using System.Numerics;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Sorting;

public class ReseatTests
{
    private const double Frame = 1.0 / 60.0;

    // Re-seating is the only thing that turns a slice in flight, so the first turn tells when it began.
    [Theory]
    [InlineData("0,0 1x3; 1,0 1x2 2x1")]
    [InlineData("0,0 1x1 2x2; 1,0 1x3 2x1")]
    [InlineData("1,1 1x1; 0,1 1x1 2x1 3x1; 1,2 1x1; 1,0 1x1 4x1; 2,0 1x1 5x1")]
    public void EveryTakeOff_ReseatsTheReceiver005SecondsLater_TransferAfterTransfer(string plates)
    {
        using var f = new BoardFixture(plates: plates, allowed: "6:1", targets: "6x1");
        var all = f.Hub.allContainersinPlayarea.ToList();
        var coins = all.SelectMany(p => p.CoinList).ToList();
        var tookOff = new Dictionary<Coin, (double At, Quaternion Turn)>();
        var turned = new Dictionary<Coin, double>();
        foreach (var p in all) p.StartCoroutine(p.New_Sorting());
        for (int i = 0; i < 300; i++)
        {
            foreach (var c in coins)
            {
                if (c.is_moving && !tookOff.ContainsKey(c)) tookOff[c] = (f.Host.Now, c.Transform.LocalRotation);
                else if (tookOff.TryGetValue(c, out var t) && !turned.ContainsKey(c) && c.Transform.LocalRotation != t.Turn) turned[c] = f.Host.Now;
            }
            f.Host.Step();
        }
        Assert.True(tookOff.Count >= 2 && turned.Count >= 1, $"{tookOff.Count} take-offs, {turned.Count} turns");
        // A take-off seen at the end of a frame may start its tween in the next one: up to three frames late.
        foreach (var (coin, at) in turned)
            Assert.InRange(at - tookOff[coin].At, 0.05 - 1e-6, 0.05 + 3 * Frame + 1e-6);
    }
}
