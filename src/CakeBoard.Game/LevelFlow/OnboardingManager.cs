using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Variables;

namespace CakeBoard.Game.LevelFlow;

/// <summary>The first-play tutorial: three messages moved on by the board's events, finished by the first cake after the third.</summary>
public sealed class OnboardingManager : Behaviour
{
    /// <summary>The HUD.</summary>
    public CanvasManager? CanvasManager;

    /// <summary>Message of step 1.</summary>
    public GameObject? Info_1;

    /// <summary>Message of step 2.</summary>
    public GameObject? Info_2;

    /// <summary>Message of step 3.</summary>
    public GameObject? Info_3;

    /// <summary>Visual of step 1.</summary>
    public GameObject? C_1;

    /// <summary>Visual of step 2.</summary>
    public GameObject? C_2;

    /// <summary>Visual of step 3.</summary>
    public GameObject? C_3;

    /// <summary>The onboarding-done flag.</summary>
    public BoolVariable? onboardingStatus;

    /// <summary>Step 2 has been shown in this level.</summary>
    public bool is2Done;

    /// <summary>Step 3 has been shown in this level.</summary>
    public bool is3Done;

    private bool Done => onboardingStatus?.Value ?? true;

    /// <inheritdoc />
    public override void Awake()
    {
        C_1?.Transform.DoScale(0f, 0f).SetRecyclable();
        C_2?.Transform.DoScale(0f, 0f).SetRecyclable();
        C_3?.Transform.DoScale(0f, 0f).SetRecyclable();
        if (Done) return;
        Info_1?.SetActive(true);
        PopIn(C_1);
    }

    /// <summary>Shows step 2, once, while the onboarding is not done.</summary>
    public void ActivateTut2()
    {
        if (is2Done || Done) return;
        is2Done = true;
        DeactivateAll();
        Info_2?.SetActive(true);
        PopIn(C_2);
    }

    /// <summary>Shows step 3, once, while the onboarding is not done.</summary>
    public void ActivateTut3()
    {
        if (is3Done || Done) return;
        is3Done = true;
        DeactivateAll();
        Info_3?.SetActive(true);
        PopIn(C_3);
    }

    /// <summary>Finishes the onboarding at the first cake after step 3.</summary>
    public void MergeCalled()
    {
        if (!is3Done || Done) return;
        DeactivateAll();
        if (onboardingStatus is not null) onboardingStatus.Value = true;
        Services.SaveManager.CommitProgress();
        CanvasManager?.BringDownUI();
    }

    /// <summary>Switches the three messages off.</summary>
    public void DeactivateAll()
    {
        Info_1?.SetActive(false);
        Info_2?.SetActive(false);
        Info_3?.SetActive(false);
    }

    private static void PopIn(GameObject? visual) => visual?.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetRecyclable();
}
