using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Game.Shell;

/// <summary>Press feedback for a UI button: it shrinks while held and grows back on release.</summary>
public sealed class ButtonAnimation : Behaviour
{
    /// <summary>The uniform scale while pressed.</summary>
    public float Size_Down = 0.85f;

    /// <summary>The length of both tweens, in seconds.</summary>
    public float _Duration = 0.15f;

    /// <summary>The ease of the shrink.</summary>
    public Ease EaseType_Down = Ease.Linear;

    /// <summary>The ease of the grow-back.</summary>
    public Ease EaseType_Up = Ease.Linear;

    private Button? button;

    /// <inheritdoc />
    public override void Awake()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            World.Log.Warning("ButtonAnimation on '" + GameObject.Name + "' has no button beside it; it does nothing");
            return;
        }
        button.Press += OnPointerDown;
        button.Release += OnPointerUp;
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (button is null) return;
        button.Press -= OnPointerDown;
        button.Release -= OnPointerUp;
    }

    private void OnPointerDown()
    {
        if (!IsActiveAndEnabled || button is not { Interactable: true }) return;
        Transform.DoScale(Size_Down, _Duration).SetEase(EaseType_Down).SetRecyclable();
    }

    // The shrink is left running: the later tween writes last each frame, so the grow-back wins.
    private void OnPointerUp()
    {
        if (!IsActiveAndEnabled || button is not { Interactable: true }) return;
        Transform.DoScale(1f, _Duration).SetEase(EaseType_Up).SetRecyclable();
    }
}
