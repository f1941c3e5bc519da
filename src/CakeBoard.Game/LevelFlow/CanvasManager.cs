using System.Globalization;
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Input;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Ui;
using CakeBoard.Engine.Variables;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Supply;

namespace CakeBoard.Game.LevelFlow;

/// <summary>The level's HUD: target widgets and their counting, the level text, the coin total and the hammer button's look.</summary>
public sealed partial class CanvasManager : Behaviour
{
    /// <summary>The level number shown; the same variable as the hub's level number.</summary>
    public IntVariable? LevelShowNo;

    /// <summary>Free hammer charges.</summary>
    public IntVariable? H_count;

    /// <summary>The onboarding-done flag; true starts the level with the goal intro.</summary>
    public BoolVariable? TutStatus;

    /// <summary>The layer the goal intro's indicators fly in.</summary>
    public GameObject? ingamepanel;

    /// <summary>The goal intro.</summary>
    public GoalIndicator? GoalIndicatorPanel;

    /// <summary>The HUD's basic items.</summary>
    public GameObject? BasicItems_Container;

    /// <summary>The power-ups panel that holds the hammer button.</summary>
    public GameObject? PowerupsPanel;

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>The hammer button's look when coins pay for it.</summary>
    public GameObject? Activte_H;

    /// <summary>The hammer button's look when coins do not suffice.</summary>
    public GameObject? Inactive_H;

    /// <summary>The hammer button's look when a free charge is available.</summary>
    public GameObject? Free_H;

    /// <summary>The HUD's information bar.</summary>
    public RectTransform? Main_Info_Object;

    /// <summary>The put-away position of a bar or panel.</summary>
    public Vector2 HoldPos;

    /// <summary>The shown position of a bar or panel.</summary>
    public Vector2 OgPos;

    /// <summary>The level text.</summary>
    public Text? levelNoText;

    /// <summary>The coin total.</summary>
    public Text? totalCoinsText;

    /// <summary>A label showing the hammer price.</summary>
    public Text? H_Cost_T1;

    /// <summary>A second label showing the hammer price.</summary>
    public Text? H_Cost_T2;

    /// <summary>Parent and spawn point of the HUD target widgets.</summary>
    public Transform? Target_UI_HoldPos;

    /// <summary>Template of the target widgets.</summary>
    public Func<World, GameObject>? DummyTarget_Prefab;

    /// <summary>The HUD target widgets of the level, in goal order.</summary>
    public List<TargetCoinStack> allTargets = new();

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>The level's reward in coins.</summary>
    public int CurentLevel_reward_Amount;

    /// <summary>Price of one hammer in coins.</summary>
    public int HammerCost;

    /// <summary>The fail panel has been raised in this level.</summary>
    public bool isFail;

    private int shownCoins = int.MinValue;
    private readonly HashSet<TargetCoinStack> introTargetsTaken = new();

    /// <summary>The level hub.</summary>
    public GridManager _GridManager => GridManager.Instance;

    /// <summary>Starts the HUD: builds the targets, then either the goal intro or the first-play layout.</summary>
    public void LoadInit()
    {
        SpawnTargetsStacks();
        if (TutStatus?.Value ?? true)
        {
            MoveIngameUiParts_Up();
            StartGoalIntro(() =>
            {
                MoveIngameUiParts_Down();
                _GridManager.CanPlay = true;
            });
        }
        else
        {
            Main_Info_Object?.DoAnchorPos(HoldPos, 0.2f).SetEase(Ease.Linear);
            PowerupsPanel?.SetActive(false);
            foreach (var t in allTargets) t.Visual?.SetActive(true);
            _GridManager.CanPlay = true;
        }
    }

    /// <summary>One widget per goal of the level, under the holder, hidden until shown.</summary>
    public void SpawnTargetsStacks()
    {
        var targets = _GridManager.CurrentLevelTargetData?.TargetCoins;
        if (targets is null || DummyTarget_Prefab is null) return;
        for (int i = 0; i < targets.Count; i++)
        {
            var go = World.Instantiate(DummyTarget_Prefab);
            go.Transform.SetParent(Target_UI_HoldPos, worldPositionStays: false);
            var widget = go.GetComponent<TargetCoinStack>()!;
            widget.InitTarget(targets[i], _GridManager);
            go.Transform.DoScale(TargetCoinStack.RestScale, 0f).SetRecyclable();
            // 6 is the overlay layer (Camera.OverlayLayer): the goal cakes draw in the canvas's order.
            foreach (var r in widget.CoinsVisual) r.GameObject.Layer = 6;
            widget.Visual?.SetActive(false);
            allTargets.Add(widget);
        }
    }

