/*
 * Checks when a level lets the player act. On later plays the goal indicators fly to the HUD first
 * and throwing is held back meanwhile; on a first play there is no such intro and the board is
 * ready at once. Two tests turn waitForPlay off so that the fixture hands over before play is
 * allowed, then drive the simulated host and compare its clock with the expected moments.
 */
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

public class GoalIntroTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void LaterPlays_ForbidPlayUntil075_ThenIndicatorsLandAt14_AndTargetsShowAt15()
    {
        using var f = new BoardFixture(targets: "1x2 2x1 -1x3", onboardingDone: true, waitForPlay: false);
        var hud = f.Hub.CanvasManager!;
        var intro = hud.GoalIndicatorPanel!;
        // The start is counted one frame before the current clock, and both time windows below are
        // measured from it.
        double t0 = f.Host.Now - Frame;
        Assert.False(f.Hub.CanPlay);
        Assert.False(hud.BasicItems_Container!.ActiveSelf);
        Assert.Equal(3, intro.Tdata.Count);
        Assert.All(hud.allTargets, t => Assert.False(t.Visual!.ActiveSelf));

        f.Host.RunUntil(() => f.Hub.CanPlay);
        // The window runs from about 0.733 s to 0.8 s, since the change can only be seen on whole
        // frames.
        Assert.InRange(f.Host.Now - t0, 0.75 - Frame, 0.75 + 3 * Frame);
        Assert.True(hud.BasicItems_Container.ActiveSelf);
        Assert.All(intro.Tdata, i => Assert.Same(hud.ingamepanel!.Transform, i.Transform.Parent));

        f.Host.RunUntil(() => hud.allTargets.All(t => t.Visual!.ActiveSelf));
        Assert.InRange(f.Host.Now - t0, 1.5 - Frame, 1.5 + 5 * Frame);
        Assert.All(intro.Tdata, i => Assert.False(i.Visual!.ActiveSelf));
        // Indicator i must land on target i, so both lists have to keep the same order.
        for (int i = 0; i < 3; i++)
            Assert.True(System.Numerics.Vector3.Distance(hud.allTargets[i].Transform.Position, intro.Tdata[i].Transform.Position) < 0.01f);
        Assert.False(intro.ItemHolder_2!.ActiveSelf);
    }

    [Fact]
    public void APressBefore075_DoesNothing_AndOneAfterIt_Throws()
    {
        using var f = new BoardFixture(targets: "1x2", onboardingDone: true, waitForPlay: false);
        var held = f.Supply.Main_Container!;
        f.TapThrow();
        Assert.False(held.is_MoveToCellbase);
        f.Host.RunUntil(() => f.Hub.CanPlay);
        f.TapThrow();
        Assert.True(held.is_MoveToCellbase);
    }

    [Fact]
    public void FirstPlay_SkipsTheIntro_TargetsShowAndPlayIsAllowedAtOnce()
    {
        using var f = new BoardFixture(targets: "1x2", onboardingDone: false);
        var hud = f.Hub.CanvasManager!;
        Assert.True(f.Hub.CanPlay);
        Assert.Empty(hud.GoalIndicatorPanel!.Tdata);
        Assert.All(hud.allTargets, t => Assert.True(t.Visual!.ActiveSelf));
        Assert.False(hud.PowerupsPanel!.ActiveSelf);
        f.Host.RunFor(0.25);
        Assert.Equal(hud.HoldPos, hud.Main_Info_Object!.AnchoredPosition);
    }
}
