/*
 * Pins down what a hammer costs and when it is paid: by free charge, by coins, or by nothing when
 * the price is zero. Most cases put charges and coins straight into the game's assets, then start
 * the hammer either from the HUD button or from the fail panel, and compare the totals before and
 * after. The two routes differ in timing, because the button charges after a delay while the fail
 * panel charges within the call. The last test runs a whole headless game on a copy of the shipped
 * content.
 */
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

/// <summary>The hammer button's look and the charge, at the edges of what the player can pay.</summary>
public class HammerShopTests
{
    /// <summary>
    /// A free charge wins over coins, so one charge with 500 coins still reads as free. Without a
    /// charge, 100 coins just meet the price of 100 and 99 fall one short.
    /// </summary>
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
        // One step gives the HUD a frame to follow the new values before its looks are read.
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
        // At 0.25 s the 100 coins are still there and at 0.35 s they are gone, which brackets the
        // charge at 0.3 s.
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
        // No time has passed since the call, so the payment is part of it and not delayed as it is
        // for the button.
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
        // One payment leaves 300 - 100 = 200; a second one would have left 100.
        Assert.Equal(200, f.Assets.TotalCoins.Value);
        // The hammer-mode panel has taken the information bar's place.
        Assert.False(hud.PowerupsPanel!.ActiveSelf);
        Assert.Equal((hud.OgPos, hud.HoldPos), (hud.HammerInfo_Panel!.AnchoredPosition, hud.Main_Info_Object!.AnchoredPosition));
        hud.ExitHammerMode();
        // The refund is complete as soon as the call returns; only the panels need the following
        // 0.3 s to slide back.
        Assert.Equal(300, f.Assets.TotalCoins.Value);
        f.Host.RunFor(0.3);
        Assert.Equal((hud.HoldPos, hud.OgPos), (hud.HammerInfo_Panel.AnchoredPosition, hud.Main_Info_Object.AnchoredPosition));
    }

    [Theory]
    [InlineData("button", 0, 0)]
    [InlineData("button", 1, 40)]
    [InlineData("play on", 0, 0)]
    [InlineData("play on", 1, 500)]
    public void APriceOfZero_GivesTheHammerForNothing_AndGivesNothingBack(string how, int charges, int coins)
    {
        // The price goes in through the fixture here, so the cost label can be checked along with
        // the number.
        using var f = new BoardFixture(plates: "0,0 1x1", onboardingDone: true, hammerCost: 0);
        f.Host.RunUntil(() => f.Hub.CanPlay);
        var hud = f.Hub.CanvasManager!;
        Assert.Equal(0, hud.HammerCost);
        Assert.Equal("0", hud.H_Cost_T1!.Value);
        f.Assets.H_count.Value = charges;
        f.Assets.TotalCoins.Value = coins;
        f.Host.Step();
        // The button shows what the next hammer costs: a free charge, else nothing at all.
        Assert.Equal(charges >= 1, hud.Free_H!.ActiveSelf);
        Assert.Equal(charges < 1, hud.Activte_H!.ActiveSelf);
        Assert.False(hud.Inactive_H!.ActiveSelf);

        if (how == "button")
        {
            hud.HammerPowerUp();
        }
        else
        {
            hud.Activate_FailPanel();
            Assert.Equal(1, hud.FailPanel!.FailID);
            // Even with no charges and no coins a price of zero counts as one use, so the panel
            // still offers to play on.
            Assert.Equal(1, hud.FailPanel.Availuse);
            hud.Hammer_On_GameFail();
        }
        Assert.True(f.Hub.Hammer_Active);
        f.Host.RunFor(0.5);
        // The free charge is kept too: a start with 1 charge and 40 coins still has both
        // afterwards.
        Assert.Equal((coins, charges), (f.Assets.TotalCoins.Value, f.Assets.H_count.Value));
        if (how == "button")
        {
            hud.ExitHammerMode();
            Assert.False(f.Hub.Hammer_Active);
            Assert.Equal((coins, charges), (f.Assets.TotalCoins.Value, f.Assets.H_count.Value));
        }
    }

    [Fact]
    public void AGameFileWithoutAPrice_PlaysWithAFreeHammer()
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        // The content is copied to a temporary folder so that the edit below leaves the shipped
        // files alone.
        foreach (var file in Directory.GetFiles(GameHarness.ShippedContent, "*.json"))
            File.Copy(file, Path.Combine(content.Path, Path.GetFileName(file)));
        string game = Path.Combine(content.Path, "game.json");
        // The replacement needs this exact text. If the shipped price or its spacing changes,
        // nothing is removed and the zero-cost assertion below fails.
        File.WriteAllText(game, File.ReadAllText(game).Replace("\"HammerCost\": 150,", ""));
        var g = new Scenes.HeadlessGame(content.Path, data.Path, 1, TimeProvider.System);
        g.RunUntilHome();
        g.Assets.H_count.Value = 0;
        // The third level starts with plates on the board, so the hammer has something to strike.
        g.Assets.LevelShowNoINT.Value = 2;
        g.PressPlay();
        var hub = Gameplay.Board.GridManager.Instance;
        var hud = hub.CanvasManager!;
        g.Host.RunUntil(() => hub.CanPlay, 5);
        Assert.Equal(0, hud.HammerCost);
        Assert.Equal("0", hud.H_Cost_T1!.Value);
        Assert.Equal("0", hud.H_Cost_T2!.Value);
        Assert.Equal(0, g.Assets.TotalCoins.Value);
        // With neither coins nor charges, only the missing price, read as zero, can make the
        // button active.
        Assert.True(hud.Activte_H!.ActiveSelf);
        hud.HammerPowerUp();
        g.Host.RunFor(0.5);
        Assert.True(hub.Hammer_Active);
        Assert.Equal((0, 0), (g.Assets.TotalCoins.Value, g.Assets.H_count.Value));
    }
}
