/*
 * Checks scripted steps against the running game and against sample texts. One test walks the app
 * from boot to the home screen and into play, gathering button names to compare with
 * ScriptedSteps.Buttons. The other parses well-formed steps and checks the action kept from each.
 */
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Scenes;

namespace CakeBoard.App.Tests;

public class ScriptedStepsTests
{
    [Fact]
    public void TheButtonsAClickCanName_AreEveryButtonOfTheHomeScreenAndOfPlay()
    {
        using var app = new HeadlessApp();
        var found = new HashSet<string>();
        var unnamed = new List<string>();
        void Look()
        {
            foreach (var o in app.World.Objects)
            {
                if (o.IsDestroyed || o.GetComponent<Button>() is null) continue;
                found.Add(o.Name);
                // A click step presses the first object of its name, so that one must be the button.
                if (app.World.Find(o.Name)?.GetComponent<Button>() is null || Array.IndexOf(ScriptedSteps.Buttons, o.Name) < 0) unnamed.Add(o.Name);
            }
        }
        // The scene index alone is not enough, because the Play object is looked up and clicked
        // just below.
        app.Host.RunUntil(() => app.World.Scenes.ActiveSceneIndex == SceneIndex.Home && app.World.Find("Play") is not null, 10);
        Look();
        app.World.Find("Play")!.GetComponent<Button>()!.SimulateClick();
        app.Host.RunUntil(() => app.World.Scenes.ActiveSceneIndex == SceneIndex.Gameplay && GridManager.HasInstance, 10);
        app.Host.Step();
        Look();

        Assert.Empty(unnamed);
        // This also catches a listed name that neither screen has, which the check above cannot
        // see.
        Assert.Equal(ScriptedSteps.Buttons.Order(), found.Order());
    }

    [Theory]
    [InlineData("5:click:settingsButton")]
    [InlineData("1:click:PowerupsPanel")]
    [InlineData("1:click:playOnButton")]
    [InlineData("1:click:Sound Toggle")]
    [InlineData("30:key:C")]
    [InlineData("30:key:Space")]
    [InlineData("12:drag:270,-80")]
    [InlineData("12:drag:10.5,3e1")]
    public void AGoodStep_IsTaken(string text)
    {
        Assert.True(ScriptedSteps.TryParse(text, out var step, out string? error), error);
        // The action is everything after the first colon: "5:click:settingsButton" gives
        // "click:settingsButton".
        Assert.Equal(text[(text.IndexOf(':', StringComparison.Ordinal) + 1)..], step.Action);
    }
}
