/*
 * Buys a hammer in one of several ways, sometimes closes it again, and compares coins, charges and
 * the number of save writes with the expected row. OnDisk reads through a second SaveStore on the
 * same folder, so a value that had changed in memory alone would not pass.
 */
using CakeBoard.Engine;
using CakeBoard.Engine.Persistence;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Services;

/// <summary>Each way a hammer is paid or given back reaches the disk at once, in one write.</summary>
public class CommitPointTests
{
    /// <summary>
    /// The default of -1 appears in no expected row, so a missing key cannot pass for a real
    /// balance.
    /// </summary>
    private static (int Coins, int Charges) OnDisk(BoardFixture f)
    {
        var store = new SaveStore(f.Assets.DataFolder, new Log(), TimeProvider.System);
        return (store.LoadInt("DataTotalCoins", -1), store.LoadInt("DataH_count", -1));
    }

    /// <summary>
    /// Paying is one write and closing a second: 300 goes to 200, then back to 300 after two
    /// writes. With a free charge the coins stay at 300 and the charge goes from 1 to 0 and back.
    /// </summary>
    [Theory]
    [InlineData("paid with coins", 0, 200, 0, 1)]
    [InlineData("paid with coins, then closed", 0, 300, 0, 2)]
    [InlineData("paid with a free charge", 1, 300, 0, 1)]
    [InlineData("paid with a free charge, then closed", 1, 300, 1, 2)]
    [InlineData("played on from the fail panel", 0, 200, 0, 1)]
    public void AHammerPaidOrRefunded_IsOnDiskAtOnce(string how, int charges, int coins, int chargesAfter, int writes)
    {
        using var f = new BoardFixture(plates: "1,1 3x2", onboardingDone: true);
        f.Host.RunUntil(() => f.Hub.CanPlay);
        f.Assets.H_count.Value = charges;
        f.Assets.TotalCoins.Value = 300;
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        // Counted after the balances are set, so writes made by the preparation are left out.
        int before = f.Assets.SaveStore.WriteCount;

        if (how.StartsWith("played on", StringComparison.Ordinal))
        {
            hud.Activate_FailPanel();
            hud.Hammer_On_GameFail();
        }
        else
        {
            hud.HammerPowerUp();
            f.Host.RunFor(0.5);
            if (how.EndsWith("closed", StringComparison.Ordinal)) hud.ExitHammerMode();
        }

        Assert.Equal((coins, chargesAfter), OnDisk(f));
        Assert.Equal(writes, f.Assets.SaveStore.WriteCount - before);
    }
}
