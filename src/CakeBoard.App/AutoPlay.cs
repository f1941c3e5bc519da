using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.LevelFlow;
using CakeBoard.Game.Scenes;

namespace CakeBoard.App;

/// <summary>
/// For screenshots and bug reports: presses the home screen's Play button as soon as it is shown, then
/// makes a number of scripted throws, each as soon as the hand is ready.
/// </summary>
internal sealed class AutoPlay : Behaviour
{
    private bool pressed;
    private ScriptedThrows? script;
    private int thrown;
    private int wait;

    /// <summary>How many throws to make once the board is playable.</summary>
    public int Throws;

    /// <summary>How many levels to win on the spot (as the debug key C does) and leave through Next, for crash tests.</summary>
    public int Wins;

    private CanvasManager? wonIn;

    public override void Update()
    {
        if (World.Scenes.ActiveSceneIndex == SceneIndex.Home && !pressed)
        {
            var play = World.Find("Play")?.GetComponent<Button>();
            if (play is null) return;
            pressed = true;
            play.SimulateClick();
            return;
        }
        if (World.Scenes.ActiveSceneIndex == SceneIndex.Gameplay && WinAndMoveOn()) return;
        if (World.Scenes.ActiveSceneIndex != SceneIndex.Gameplay || thrown >= Throws) return;
        if (script is null)
        {
            script = new ScriptedThrows(World.Input.Source);
            World.Input.Source = script;
        }
        if (!GridManager.HasInstance || !GridManager.Instance.CanPlay || script.Busy) return;
        var supply = CoinSpawner.Instance;
        if (!supply.CanShoot || supply.Main_Container is null) return;
        // A short pause between throws, as a player would leave.
        if (++wait < 20) return;
        wait = 0;
        // Alternate the turn so the throws spread over the board.
        script.Throw(200f + 20f * (thrown % 3), thrown % 2 == 0 ? 12f : -9f);
        thrown++;
    }

    // True while it is busy with a win, so no throw is made meanwhile; every level won, the last one too, is
    // left through Next, so the game goes on into the level after it.
    private bool WinAndMoveOn()
    {
        if (!GridManager.HasInstance || GridManager.Instance.CanvasManager is not { } hud) return false;
        if (wonIn != hud)
        {
            if (Wins <= 0) return false;
            if (!GridManager.Instance.CanPlay) return true;
            wonIn = hud;
            Wins--;
            hud.Cheat_Compelete();
            return true;
        }
        // Next is pressed once it has grown in, as a player would; then the reload is awaited.
        if (hud.Winpanel?.NextButton is { } next && next.ActiveInHierarchy && next.Transform.LocalScale.X >= 0.99f && !hud.nextused) hud.NextButton();
        return true;
    }
}
