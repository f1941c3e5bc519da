using System.Collections;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Services;

namespace CakeBoard.Game.LevelFlow;

// The hammer's shop side: buying it, the hammer-mode panel, leaving it with a refund, and playing on after a failure.
public sealed partial class CanvasManager
{
    /// <summary>The button that leaves hammer mode.</summary>
    public GameObject? closebutton_Hammer;

    /// <summary>The hammer-mode information panel; it swaps places with the information bar.</summary>
    public RectTransform? HammerInfo_Panel;

    /// <summary>How the running hammer use was paid: 1 with a free charge, 2 with coins.</summary>
    public int InType;

    private Coroutine? pendingCharge;
    private Tween? swapIn;

    // What the hammer use now running has paid (0 nothing yet, 1 a free charge, 2 coins): a close refunds
    // exactly this, so a use that was never paid is never refunded.
    private int paidThisUse;

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>Brings the hammer-mode panel in; the power-ups panel goes once it is there.</summary>
    public void ActivatehammePanel()
    {
        Main_Info_Object?.DoAnchorPos(HoldPos, 0.2f).SetEase(Ease.Linear);
        swapIn = HammerInfo_Panel?.DoAnchorPos(OgPos, 0.2f).SetEase(Ease.Linear).OnComplete(() => PowerupsPanel?.SetActive(false));
    }

    /// <summary>Puts the hammer-mode panel away and shows the power-ups panel at once.</summary>
    public void DeactivatehammerPanel()
    {
        // A swap still coming in must not hide the power-ups panel after hammer mode has ended.
        swapIn?.Kill();
        swapIn = null;
        // Every way out of hammer mode takes the close button with it; out of hammer mode it would refund.
        closebutton_Hammer?.SetActive(false);
        paidThisUse = 0;
        Main_Info_Object?.DoAnchorPos(OgPos, 0.2f).SetEase(Ease.Linear);
        HammerInfo_Panel?.DoAnchorPos(HoldPos, 0.2f).SetEase(Ease.Linear);
        PowerupsPanel?.SetActive(true);
    }

    /// <summary>The hammer button: refuses with an empty board or nothing to pay with, else starts hammer mode and charges 0.3 s later.</summary>
    public void HammerPowerUp()
    {
        var hub = _GridManager;
        if (hub.allContainersinPlayarea.Count == 0)
        {
            // The game's own refusal lines; the error level is theirs, not a fault.
            World.Log.Error("No Container in Playarea");
            return;
        }
        if (Coins < HammerCost && (H_count?.Value ?? 0) < 1)
        {
            World.Log.Error("No Money");
            return;
        }
        // A second press while the hammer is already out would pay twice for one use.
        if (hub.Hammer_Active) return;
        hub.Hammer_Powerup_activate();
        // Charge only a hammer that really came out.
        if (!hub.Hammer_Active) return;
        closebutton_Hammer?.SetActive(true);
        if (!IsFree) pendingCharge = StartCoroutine(waitReduce());
    }

    /// <summary>The close button: refunds the use it ends and leaves hammer mode.</summary>
    public void ExitHammerMode()
    {
        HapticController.instance?.HapticLight();
        // Closed before the charge was made: cancel it, so nothing is paid and nothing refunded.
        if (pendingCharge is { IsDone: false }) StopCoroutine(pendingCharge);
        pendingCharge = null;
        if (paidThisUse == 1)
        {
            if (H_count is not null) H_count.Value = 1;
        }
        else if (paidThisUse == 2)
        {
            AddToCoins(HammerCost);
        }
        paidThisUse = 0;
        SaveManager.CommitProgress();
        _GridManager.Hammer_Powerup_Deactivate();
    }

    /// <summary>The fail panel's play-on: pays at once, lifts the failure and starts a hammer that cannot be called off.</summary>
    public void Hammer_On_GameFail()
    {
        var hub = _GridManager;
        if (hub.Hammer_Active)
        {
            // The hammer is already out and paid for: play on with it, as it was bought.
            CloseFailPanel();
            return;
        }
        if (Coins < HammerCost && (H_count?.Value ?? 0) < 1) return;
        // With no plate on the board no hammer can start; it must not be paid for.
        if (hub.allContainersinPlayarea.Count == 0) return;
        CloseFailPanel();
        if (!IsFree)
        {
            if ((H_count?.Value ?? 0) < 1) AddToCoins(-HammerCost);
            else if (H_count is not null) H_count.Value = 0;
            SaveManager.CommitProgress();
        }
        closebutton_Hammer?.SetActive(false);
        hub.Hammer_Powerup_activate();
    }

    /// <summary>The fail panel can give a hammer to play on: one is out already, or one can start and be paid for.</summary>
    public bool CanPlayOn()
    {
        var hub = _GridManager;
        if (hub.Hammer_Active) return true;
        return hub.allContainersinPlayarea.Count > 0 && (Coins >= HammerCost || (H_count?.Value ?? 0) >= 1);
    }

    // Hides the fail panel and lifts the failure, so a later failure can open it again.
    private void CloseFailPanel()
    {
        isFail = false;
        FailPanel?.DisableAll();
        FailPanel?.GameObject.SetActive(false);
        _GridManager.isGameFail = false;
    }

    private IEnumerator waitReduce()
    {
        yield return new WaitForSeconds(0.3f);
        if ((H_count?.Value ?? 0) < 1)
        {
            InType = 2;
            AddToCoins(-HammerCost);
        }
        else
        {
            InType = 1;
            if (H_count is not null) H_count.Value = 0;
        }
        paidThisUse = InType;
        SaveManager.CommitProgress();
    }

    private int Coins => _GridManager.TotalCoins?.Value ?? 0;

    // A hammer priced at nothing takes neither coins nor a free charge, so there is nothing to give back.
    private bool IsFree => HammerCost <= 0;

    private void AddToCoins(int delta)
    {
        var total = _GridManager.TotalCoins;
        if (total is not null) CoinMath.Add(total, delta);
    }
}
