using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Persistence;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Services;

namespace CakeBoard.Game.Shell;

/// <summary>
/// The settings panel: a button that shows or hides a holder with the sound and haptics toggles. Each
/// toggle flips its service's switch, shows its on or off picture and stores the choice.
/// </summary>
public sealed class SettingUI : Behaviour
{
    /// <summary>Opens and closes the holder.</summary>
    public Button? settingsButton;

    /// <summary>The haptics toggle; its image shows <see cref="hapticOn"/> or <see cref="hapticOff"/>.</summary>
    public Button? hapticButton;

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>The sound toggle; its image shows <see cref="sound_on"/> or <see cref="sound_off"/>.</summary>
    public Button? SoundAnimButtom;

    /// <summary>Sprite of haptics on.</summary>
    public string? hapticOn;

    /// <summary>Sprite of haptics off.</summary>
    public string? hapticOff;

    /// <summary>Sprite of sound on.</summary>
    public string? sound_on;

    /// <summary>Sprite of sound off.</summary>
    public string? sound_off;

    /// <summary>The panel that holds the two toggles; expected to start hidden.</summary>
    public GameObject? holder;

    /// <summary>Whether the holder is shown.</summary>
    public bool setting;

    /// <summary>The haptics state shown on the panel.</summary>
    public bool haptic;

    /// <summary>The sound state shown on the panel.</summary>
    public bool sound;

    /// <summary>The save store the two switches are read from and written to.</summary>
    public SaveStore? Store;

    /// <summary>Optional caption on the sound toggle that spells out its state.</summary>
    public Text? SoundStateText;

    /// <summary>Optional caption on the haptics toggle that spells out its state.</summary>
    public Text? HapticStateText;

    /// <summary>Tint of a toggle that is on.</summary>
    public Color4 OnColor = Color4.FromHex(0x46B96B);

    /// <summary>Tint of a toggle that is off.</summary>
    public Color4 OffColor = Color4.FromHex(0xB9AFA6);

    /// <summary>Whether the holder is shown.</summary>
    public bool SettingsState => setting;

    /// <inheritdoc />
    public override void Start()
    {
        haptic = Store?.LoadBool("Haptic", true) ?? true;
        sound = Store?.LoadBool("Sound", true) ?? true;
        Show(hapticButton, HapticStateText, haptic, hapticOn, hapticOff);
        Show(SoundAnimButtom, SoundStateText, sound, sound_on, sound_off);
        if (settingsButton is not null) settingsButton.Click += SettingButtonListner;
        if (hapticButton is not null) hapticButton.Click += HapticBtnListner;
        if (SoundAnimButtom is not null) SoundAnimButtom.Click += SoundBtnListner;
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (settingsButton is not null) settingsButton.Click -= SettingButtonListner;
        if (hapticButton is not null) hapticButton.Click -= HapticBtnListner;
        if (SoundAnimButtom is not null) SoundAnimButtom.Click -= SoundBtnListner;
    }

    /// <summary>Flips the holder's visibility without a sound or haptic; it toggles, it does not force it closed.</summary>
    public void DisableSettingHolder()
    {
        setting = !setting;
        holder?.SetActive(setting);
    }

    // Tap feedback comes first, so each service decides by its switch as it was before the click.
    private static void Feedback()
    {
        AudioManager.Instance?.Play("uitap");
        HapticController.instance?.HapticLight();
    }

    // The three listeners are misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    private void SoundBtnListner()
    {
        Feedback();
        sound = !sound;
        Show(SoundAnimButtom, SoundStateText, sound, sound_on, sound_off);
        World.Audio.ListenerVolume = sound ? 1f : 0f;
        if (AudioManager.Instance is { } audio) audio.ActivateSound = sound;
        Store?.SaveBool("Sound", sound);
    }

    private void HapticBtnListner()
    {
        Feedback();
        haptic = !haptic;
        Show(hapticButton, HapticStateText, haptic, hapticOn, hapticOff);
        if (HapticController.instance is { } haptics) haptics.HapticOn = haptic;
        Store?.SaveBool("Haptic", haptic);
    }

    private void SettingButtonListner()
    {
        Feedback();
        setting = !setting;
        holder?.SetActive(setting);
    }

    private void Show(Button? button, Text? caption, bool on, string? onSprite, string? offSprite)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.Sprite = on ? onSprite : offSprite;
            image.Color = on ? OnColor : OffColor;
        }
        if (caption is not null) caption.Value = on ? "ON" : "OFF";
    }
}
