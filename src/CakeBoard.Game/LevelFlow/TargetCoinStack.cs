using System.Globalization;
using System.Numerics;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Tweens;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Supply;

namespace CakeBoard.Game.LevelFlow;

/// <summary>One goal widget: a cake of the goal's colour (or of every colour) with the number still needed.</summary>
public sealed class TargetCoinStack : Behaviour
{
    /// <summary>Uniform scale of a HUD target at rest.</summary>
    public const float RestScale = 0.6f;

    /// <summary>The colour id the goal takes; below 0 shows the multi-colour model, -1 takes any colour.</summary>
    public int ColorTypeNeeded;

    /// <summary>The widget's visible body.</summary>
    public GameObject? Visual;

    /// <summary>The single-colour model.</summary>
    public GameObject? Og_Model;

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>The multi-colour model.</summary>
    public GameObject? Mutli_Color_Model;

    /// <summary>The trail that plays while a goal-intro indicator flies.</summary>
    public ParticleBurst? traileffect;

    /// <summary>The HUD target a goal-intro indicator flies onto, while it flies.</summary>
    internal TargetCoinStack? IntroTarget;

    /// <summary>Plays when the goal is reached.</summary>
    public ParticleBurst? Confetti_Effect;

    /// <summary>The widget's own copy of its goal: only the colour.</summary>
    public TargetCoinData? T;

    /// <summary>The tick shown once the goal is reached.</summary>
    public GameObject? TickMark;

    /// <summary>The slice meshes that show the goal's colour.</summary>
    public List<MeshRenderer> CoinsVisual = new();

    /// <summary>Shows the count still needed.</summary>
    public TextLabel3D? countText;

    /// <summary>Finished cakes still needed; never below 0.</summary>
    public int CountRemaining;

    /// <summary>The goal is reached.</summary>
    public bool isCompleted;

    /// <summary>The level hub.</summary>
    public GridManager? _gridManager;

    /// <summary>The count punch is running.</summary>
    public bool anim;

    /// <inheritdoc />
    public override void Awake()
    {
        isCompleted = false;
        TickMark?.SetActive(false);
    }

    /// <summary>Sets the widget up for a goal: its colour model and its count.</summary>
    public void InitTarget(TargetCoinData t, GridManager _grid)
    {
        T = new TargetCoinData { CoinTypeNeeded = t.CoinTypeNeeded };
        _gridManager = _grid;
        ColorTypeNeeded = t.CoinTypeNeeded?.ColorID ?? 0;
        if (ColorTypeNeeded < 0)
        {
            Og_Model?.SetActive(false);
            Mutli_Color_Model?.SetActive(true);
        }
        else
        {
            Og_Model?.SetActive(true);
            Mutli_Color_Model?.SetActive(false);
            var mat = CoinSpawner.Instance.GetMaterial(ColorTypeNeeded);
            foreach (var r in CoinsVisual) r.Material = mat;
        }
        CountRemaining = t.Count;
        // Every count the goal will show is made now, so a delivery in the middle of a cascade makes none.
        for (int n = Math.Min(CountRemaining, countTexts.Length - 1); n >= 0; n--) CountText(n);
        ShowCount();
    }

    /// <summary>The same set-up for the fail panel, with the count drawn above the panel.</summary>
    public void InitTarget_FailPanel(TargetCoinData t, GridManager _grid)
    {
        InitTarget(t, _grid);
        if (countText is not null) countText.SortingOrder = 2;
    }

    /// <summary>Counts one delivered cake; the last one needed ticks the goal off and checks the level.</summary>
    public void ReduceCount()
    {
        if (CountRemaining > 0) CountRemaining--;
        ShowCount();
        // Also for a cake that lands on a met goal: the confetti plays again and the level check runs again,
        // which starts nothing new.
        if (CountRemaining <= 0)
        {
            Confetti_Effect?.Play();
            TickMark?.SetActive(true);
            countText?.GameObject.SetActive(false);
            isCompleted = true;
            _gridManager?.CanvasManager?.checkLevelComplete();
        }
        if (anim) return;
        Transform.DoPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.25f).SetDelay(0.05f).SetEase(Ease.Linear)
            // Set when the punch starts, after its delay: counts within those 0.05 s each start a punch.
            .OnStart(this, static t => t.anim = true)
            .OnComplete(this, static t =>
            {
                t.anim = false;
                t.Transform.DoScale(RestScale, 0f).SetRecyclable();
            })
            .SetRecyclable();
    }

    /// <summary>Lowers the count by one without anything else; nothing in play calls it.</summary>
    public void CountReduce()
    {
        if (CountRemaining > 0) CountRemaining--;
    }

    private void ShowCount()
    {
        if (countText is not null) countText.Text = CountText(CountRemaining);
    }

    // A count's text is made once: a delivery changes the count in the middle of a cascade.
    private static readonly string?[] countTexts = new string?[1000];

    private static string CountText(int n) =>
        (uint)n < (uint)countTexts.Length ? countTexts[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
