using System.Globalization;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Gameplay.Board;

namespace CakeBoard.Game.LevelFlow;

/// <summary>A result panel: hidden until opened, then its parts pop in one after another.</summary>
public sealed class PanelControl : Behaviour
{
    /// <summary>Which panel this is; 0 is the win panel.</summary>
    public PanelType _PanelType;

    /// <summary>An opening has been started.</summary>
    public bool is_PanelActive;

    /// <summary>The panel's background, faded in on opening.</summary>
    public CanvasGroup? Bg;

    /// <summary>The HUD, for the level's reward.</summary>
    public CanvasManager? CanvasManager;

    /// <summary>Not read by the code.</summary>
    public GameObject? Glow;

    /// <summary>Win panel: first part to pop in.</summary>
    public GameObject? Container;

    /// <summary>Win panel: second part.</summary>
    public GameObject? Ribbon;

    /// <summary>Win panel: third part; its child 0's child 2 is where the coin burst starts.</summary>
    public GameObject? Info;

    /// <summary>Win panel: the Next button, last to pop in.</summary>
    public GameObject? NextButton;

    /// <summary>Win panel: hidden until the pop-in chain begins.</summary>
    public GameObject? Coin_Container;

    /// <summary>Win panel: "+" and the reward.</summary>
    public Text? rewardAmountText;

    /// <summary>Not read by the code.</summary>
    public Text? CoinText;

    /// <summary>Fail panel's offer: 0 Retry only, otherwise a hammer to play on.</summary>
    public int FailID;

    /// <summary>Fail panel: hammer uses the player can afford.</summary>
    public int Availuse;

    /// <summary>Fail panel: first part.</summary>
    public GameObject? Container2;

    /// <summary>Fail panel: second part.</summary>
    public GameObject? Ribbon2;

    /// <summary>Fail panel: the information part without an offer.</summary>
    public GameObject? FailedInfo_Common;

    /// <summary>Fail panel: the information part with the offer.</summary>
    public GameObject? Hammer_Info;

    /// <summary>Fail panel: placeholder shown with the play-on button.</summary>
    public GameObject? playOnButtonDummy;

    /// <summary>Fail panel: placeholder shown with the Retry button.</summary>
    public GameObject? RetryButtonDummy;

    /// <summary>Fail panel: the play-on button.</summary>
    public GameObject? playOnButton;

    /// <summary>Fail panel: the Retry button.</summary>
    public GameObject? retryButton;

    /// <summary>Not read by the code.</summary>
    public Transform? TargetFailHolder;

    /// <summary>Fail panel: the number of affordable uses.</summary>
    public Text? playOnCostText;

    /// <inheritdoc />
    public override void Start() => DisableAll();

    /// <summary>Puts the panel into its hidden state at once.</summary>
    public void DisableAll()
    {
        if (_PanelType == PanelType.WinPanel)
        {
            Coin_Container?.SetActive(false);
            // The win panel's own object is switched on here, as it always was; its parts at scale 0 keep it
            // unseen.
            GameObject.SetActive(true);
            if (Bg is not null) Bg.Alpha = 0f;
            Zero(Container);
            Zero(Ribbon);
            Zero(Info);
            Zero(NextButton);
        }
        else
        {
            if (Bg is not null) Bg.Alpha = 0f;
            Zero(Container2);
            Zero(Ribbon2);
            // The two information parts keep whether they are shown; only their scale goes back.
            Zero(FailedInfo_Common);
            Zero(Hammer_Info);
            Zero(playOnButton);
            Zero(retryButton);
            playOnButtonDummy?.SetActive(false);
            RetryButtonDummy?.SetActive(false);
        }
        is_PanelActive = false;
    }

    /// <summary>Marks the level won or failed and starts the pop-in chain; ignored while an opening runs.</summary>
    public void OpenPanel()
    {
        if (is_PanelActive) return;
        is_PanelActive = true;
        var hub = GridManager.Instance;
        if (_PanelType == PanelType.WinPanel) hub.isGameWin = true;
        else hub.isGameFail = true;
        World.Tweens.To(GameObject, 0f, 1f, 0.4f, a => { if (Bg is not null) Bg.Alpha = a; }).SetEase(Ease.Linear)
            .OnComplete(_PanelType == PanelType.WinPanel ? WinChain : FailChain);
    }

    private void WinChain()
    {
        Coin_Container?.SetActive(true);
        Grow(Container, 0.55f, () => Grow(Ribbon, 0.2f, () =>
        {
            if (rewardAmountText is not null)
                rewardAmountText.Value = "+" + (CanvasManager?.CurentLevel_reward_Amount ?? 0).ToString(CultureInfo.InvariantCulture);
            Grow(Info, 0.55f, () => Grow(NextButton, 0.55f, null));
        }));
    }

    private void FailChain()
    {
        Grow(Container2, 0.55f, () => Grow(Ribbon2, 0.25f, () =>
        {
            if (FailID != 0)
            {
                Hammer_Info?.SetActive(true);
                if (playOnCostText is not null) playOnCostText.Value = Availuse.ToString(CultureInfo.InvariantCulture);
                Grow(Hammer_Info, 0.55f, () =>
                {
                    playOnButtonDummy?.SetActive(true);
                    RetryButtonDummy?.SetActive(true);
                    Grow(playOnButton, 0.55f, null);
                    Grow(retryButton, 0.55f, null);
                });
            }
            else
            {
                FailedInfo_Common?.SetActive(true);
                Grow(FailedInfo_Common, 0.25f, () =>
                {
                    playOnButtonDummy?.SetActive(false);
                    RetryButtonDummy?.SetActive(true);
                    Grow(retryButton, 0.25f, null);
                });
            }
        }));
    }

    private static void Zero(GameObject? part) => part?.Transform.DoScale(0f, 0f).SetRecyclable();

    private static void Grow(GameObject? part, float duration, Action? next)
    {
        if (part is null)
        {
            next?.Invoke();
            return;
        }
        var t = part.Transform.DoScale(1f, duration).SetEase(Ease.OutBack).SetRecyclable();
        if (next is not null) t.OnComplete(next);
    }
}
