/*
 * Tries the HUD panels in less usual situations: a level with no goals, a second failure after
 * playing on, a panel opened twice, and cheat buttons with cheats on and off. Each test calls the
 * panels or HUD directly and checks visible state, coins or log lines.
 */
using CakeBoard.Engine;
using CakeBoard.Game.Shell;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

public class PanelEdgeTests
{
    [Fact]
    public void ALevelWithoutGoals_StillRunsTheIntro_AndAllowsPlayAt075()
    {
        using var f = new BoardFixture(targets: "", onboardingDone: true, waitForPlay: false);
        var intro = f.Hub.CanvasManager!.GoalIndicatorPanel!;
        Assert.Empty(intro.Tdata);
        // The waits add up to 0.45 s, with the background fully shown, 0.8 s, just after play is
        // allowed, and 1.15 s, when it has faded out.
        f.Host.RunFor(0.45);
        Assert.Equal(1f, intro.Bg!.Alpha, 3);
        Assert.False(f.Hub.CanPlay);
        f.Host.RunFor(0.35);
        Assert.True(f.Hub.CanPlay);
        f.Host.RunFor(0.35);
        Assert.Equal(0f, intro.Bg.Alpha, 3);
    }

    [Fact]
    public void ASecondFailureAfterPlayingOn_HidesTheOldWidgets_ShowsCurrentCounts_AndSendsTheEventAgain()
    {
        using var f = new BoardFixture(plates: "1,1 3x2", targets: "1x2", onboardingDone: false);
        f.Assets.TotalCoins.Value = 500;
        f.Assets.H_count.Value = 0;
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        hud.Activate_FailPanel();
        // The first widgets are copied out, as the HUD's list holds only the new ones after the
        // second failure.
        var first = hud.FailStackCoin.ToList();
        hud.Hammer_On_GameFail();
        Assert.Equal(400, f.Assets.TotalCoins.Value);
        hud.allTargets[0].ReduceCount();
        hud.Activate_FailPanel();
        Assert.All(first, w => Assert.False(w.GameObject.ActiveSelf));
        Assert.Equal(new[] { 1 }, hud.FailStackCoin.Select(w => w.CountRemaining));
        // Playing on took 100 of the 500 coins, and the remaining 400 pay for four more hammers.
        Assert.Equal(4, hud.FailPanel!.Availuse);
        Assert.Equal(2, f.Host.LogLines.Lines.Count(l => l.Text.StartsWith("Level Failed == ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASecondOpeningWhileOpening_ChangesNothing()
    {
        using var f = new BoardFixture(targets: "1x1", onboardingDone: false);
        var panel = f.Hub.CanvasManager!.Winpanel!;
        panel.GameObject.SetActive(true);
        panel.OpenPanel();
        // The number of running tweens shows whether the second call started any animation of its
        // own.
        int tweens = f.World.Tweens.Count;
        panel.OpenPanel();
        Assert.Equal(tweens, f.World.Tweens.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCheatButtons_ActOnlyWhileCheatsAreOn(bool cheats)
    {
        using var f = new BoardFixture(targets: "1x1", onboardingDone: false);
        LevelLoader.Instance.useCheats = cheats;
        var hud = f.Hub.CanvasManager!;
        hud.Level_Add_Cheat_Money();
        hud.Level_Cheat_Compelete();
        Assert.Equal(cheats ? 100 : 0, f.Assets.TotalCoins.Value);
        Assert.Equal(cheats, hud.Winpanel!.GameObject.ActiveSelf);
        Assert.Equal(cheats, f.Hub.isGameWin);
        Assert.True(f.Hub.CanPlay);
    }
}
