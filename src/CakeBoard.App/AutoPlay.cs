using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Scenes;

namespace CakeBoard.App;

/// <summary>For screenshots and bug reports: presses the home screen's Play button as soon as it is shown.</summary>
internal sealed class AutoPlay : Behaviour
{
    private bool pressed;

    public override void Update()
    {
        if (pressed || World.Scenes.ActiveSceneIndex != SceneIndex.Home) return;
        var play = World.Find("Play")?.GetComponent<Button>();
        if (play is null) return;
        pressed = true;
        play.SimulateClick();
    }
}
