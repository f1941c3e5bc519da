using System.Collections;
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Gameplay.Board;

namespace CakeBoard.Game.LevelFlow;

/// <summary>The goal intro: the level's goals pop up, then fly onto their HUD targets as play begins.</summary>
public sealed class GoalIndicator : Behaviour
{
    /// <summary>Not used by the code.</summary>
    public Engine.Variables.BoolVariable? TutVariable;

    /// <summary>The intro's backdrop.</summary>
    public CanvasGroup? Bg;

    /// <summary>The intro's content panel, which slides to y 100.</summary>
    public RectTransform? Container;

    /// <summary>Switched off once the backdrop has faded out.</summary>
    public GameObject? ItemHolder_2;

    /// <summary>The level hub.</summary>
    public GridManager? _gridManager;

    /// <summary>The HUD.</summary>
    public CanvasManager? _UiManager;

    /// <summary>The indicator template.</summary>
    public Func<World, GameObject>? P_ItemIndicator;

    /// <summary>Parent of the indicators in the popup; its layout is frozen before they fly.</summary>
    public Transform? ItemIndi_Holder;

    /// <summary>The indicators, in goal order.</summary>
    public List<TargetCoinStack> Tdata = new();

    /// <summary>Opens the intro; the callback runs once, when play may begin.</summary>
    public void EnablePanel(Action callback)
    {
        SpawnItemIndicators();
        // No ease on the slide: it has the engine's default, as it always had.
        if (Container is not null)
            World.Tweens.To(Container.GameObject, Container.AnchoredPosition.Y, 100f, 0.5f,
                y => Container.AnchoredPosition = new Vector2(Container.AnchoredPosition.X, y));
        World.Tweens.To(GameObject, 0f, 1f, 0.4f, a => { if (Bg is not null) Bg.Alpha = a; }).SetEase(Ease.Linear)
            .OnComplete(() => StartCoroutine(Disablepanel(0.35f, callback)));
    }

    /// <summary>The closing: after a wait, play begins and every indicator flies to its HUD target.</summary>
    public IEnumerator Disablepanel(float dur, Action callback)
    {
        yield return new WaitForSeconds(dur);
        callback();
        var layout = ItemIndi_Holder?.GameObject.GetComponent<TargetRow>();
        if (layout is not null) layout.Enabled = false;
        var layer = _UiManager?.ingamepanel?.Transform;
        foreach (var indicator in Tdata)
        {
            var tr = indicator.Transform;
            tr.SetParent(layer, worldPositionStays: true);
            var target = _UiManager?.GetGoalTargetPos(indicator);
            indicator.IntroTarget = target;
            tr.DoScale(TargetCoinStack.RestScale, 0.35f).SetRecyclable();
            var to = target?.Transform.Position ?? tr.Position;
            // The intro's tweens go back to the pool, so a level's start leaves it as full as it found it.
            tr.DoMove(to, 0.65f).SetEase(Ease.InBack)
                .OnStart(indicator, static i => i.traileffect?.Play())
                .OnComplete(indicator, static i => i.Transform.DoPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.1f).SetEase(Ease.InOutSine)
                    .OnComplete(i, static j =>
                    {
                        j.IntroTarget?.Visual?.SetActive(true);
                        j.Visual?.SetActive(false);
                        j.IntroTarget = null;
                    })
                    .SetRecyclable())
                .SetRecyclable();
        }
        World.Tweens.To(GameObject, 1f, 0f, 0.3f, a => { if (Bg is not null) Bg.Alpha = a; }).SetEase(Ease.Linear)
            .OnComplete(() => ItemHolder_2?.SetActive(false));
    }

    private void SpawnItemIndicators()
    {
        var goals = _gridManager?.CurrentLevelTargetData?.TargetCoins;
        if (goals is null || P_ItemIndicator is null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var go = World.Instantiate(P_ItemIndicator);
            go.Transform.SetParent(ItemIndi_Holder, worldPositionStays: false);
            go.Transform.DoScale(TargetCoinStack.RestScale, 0f).SetRecyclable();
            var indicator = go.GetComponent<TargetCoinStack>()!;
            indicator.InitTarget(goals[i], _gridManager!);
            Tdata.Add(indicator);
        }
    }
}
