/*
 * Walks the first-play tutorial through its three messages and its finish. Steps are driven by
 * raising the same events the board uses, or by calling the manager directly to try an unusual
 * order. Finishing sets TutStatus, after which the powerups panel appears and the information bar
 * moves to its normal place.
 */
using CakeBoard.Game.LevelFlow;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

public class OnboardingTests
{
    /// <summary>
    /// The manager is looked up in the current world on each call, so after a reload this returns
    /// the new scene's one.
    /// </summary>
    private static OnboardingManager Tutorial(BoardFixture f) => f.World.FindObjectOfType<OnboardingManager>()!;

    [Fact]
    public void FirstPlay_StepsFollowTheBoardsEvents_AndTheFirstCakeAfterStep3FinishesIt()
    {
        using var f = new BoardFixture(plates: "0,0 1x3; 1,0 1x3", allowed: "2:1", targets: "1x2", onboardingDone: false);
        var tut = Tutorial(f);
        Assert.True(tut.Info_1!.ActiveSelf);
        // A merge during step 1 must not finish the tutorial; that is left to the first cake after
        // step 3.
        f.Assets.MergeEvent.Raise();
        Assert.False(f.Assets.TutStatus.Value);

        f.Assets.RotateEvent.Raise();
        Assert.True(tut.Info_2!.ActiveSelf);
        Assert.False(tut.Info_1.ActiveSelf);
        f.Assets.ThrowEvent.Raise();
        Assert.True(tut.Info_3!.ActiveSelf);
        f.Assets.ThrowEvent.Raise();
        Assert.True(tut.is3Done);

        // Here a real merge is used instead of a raised event: two plates of three slices make the
        // cake.
        f.PlateOn(0, 0)!.StartCoroutine(f.PlateOn(0, 0)!.New_Sorting());
        f.Host.RunUntil(() => f.Assets.TutStatus.Value);
        Assert.False(tut.Info_3.ActiveSelf);
        var hud = f.Hub.CanvasManager!;
        Assert.True(hud.PowerupsPanel!.ActiveSelf);
        f.Host.RunFor(0.25);
        Assert.Equal(hud.OgPos, hud.Main_Info_Object!.AnchoredPosition);
    }

    [Fact]
    public void Step2AfterStep3_ReplacesTheMessage_AndTheFinishStillWorks()
    {
        using var f = new BoardFixture(onboardingDone: false);
        var tut = Tutorial(f);
        tut.ActivateTut3();
        tut.ActivateTut2();
        Assert.True(tut.Info_2!.ActiveSelf);
        Assert.False(tut.Info_3!.ActiveSelf);
        tut.MergeCalled();
        Assert.True(f.Assets.TutStatus.Value);
    }

    [Fact]
    public void WhenAlreadyDone_NothingShows_AndTheStepsDoNothing()
    {
        using var f = new BoardFixture(onboardingDone: true);
        var tut = Tutorial(f);
        f.Host.RunFor(0.6);
        Assert.False(tut.Info_1!.ActiveSelf);
        Assert.Equal(0f, tut.C_1!.Transform.LocalScale.X);
        tut.ActivateTut2();
        tut.ActivateTut3();
        Assert.False(tut.is2Done || tut.is3Done);
    }

    [Fact]
    public void TheBindingsEndWithTheScene()
    {
        using var f = new BoardFixture(onboardingDone: false);
        var first = Tutorial(f);
        f.World.Scenes.LoadScene(Scenes.SceneIndex.Gameplay);
        f.Host.Step(2);
        f.Assets.RotateEvent.Raise();
        // The old manager is still referenced by the test but must no longer hear the event, while
        // the new one does.
        Assert.False(first.is2Done);
        Assert.True(Tutorial(f).is2Done);
    }
}
