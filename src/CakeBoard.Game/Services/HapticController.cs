using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Persistence;

namespace CakeBoard.Game.Services;

/// <summary>The patterns a haptics facility can play.</summary>
public enum HapticTypes
{
    None,
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}

/// <summary>
/// Vibration feedback by strength. No desktop device vibrates, so each request is the log line the
/// facility would be asked with; the switch still decides whether it happens.
/// </summary>
public sealed class HapticController : Behaviour
{
    /// <summary>Pattern of a success.</summary>
    public HapticTypes typeSuccess;

    /// <summary>Pattern of a failure.</summary>
    public HapticTypes typeFailure;

    /// <summary>Pattern of a medium tick.</summary>
    public HapticTypes typeMedium;

    /// <summary>Pattern of a heavy tick.</summary>
    public HapticTypes typeHeavy;

    /// <summary>Pattern of a light tick.</summary>
    public HapticTypes typeLight;

    /// <summary>Pattern of a soft tick.</summary>
    public HapticTypes typeSoft;

    /// <summary>Pattern of a selection tick.</summary>
    public HapticTypes typeSelection;

    /// <summary>Pattern of a warning.</summary>
    public HapticTypes typeWarning;

    /// <summary>The haptics switch.</summary>
    public bool HapticOn;

    /// <summary>The save store the switch is read from.</summary>
    public SaveStore? Store;

    /// <summary>The registered controller of this run, or none.</summary>
    public static HapticController? instance =>
        World.HasCurrent && World.Current.GetRegistered<HapticController>(typeof(HapticController)) is { IsDestroyed: false } h ? h : null;

    /// <summary>Number of patterns passed on so far.</summary>
    public int PlayedCount { get; private set; }

    /// <inheritdoc />
    public override void Awake()
    {
        HapticOn = Store?.LoadBool("Haptic", true) ?? true;
        if (instance is null)
        {
            World.SetRegistered(typeof(HapticController), this);
            GameObject.DontDestroyOnLoad();
        }
        else
        {
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>A light tick.</summary>
    public void HapticLight() => HapticForType(typeLight);

    /// <summary>A medium tick.</summary>
    public void HapticMedium() => HapticForType(typeMedium);

    /// <summary>A heavy tick.</summary>
    public void HapticHeavy() => HapticForType(typeHeavy);

    /// <summary>A failure.</summary>
    public void HapticFailure() => HapticForType(typeFailure);

    // Success, soft, selection and warning have no caller in the game; scenes may bind them.
    /// <summary>A success.</summary>
    public void HapticSuccess() => HapticForType(typeSuccess);

    /// <summary>A soft tick.</summary>
    public void HapticSoft() => HapticForType(typeSoft);

    /// <summary>A selection tick.</summary>
    public void HapticSelection() => HapticForType(typeSelection);

    /// <summary>A warning.</summary>
    public void HapticWarning() => HapticForType(typeWarning);

    private void HapticForType(HapticTypes type)
    {
        if (!HapticOn) return;
        int i = (int)type;
        World.Log.Info(i >= 0 && i < Lines.Length ? Lines[i] : "TrueHaptic " + type);
        PlayedCount++;
    }

    // Only a switched-on controller writes its line, and a pattern's line never changes: made once, a tick
    // costs nothing. "True" is the switch's value, glued to the pattern's name: the game's own line.
    private static readonly string[] Lines = Array.ConvertAll(Enum.GetNames<HapticTypes>(), n => "TrueHaptic " + n);
}
