using System.Collections;
using System.Globalization;
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.Services;
using CakeBoard.Game.Shell;

namespace CakeBoard.Game.LevelFlow;

// The end of a level: the win with its confetti, panel and coin burst; the fail panel with its offer; Retry.
public sealed partial class CanvasManager
{
    /// <summary>Canvas units per world unit, for the coin burst's spread (authored in world units).</summary>
    public const float BurstUnit = 100f;

    /// <summary>One flying coin of the win panel's burst.</summary>
    public Func<World, GameObject>? Coin_Prefab;

    /// <summary>Where the burst's coins fly to.</summary>
    public RectTransform? Coin_Target_Pos;

    /// <summary>The coin icon that punches as coins arrive.</summary>
    public Transform? CoinImage;

    /// <summary>The win panel's coin total, counting up during the burst.</summary>
    public Text? DummyTotalCoins;

    /// <summary>Parent of the fail panel's goal widgets.</summary>
    public Transform? FailPanel_Target_Holder;

    /// <summary>The win panel.</summary>
    public PanelControl? Winpanel;

    /// <summary>The fail panel.</summary>
    public PanelControl? FailPanel;

    /// <summary>The fail panel's goal widgets of the latest failure.</summary>
    public List<TargetCoinStack> FailStackCoin = new();

    /// <summary>Next has been used in this level.</summary>
    public bool nextused;

    /// <summary>The coin total when Next was pressed.</summary>
    public int LastRecorded_Value;

    /// <summary>The coin icon's punch is running.</summary>
    public bool isOnPlay;

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>The level-complete sequence: play stops, the board and the hand are cleared, confetti, then the win panel.</summary>
    public void Cheat_Compelete()
    {
        var hub = _GridManager;
        hub.CanPlay = false;
        hub.isGameWin = true;
        hub.AllContainersDestroy();
        StartCoroutine(CoinSpawner.Instance.DestoryTempObjects());
        StartCoroutine(waitCall(0.75f, Activate_WinPanel));
    }

    private IEnumerator waitCall(float dur, Action callback)
    {
        // Both waits are meant: the confetti 0.1 s before dur, the callback a whole dur after it (1.4 s in all
        // for 0.75).
        yield return new WaitForSeconds(dur - 0.1f);
        _GridManager.Final_Confetti?.Play();
        yield return new WaitForSeconds(dur);
        callback();
    }

    /// <summary>Shows and opens the win panel.</summary>
    public void Activate_WinPanel()
    {
        HapticController.instance?.HapticHeavy();
        if (DummyTotalCoins is not null) DummyTotalCoins.Value = Coins.ToString(CultureInfo.InvariantCulture);
        MoveIngameUiParts_Up();
        Winpanel?.GameObject.SetActive(true);
        FailPanel?.GameObject.SetActive(false);
        Winpanel?.OpenPanel();
        if (LevelShowNo is not null) SDKEvents.Instance.LevelComplete(LevelShowNo.Value);
    }

    /// <summary>Next: once per level, a burst of ten coins, then the reward is paid and the next level loads.</summary>
    public void NextButton()
    {
        if (nextused) return;
        AudioManager.Instance?.Play("uitap");
        HapticController.instance?.HapticLight();
        nextused = true;
        LastRecorded_Value = Coins;
        StartCoroutine(CashExplode(10, () => StartCoroutine(waitCall(0.1f, PayAndMoveOn))));
    }

    private void PayAndMoveOn()
    {
        var hub = _GridManager;
        // The burst's ten coins were for show: the total goes back to the press, then the reward is paid.
        if (hub.TotalCoins is not null) hub.TotalCoins.Value = LastRecorded_Value;
        hub.AddCoins(CurentLevel_reward_Amount);
        hub.LevelCompleted();
    }

    /// <summary>The coin burst: coins spring out of the panel and fly into the coin icon, counting up one by one.</summary>
    public IEnumerator CashExplode(int MoneyAmount, Action callback)
    {
        int x = 0;
        int Lv = Coins;
        if (DummyTotalCoins is not null) DummyTotalCoins.Value = Lv.ToString(CultureInfo.InvariantCulture);
        var spawn = BurstSpawnPoint();
        var panel = Winpanel?.GameObject;
        for (int i = 0; i < MoneyAmount; i++)
        {
            if (Coin_Prefab is not null && panel is not null)
            {
                var coin = World.Instantiate(Coin_Prefab);
                coin.Transform.SetParent(panel.Transform, worldPositionStays: false);
                var rt = coin.GetComponent<RectTransform>()!;
                rt.Anchor(0f, 0f);
                rt.AnchoredPosition = spawn;
                float tx = World.Random.Range(spawn.X, spawn.X + 0.85f * BurstUnit);
                float ty = World.Random.Range(spawn.Y - 3f * BurstUnit, spawn.Y + 1f * BurstUnit);
                float flight = World.Random.Range(0.45f, 0.55f);
                var target = Coin_Target_Pos?.CanvasPivot ?? spawn;
                World.Tweens.Sequence(coin)
                    .Append(rt.DoAnchorPos(new Vector2(tx, ty), 0.5f).SetEase(Ease.OutBack))
                    .AppendInterval(0.15f)
                    .Append(rt.DoAnchorPos(target, flight).SetEase(Ease.InBack))
                    .OnComplete(() =>
                    {
                        x++;
                        Lv++;
                        if (DummyTotalCoins is not null) DummyTotalCoins.Value = Lv.ToString(CultureInfo.InvariantCulture);
                        ScaleEffect();
                        GameObject.Destroy(coin);
                        AddToCoins(1);
                        if (x == MoneyAmount) callback();
                    });
            }
            yield return new WaitForSeconds(0.025f);
        }
    }

