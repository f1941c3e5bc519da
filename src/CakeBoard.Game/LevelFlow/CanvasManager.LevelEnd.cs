using CakeBoard.Game.Gameplay.Supply;

namespace CakeBoard.Game.LevelFlow;

// The end of a level as far as it is built: play stops, the board clears, and the log says how it ended.
public sealed partial class CanvasManager
{
    /// <summary>The level-complete sequence: play stops, the board's plates and the hand are cleared.</summary>
    public void Cheat_Compelete()
    {
        var hub = _GridManager;
        hub.CanPlay = false;
        hub.isGameWin = true;
        hub.AllContainersDestroy();
        StartCoroutine(CoinSpawner.Instance.DestoryTempObjects());
        World.Log.Info("Level complete: every target is collected");
    }

    /// <summary>Raises the failure once per failure.</summary>
    public void Activate_FailPanel()
    {
        if (isFail) return;
        isFail = true;
        _GridManager.isGameFail = true;
        World.Log.Info("Level failed: the board is full");
    }

    // Until the goal intro plays, the HUD shows its targets and lets go at once.
    private void StartGoalIntro(Action callback)
    {
        foreach (var t in allTargets) t.Visual?.SetActive(true);
        callback();
    }
}