    /// <summary>Hides the HUD's basic items.</summary>
    public void MoveIngameUiParts_Up() => BasicItems_Container?.SetActive(false);

    /// <summary>Shows the HUD's basic items.</summary>
    public void MoveIngameUiParts_Down() => BasicItems_Container?.SetActive(true);

    /// <summary>The first unfinished widget of the colour, else the first unfinished any-colour widget, else none.</summary>
    public TargetCoinStack? GetTargetDatainUI(int c_Type)
    {
        foreach (var t in allTargets)
            if (t.ColorTypeNeeded == c_Type && !t.isCompleted) return t;
        foreach (var t in allTargets)
            if (t.ColorTypeNeeded == -1 && !t.isCompleted) return t;
        return null;
    }

    /// <summary>True when every widget is completed (also for none).</summary>
    public bool checkTargets()
    {
        foreach (var t in allTargets)
            if (!t.isCompleted) return false;
        return true;
    }

    /// <summary>Starts the level-complete sequence once every target is done and the level is neither won nor failed.</summary>
    public void checkLevelComplete()
    {
        var hub = _GridManager;
        if (!checkTargets() || hub.isGameWin) return;
        // The last cake can land while the fail panel is up (the board filled as it flew): met goals win.
        if (hub.isGameFail || isFail) CloseFailPanel();
        Cheat_Compelete();
    }

    /// <summary>The first HUD target whose goal names the same colour asset; its body goes off until the indicator lands.</summary>
    public TargetCoinStack? GetGoalTargetPos(TargetCoinStack tdata)
    {
        foreach (var t in allTargets)
        {
            if (!ReferenceEquals(t.T?.CoinTypeNeeded, tdata.T?.CoinTypeNeeded)) continue;
            // Two goals of one colour: each indicator takes the first target no earlier indicator took.
            if (!introTargetsTaken.Add(t)) continue;
            t.Visual?.SetActive(false);
            return t;
        }
        return null;
    }

    /// <summary>Ends the onboarding on screen: the information bar slides back and the power-ups panel returns.</summary>
    public void BringDownUI()
    {
        Main_Info_Object?.DoAnchorPos(OgPos, 0.2f).SetEase(Ease.Linear);
        PowerupsPanel?.SetActive(true);
    }

    /// <inheritdoc />
    public override void Start()
    {
        Winpanel?.GameObject.SetActive(false);
        FailPanel?.GameObject.SetActive(false);
        var hub = _GridManager;
        CurentLevel_reward_Amount = hub.CurrentLevelTargetData?.Reward_Amound ?? 0;
        HammerCost = hub._GameData?.HammerCost ?? 0;
        string cost = HammerCost.ToString(CultureInfo.InvariantCulture);
        if (H_Cost_T1 is not null) H_Cost_T1.Value = cost;
        if (H_Cost_T2 is not null) H_Cost_T2.Value = cost;
        if (levelNoText is not null && LevelShowNo is not null) levelNoText.Value = "Level " + LevelShowNo.Value.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    public override void Update()
    {
        var hub = _GridManager;
        int coins = hub.TotalCoins?.Value ?? 0;
        // The label follows the total; it is rewritten only when the total changes, so a frame allocates nothing.
        if (totalCoinsText is not null && coins != shownCoins)
        {
            shownCoins = coins;
            totalCoinsText.Value = coins.ToString(CultureInfo.InvariantCulture);
        }
        // Debug keys, live in every build and at any moment of the level, as they always were.
        if (World.Input.GetKeyDown(Key.C)) Cheat_Compelete();
        if (World.Input.GetKeyDown(Key.F)) Activate_FailPanel();
        if ((H_count?.Value ?? 0) >= 1)
        {
            Show(Free_H, true);
            Show(Activte_H, false);
            Show(Inactive_H, false);
        }
        else
        {
            Update_Hammer_Powerup_Visual();
        }
    }

    /// <summary>The paid hammer's look: active when the coins pay for it, else inactive.</summary>
    public void Update_Hammer_Powerup_Visual()
    {
        bool affordable = (_GridManager.TotalCoins?.Value ?? 0) >= HammerCost;
        Show(Free_H, false);
        Show(Activte_H, affordable);
        Show(Inactive_H, !affordable);
    }

    private static void Show(GameObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on) o.SetActive(on);
    }
}
