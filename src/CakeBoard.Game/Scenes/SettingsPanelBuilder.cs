using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Shell;

namespace CakeBoard.Game.Scenes;

/// <summary>Authors the settings panel: a gear button in the top-left corner and, under it, the hidden card with the sound and haptics toggles.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>Sprite names of the toggles' pictures, used when the content ships them.</summary>
    public const string SoundOnSprite = "sound_on", SoundOffSprite = "sound_off", HapticOnSprite = "haptic_on", HapticOffSprite = "haptic_off";

    private static readonly Color4 Brown = Color4.FromHex(0x8A5A3C);
    private static readonly Color4 Cream = Color4.FromHex(0xF6E7D2);
    private static readonly Color4 Card = Color4.White;

    /// <summary>Builds the gear and the panel under a canvas object and returns the panel's component.</summary>
    public static SettingUI Build(GameObject canvas, GameAssets assets)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(assets);
        var root = UiFactory.Element(canvas, "SettingUI", new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        var ui = root.AddComponent<SettingUI>();
        ui.Store = assets.SaveStore;
        ui.settingsButton = Gear(root);

        // Kept in the upper half of the window, where a press never reaches the board's throw.
        var holder = UiFactory.Image(root, "holder", new Vector2(0f, 0f), new Vector2(360f, -420f), new Vector2(640f, 480f), Card);
        holder.Roundness = 0.22f;
        holder.Outline = 5f;
        holder.OutlineColor = Cream;
        ui.holder = holder.GameObject;
        UiFactory.Text(holder.GameObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(380f, 80f), "Settings", 60f, Brown);
        var close = Round(holder.GameObject, "Close", new Vector2(1f, 1f), new Vector2(-58f, -58f), 76f, Cream);
        UiFactory.Text(close.GameObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f), "✕", 40f, Brown);
        close.GameObject.AddComponent<Button>().Click += ui.DisableSettingHolder;
        close.GameObject.AddComponent<ButtonAnimation>();

        var soundIcon = Row(holder.GameObject, "Sound", -190f, Color4.FromHex(0xEF5B7B), out var soundToggle, out var soundState);
        UiFactory.Text(soundIcon, "Note", new Vector2(0.5f, 0.5f), new Vector2(-3f, 2f), new Vector2(90f, 90f), "♪", 62f, Color4.White);
        var hapticIcon = Row(holder.GameObject, "Vibration", -340f, Color4.FromHex(0x5B7BEF), out var hapticToggle, out var hapticState);
        PhoneIcon(hapticIcon);
        ui.SoundAnimButtom = soundToggle;
        ui.SoundStateText = soundState;
        ui.hapticButton = hapticToggle;
        ui.HapticStateText = hapticState;

        string sprites = Path.Combine(assets.Content.Directory, "sprites");
        ui.sound_on = Sprite(sprites, SoundOnSprite);
        ui.sound_off = Sprite(sprites, SoundOffSprite);
        ui.hapticOn = Sprite(sprites, HapticOnSprite);
        ui.hapticOff = Sprite(sprites, HapticOffSprite);
        holder.GameObject.SetActive(false);
        return ui;
    }

    // Without the art the toggle keeps its tinted pill and caption, and the backend is not asked for a missing file.
    private static string? Sprite(string folder, string name) => File.Exists(Path.Combine(folder, name + ".png")) ? name : null;

    /// <summary>How far from the window's left edge the gear reaches, in canvas units; top-left lines keep right of it.</summary>
    public const float GearRight = GearX + GearSize * 0.5f;

    private const float GearX = 95f, GearSize = 120f;

    private static Button Gear(GameObject root)
    {
        var back = Round(root, "settingsButton", new Vector2(0f, 0f), new Vector2(GearX, -90f), GearSize, new Color4(1f, 1f, 1f, 0.88f));
        var icon = back.GameObject;
        for (int k = 0; k < 4; k++)
        {
            var tooth = UiFactory.Image(icon, "Tooth " + k, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 22f), Brown, ImageShape.Rectangle);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f * k);
        }
        UiFactory.Image(icon, "Wheel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), Brown, ImageShape.Circle);
        UiFactory.Image(icon, "Hub", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), Color4.White, ImageShape.Circle);
        var button = icon.AddComponent<Button>();
        icon.AddComponent<ButtonAnimation>();
        return button;
    }

    // One line of the card: a coloured icon disc, the setting's name and its toggle pill; returns the disc.
    private static GameObject Row(GameObject card, string label, float y, Color4 iconColor, out Button toggle, out Text state)
    {
        var icon = Round(card, label + " Icon", new Vector2(0f, 1f), new Vector2(90f, y), 100f, iconColor);
        var name = UiFactory.Text(card, label + " Label", new Vector2(0f, 1f), new Vector2(270f, y), new Vector2(220f, 80f), label, 50f, Brown);
        name.Align = TextAlign.Left;
        var pill = UiFactory.Image(card, label + " Toggle", new Vector2(1f, 1f), new Vector2(-125f, y), new Vector2(190f, 92f), Color4.White);
        pill.Roundness = 1f;
        pill.Outline = 5f;
        pill.OutlineColor = new Color4(1f, 1f, 1f, 0.9f);
        state = UiFactory.Text(pill.GameObject, "State", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 80f), "ON", 44f, Color4.White);
        state.Outline = 3f;
        state.OutlineColor = new Color4(0f, 0f, 0f, 0.3f);
        toggle = pill.GameObject.AddComponent<Button>();
        pill.GameObject.AddComponent<ButtonAnimation>();
        return icon.GameObject;
    }

    private static void PhoneIcon(GameObject disc)
    {
        var body = UiFactory.Image(disc, "Phone", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 56f), Color4.White);
        body.Roundness = 0.45f;
        UiFactory.Image(body.GameObject, "Screen", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(22f, 36f), Color4.FromHex(0x5B7BEF), ImageShape.Rectangle);
        for (int side = -1; side <= 1; side += 2)
        {
            var wave = UiFactory.Image(disc, side < 0 ? "Buzz Left" : "Buzz Right", new Vector2(0.5f, 0.5f), new Vector2(side * 31f, 0f), new Vector2(7f, 30f), Color4.White);
            wave.Roundness = 1f;
        }
    }

    private static Image Round(GameObject parent, string name, Vector2 anchor, Vector2 position, float size, Color4 color) =>
        UiFactory.Image(parent, name, anchor, position, new Vector2(size, size), color, ImageShape.Circle);
}