    // The win panel's Info, child 0, child 2: the coin on the reward line.
    private Vector2 BurstSpawnPoint()
    {
        var info = Winpanel?.Info?.Transform;
        if (info is not null && info.ChildCount > 0 && info.GetChild(0).ChildCount > 2)
        {
            var rt = info.GetChild(0).GetChild(2).GameObject.GetComponent<RectTransform>();
            if (rt is not null) return rt.CanvasPivot;
        }
        return Vector2.Zero;
    }

    private void ScaleEffect()
    {
        if (isOnPlay || CoinImage is null) return;
        isOnPlay = true;
        CoinImage.DoPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.085f).SetEase(Ease.Linear).OnComplete(() =>
        {
            HapticController.instance?.HapticLight();
            isOnPlay = false;
        });
    }

    /// <summary>Retry: the level loads again.</summary>
    public void RetryButton()
    {
        AudioManager.Instance?.Play("uitap");
        HapticController.instance?.HapticLight();
        _GridManager.RetryLevel();
    }

    /// <summary>Opens the fail panel once per failure, with the goals still missing and the hammer offer.</summary>
    public void Activate_FailPanel()
    {
        if (isFail) return;
        isFail = true;
        HapticController.instance?.HapticFailure();
        // An earlier failure's widgets are hidden, not destroyed: they stay under the holder until the reload.
        foreach (var w in FailStackCoin) w.GameObject.SetActive(false);
        FailStackCoin = FailPanel_Target_Holder is null ? new List<TargetCoinStack>() : SpawnTargetsStacksForFail(FailPanel_Target_Holder);
        FailPanel?.GameObject.SetActive(true);
        Winpanel?.GameObject.SetActive(false);
        if (FailPanel is not null)
        {
            FailPanel.FailID = 0;
            int coins = Coins;
            // Play on is offered only where a hammer can be given: not on a board with no plate to strike.
            if (CanPlayOn())
            {
                FailPanel.FailID = 1;
                // A price of 0 would divide by zero; with a free hammer there is nothing to count.
                FailPanel.Availuse = coins >= HammerCost && HammerCost > 0 ? coins / HammerCost : 1;
            }
            FailPanel.OpenPanel();
        }
        if (LevelShowNo is not null) SDKEvents.Instance.LevelFail(LevelShowNo.Value);
    }

    /// <summary>One widget per unfinished goal, with the count still missing, under the holder.</summary>
    public List<TargetCoinStack> SpawnTargetsStacksForFail(Transform UiPos)
    {
        var list = new List<TargetCoinStack>();
        if (DummyTarget_Prefab is null) return list;
        foreach (var t in allTargets)
        {
            if (t.isCompleted) continue;
            var go = World.Instantiate(DummyTarget_Prefab);
            go.Transform.SetParent(UiPos, worldPositionStays: false);
            var widget = go.GetComponent<TargetCoinStack>()!;
            widget.InitTarget_FailPanel(new TargetCoinData { CoinTypeNeeded = t.T?.CoinTypeNeeded, Count = t.CountRemaining }, _GridManager);
            go.Transform.DoScale(0.5f, 0f).SetRecyclable();
            list.Add(widget);
        }
        return list;
    }

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>Cheat button: opens the win panel at once while cheats are on.</summary>
    public void Level_Cheat_Compelete()
    {
        if (LevelLoader.Instance.useCheats) Activate_WinPanel();
    }

    /// <summary>Cheat button: adds 100 coins while cheats are on.</summary>
    public void Level_Add_Cheat_Money()
    {
        if (!LevelLoader.Instance.useCheats) return;
        AddToCoins(100);
        SaveManager.CommitProgress();
    }

    // A scene without a goal intro shows its targets and lets go at once.
    private void StartGoalIntro(Action callback)
    {
        if (GoalIndicatorPanel is not null)
        {
            GoalIndicatorPanel.EnablePanel(callback);
            return;
        }
        foreach (var t in allTargets) t.Visual?.SetActive(true);
        callback();
    }
}
