using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

/// <summary>The hammer button's look and the charge, at the edges of what the player can pay.</summary>
public class HammerShopTests
{
    [Theory]
    [InlineData(1, 0, "free")]
    [InlineData(1, 500, "free")]
    [InlineData(0, 100, "active")]
    [InlineData(0, 99, "inactive")]
    public void TheButtonShowsExactlyOneLook_ByWhatPaysForTheNextHammer(int charges, int coins, string look)
    {
        using var f = new BoardFixture(plates: "0,0 1x1", onboardingDone: true);
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        f.Assets.H_count.Value = charges;
        f.Assets.TotalCoins.Value = coins;
        f.Host.Step();
        Assert.Equal(look == "free", hud.Free_H!.ActiveSelf);
        Assert.Equal(look == "active", hud.Activte_H!.ActiveSelf);
        Assert.Equal(look == "inactive", hud.Inactive_H!.ActiveSelf);
    }

    [Fact]
    public void CoinsEqualToThePrice_BuyAHammer_ChargedAfterThreeTenthsOfASecond()
    {
        using var f = new BoardFixture(plates: "0,0 1x1", onboardingDone: true);
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        f.Assets.H_count.Value = 0;
        f.Assets.TotalCoins.Value = 100;
        hud.HammerPowerUp();
        Assert.True(f.Hub.Hammer_Active);
        f.Host.RunFor(0.25);
        Assert.Equal(100, f.Assets.TotalCoins.Value);
        f.Host.RunFor(0.1);
        Assert.Equal(0, f.Assets.TotalCoins.Value);
        Assert.Equal(2, hud.InType);
    }

    [Fact]
    public void CoinsEqualToThePrice_PlayOnFromTheFailPanel()
    {
        using var f = new BoardFixture(plates: "0,0 1x1", onboardingDone: false);
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        f.Assets.H_count.Value = 0;
        f.Assets.TotalCoins.Value = 100;
        hud.Activate_FailPanel();
        Assert.Equal(1, hud.FailPanel!.FailID);
        hud.Hammer_On_GameFail();
        Assert.True(f.Hub.Hammer_Active);
        Assert.Equal(0, f.Assets.TotalCoins.Value);
        Assert.False(hud.FailPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASecondPressWhileTheHammerComesOut_ChargesNothingMore_AndACloseRefundsTheOnePayment()
    {
        using var f = new BoardFixture(plates: "0,0 1x1", onboardingDone: true);
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        f.Assets.H_count.Value = 0;
        f.Assets.TotalCoins.Value = 300;
        hud.HammerPowerUp();
        // Still within the panel swap: the button is still on screen.
        f.Host.RunFor(0.1);
        hud.HammerPowerUp();
        f.Host.RunFor(0.5);
        Assert.Equal(200, f.Assets.TotalCoins.Value);
        hud.ExitHammerMode();
        Assert.Equal(300, f.Assets.TotalCoins.Value);
    }
}
