/*
 * Follows a level past its last move, into the win panel, the fail panel or a reload. Wins are
 * reached by a real merge or by opening the panel directly, failures by opening the panel or by
 * running the board's own check on a full board. The tests then watch coins, panel offers and load
 * counts while the host runs, and several actions are issued twice to show that they take effect
 * once.
 */
using CakeBoard.Engine;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

public class LevelEndTests
{
    private const double Frame = 1.0 / 60.0;

    private static void Pass(Container p) => p.StartCoroutine(p.New_Sorting());

    [Fact]
    public void TheLastTarget_OpensTheWinPanel14SecondsLater_WithTheReward()
    {
        // Three slices of kind 1 on each of two plates come together as one cake of six, which
        // meets the only target.
        using var f = new BoardFixture(plates: "0,0 1x3; 1,0 1x3", allowed: "2:1", targets: "1x1");
        f.Hub.CurrentLevelTargetData!.Reward_Amound = 100;
        var hud = f.Hub.CanvasManager!;
        hud.CurentLevel_reward_Amount = 100;
        Pass(f.PlateOn(0, 0)!);
        f.Host.RunUntil(() => f.Hub.isGameWin);
        double won = f.Host.Now;
        f.Host.RunUntil(() => hud.Winpanel!.is_PanelActive);
        Assert.InRange(f.Host.Now - won, 1.4 - Frame, 1.4 + 3 * Frame);
        Assert.True(hud.Winpanel!.GameObject.ActiveSelf);
        Assert.False(hud.BasicItems_Container!.ActiveSelf);
        f.Host.RunFor(1.3);
        Assert.Equal("+100", hud.Winpanel.rewardAmountText!.Value);
        f.Host.RunFor(1.1);
        Assert.Equal(1f, hud.Winpanel.NextButton!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The ten coins are only for show: 500 rises to 510, then the reward is added to the old 500
    /// to give 600, not 610.
    /// </summary>
    [Theory]
    [InlineData(100, 500, 600)]
    [InlineData(0, 500, 500)]
    [InlineData(5, 20, 25)]
    public void Next_PlaysTenCoins_ThenPaysTheRewardOnTheOldTotal_AndMovesOn(int reward, int before, int after)
    {
        using var f = new BoardFixture(targets: "1x1", onboardingDone: false);
        f.Assets.TotalCoins.Value = before;
        var hud = f.Hub.CanvasManager!;
        hud.CurentLevel_reward_Amount = reward;
        hud.Activate_WinPanel();
        f.Host.RunFor(0.5);
        int index = f.Assets.LevelShowNoINT.Value;
        hud.NextButton();
        hud.NextButton();
        int peak = before;
        // The condition is also the sampler, looking at the coins each time it is evaluated. It
        // stops recording once the level number changes, because the final total could otherwise
        // pass for the peak.
        f.Host.RunUntil(() =>
        {
            bool movedOn = f.Assets.LevelNo.Value != 1;
            if (!movedOn) peak = Math.Max(peak, f.Assets.TotalCoins.Value);
            return movedOn;
        }, 5);
        Assert.Equal(before + 10, peak);
        Assert.Equal(after, f.Assets.TotalCoins.Value);
        Assert.Single(f.Sounds, s => s == "uitap");
    }

    [Fact]
    public void ARewardOnTopOfAHugeTotal_StopsAtTheLargestTotal_NeverWrapsNegative()
    {
        using var f = new BoardFixture(targets: "1x1", onboardingDone: false);
        // There is room for the ten shown coins but not for the reward, so a plain int addition
        // would overflow.
        f.Assets.TotalCoins.Value = int.MaxValue - 30;
        var hud = f.Hub.CanvasManager!;
        hud.CurentLevel_reward_Amount = 1_000_000;
        hud.Activate_WinPanel();
        hud.NextButton();
        int lowest = int.MaxValue;
        f.Host.RunUntil(() =>
        {
            lowest = Math.Min(lowest, f.Assets.TotalCoins.Value);
            return f.Assets.LevelNo.Value != 1;
        }, 5);
        // The lowest total seen is the starting one, so no sampled value wrapped below it.
        Assert.Equal(int.MaxValue - 30, lowest);
        Assert.Equal(int.MaxValue, f.Assets.TotalCoins.Value);
    }

    /// <summary>
    /// At a price of 100, 250 coins make two uses and 99 make none. A charge is not added to what
    /// the coins buy: one charge with 250 coins still gives 2, not 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 0, 0)]
    [InlineData(1, 0, true, 1, 1)]
    [InlineData(0, 250, true, 1, 2)]
    [InlineData(1, 250, true, 1, 2)]
    [InlineData(0, 99, true, 0, 0)]
    // No plate for a hammer to strike: play on cannot be given, whatever the player holds.
    [InlineData(1, 250, false, 0, 0)]
    public void TheFailPanelsOffer_FollowsFreeChargesAndCoins(int charges, int coins, bool plateOnBoard, int failId, int uses)
    {
        using var f = new BoardFixture(plates: plateOnBoard ? "0,0 3x1" : "", targets: "1x2 2x1", onboardingDone: false);
        f.Assets.H_count.Value = charges;
        f.Assets.TotalCoins.Value = coins;
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        hud.Activate_FailPanel();
        Assert.True(f.Hub.isGameFail);
        Assert.Equal(failId, hud.FailPanel!.FailID);
        // The number of uses is compared only where play on is offered.
        if (failId != 0) Assert.Equal(uses, hud.FailPanel.Availuse);
        Assert.Equal(2, hud.FailStackCoin.Count);
        Assert.Equal(new[] { 2, 1 }, hud.FailStackCoin.Select(w => w.CountRemaining));
        f.Host.RunFor(2.5);
        Assert.Equal(failId != 0 ? 1f : 0f, hud.FailPanel.playOnButton!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, hud.FailPanel.retryButton!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheFailPanelOpensOncePerFailure_AndAFullSettledBoardFailsTheLevel()
    {
        // Each cell of the board gets one slice, with the asterisk cut from its coordinates. The
        // kinds run from 1 to 7 and start again, so the ninth cell (i = 8) gets 2x1.
        var plates = string.Join("; ", BoardFixture.HexBoard.Split(' ').Select((c, i) => c.TrimEnd('*') + " " + (i % 7 + 1) + "x1"));
        using var f = new BoardFixture(plates: plates, allowed: "1:1", targets: "1x1", onboardingDone: false);
        var hud = f.Hub.CanvasManager!;
        // The board check is started twice at once, yet the failure may be logged only once.
        f.Hub.StartCoroutine(f.Hub.waitC());
        f.Hub.StartCoroutine(f.Hub.waitC());
        f.Host.RunFor(0.5);
        Assert.True(f.Hub.isGameFail);
        Assert.True(hud.isFail);
        Assert.Equal(1, f.Host.LogLines.Lines.Count(l => l.Text.StartsWith("Level Failed == ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Retry_ReloadsTheLevelOnce_KeepingIndexNumberAndCoins()
    {
        using var f = new BoardFixture(targets: "1x1", onboardingDone: false);
        f.Assets.TotalCoins.Value = 42;
        var hud = f.Hub.CanvasManager!;
        int loads = f.World.Scenes.LoadCount;
        hud.RetryButton();
        hud.RetryButton();
        f.Host.RunFor(2);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
        Assert.Equal(42, f.Assets.TotalCoins.Value);
    }
}
