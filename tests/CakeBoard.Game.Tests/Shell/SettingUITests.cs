/*
 * Tests the settings panel's sound and haptics switches, its opening and closing, and the storing
 * of both choices. Rig must run first in each test: it builds the services and the panel over a
 * temporary save folder and fills the shared fields. Clicks then go through the scripted pointer,
 * and the effects are read from the silent audio output, the haptics counter, the button pictures
 * and the save store. Since both counters run from the start of the rig, tests either take a
 * reading beforehand or count each click from the beginning.
 */
using CakeBoard.Engine;
using CakeBoard.Engine.Audio;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Services;
using CakeBoard.Game.Shell;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Shell;

public sealed class SettingUITests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the folder and the fields below
    /// are not shared between tests.
    /// </summary>
    private readonly TempFolder dir = new();
    private GameHarness g = null!;
    private SettingUI ui = null!;

    // The run-long services and a canvas holding the panel, over a save store that may already hold the switches.
    private void Rig(bool? storedSound = null, bool? storedHaptic = null, string? saveText = null)
    {
        // Raw text has to be on disk before the harness is made over the folder.
        if (saveText is not null) File.WriteAllText(Path.Combine(dir.Path, "save.json"), saveText);
        // Booting is left out because the services are built below, after the stored switches are
        // in place.
        g = new GameHarness(dir.Path, boot: false);
        // A null argument writes nothing, which leaves the key absent as on a first run.
        if (storedSound is { } s) g.Assets.SaveStore.SaveBool("Sound", s);
        if (storedHaptic is { } h) g.Assets.SaveStore.SaveBool("Haptic", h);
        using (g.World.BeginCreation())
        {
            BootScene.BuildServices(g.World, g.Assets);
            var canvas = UiFactory.Canvas(g.World, "Canvas", 0);
            ui = SettingsPanelBuilder.Build(canvas, g.Assets);
            // Distinct names let Picture tell which of the four images a button shows.
            ui.sound_on = "s_on";
            ui.sound_off = "s_off";
            ui.hapticOn = "h_on";
            ui.hapticOff = "h_off";
        }
        g.Host.Step();
    }

    private SilentAudio Audio => (SilentAudio)g.World.Audio;

    private int Taps => Audio.Played.Count(p => p.Clip == "uitap");

    private int Haptics => HapticController.instance!.PlayedCount;

    private static string? Picture(Button? b) => b!.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// Taps at the button's place in the window, so the button must be visible and reachable,
    /// unlike with a direct call.
    /// </summary>
    private void Click(Button? b) => g.Host.Tap(b!.GameObject);

    /// <summary>
    /// Expects a hidden holder: the button toggles, so calling this on an open panel would close it
    /// and fail. The click itself counts as a tap and a buzz when those switches are on.
    /// </summary>
    private void Open()
    {
        Click(ui.settingsButton);
        Assert.True(ui.holder!.ActiveSelf);
    }

    [Fact]
    public void AFirstRun_ShowsBothSwitchesOn_WithTheHolderHidden()
    {
        Rig();
        Assert.True(ui.sound);
        Assert.True(ui.haptic);
        Assert.Equal("s_on", Picture(ui.SoundAnimButtom));
        Assert.Equal("h_on", Picture(ui.hapticButton));
        Assert.Equal("ON", ui.SoundStateText!.Value);
        Assert.False(ui.holder!.ActiveSelf);
        Assert.False(ui.SettingsState);
    }

    [Fact]
    public void SwitchingSoundOff_TapsFirst_ThenSilencesEverything_AndStoresIt()
    {
        Rig();
        Open();
        // Read after Open, whose own click has already been counted.
        int taps = Taps, haptics = Haptics;
        Click(ui.SoundAnimButtom);

        // The click is still heard because the feedback comes before the switch changes.
        Assert.Equal(taps + 1, Taps);
        Assert.Equal(haptics + 1, Haptics);
        Assert.False(ui.sound);
        Assert.Equal("s_off", Picture(ui.SoundAnimButtom));
        Assert.Equal("OFF", ui.SoundStateText!.Value);
        Assert.Equal(0f, Audio.ListenerVolume);
        Assert.False(AudioManager.Instance!.ActivateSound);
        // The default passed is the opposite of the expected value, so a key that was never stored
        // would fail here.
        Assert.False(g.Assets.SaveStore.LoadBool("Sound", true));

        // Switching back on: the tap is refused, since the switch is still off at that moment.
        Click(ui.SoundAnimButtom);
        Assert.Equal(taps + 1, Taps);
        // Haptics stayed on throughout, so both clicks buzzed although only the first was heard.
        Assert.Equal(haptics + 2, Haptics);
        Assert.True(ui.sound);
        Assert.Equal(1f, Audio.ListenerVolume);
        Assert.True(AudioManager.Instance!.ActivateSound);
        Assert.True(g.Assets.SaveStore.LoadBool("Sound", false));
        Assert.Equal("s_on", Picture(ui.SoundAnimButtom));
    }

    [Fact]
    public void SwitchingHapticsOff_BuzzesFirst_AndOnAgainDoesNot_WhileTheTapSoundFollowsTheSoundSwitch()
    {
        Rig(storedSound: false);
        Open();
        int haptics = Haptics;
        Click(ui.hapticButton);
        Assert.Equal(haptics + 1, Haptics);
        Assert.False(HapticController.instance!.HapticOn);
        Assert.False(g.Assets.SaveStore.LoadBool("Haptic", true));
        Assert.Equal("h_off", Picture(ui.hapticButton));

        Click(ui.SoundAnimButtom);
        // With haptics off, a click on the other switch must not buzz either.
        Assert.Equal(haptics + 1, Haptics);

        Click(ui.hapticButton);
        // Turning haptics back on gives no buzz, as the switch is still off when the feedback is
        // asked for.
        Assert.Equal(haptics + 1, Haptics);
        Assert.True(HapticController.instance!.HapticOn);
        Assert.True(g.Assets.SaveStore.LoadBool("Haptic", false));
        // Sound was off until the sound click above, so only the last haptics click was heard.
        Assert.Equal(1, Taps);
    }

    [Fact]
    public void ARunThatStartsWithSoundStoredOff_ShowsOff_PlaysNoEffect_AndLeavesTheListenerVolume()
    {
        Rig(storedSound: false, storedHaptic: false);
        Assert.Equal("s_off", Picture(ui.SoundAnimButtom));
        Assert.Equal("h_off", Picture(ui.hapticButton));
        Open();
        Assert.Equal(0, Taps);
        Assert.Equal(0, Haptics);
        // Starting with sound off leaves the listener volume at 1, whereas clicking the switch off
        // takes it to 0.
        Assert.Equal(1f, Audio.ListenerVolume);
    }

    [Fact]
    public void TwoClicksOnTheSoundToggle_LeaveEverythingOn()
    {
        Rig();
        Open();
        Click(ui.SoundAnimButtom);
        Click(ui.SoundAnimButtom);
        Assert.True(g.Assets.SaveStore.LoadBool("Sound", false));
        Assert.True(AudioManager.Instance!.ActivateSound);
        Assert.Equal(1f, Audio.ListenerVolume);
    }

    [Fact]
    public void TheSettingsButtonToggles_TheCloseButtonAndDisableSettingHolderFlipSilently()
    {
        Rig();
        Open();
        Assert.Equal(1, Taps);
        Assert.True(ui.SettingsState);
        Click(ui.settingsButton);
        Assert.False(ui.holder!.ActiveSelf);
        Assert.Equal(2, Taps);

        // Despite its name this call flips the holder: the first call shows it and the second
        // hides it.
        ui.DisableSettingHolder();
        Assert.True(ui.holder.ActiveSelf);
        ui.DisableSettingHolder();
        Assert.False(ui.holder.ActiveSelf);
        Open();
        var close = ui.holder.GetComponentInChildren<Button>(includeInactive: true)!;
        Assert.Equal("Close", close.GameObject.Name);
        Click(close);
        Assert.False(ui.holder.ActiveSelf);
        // The three taps are the first opening, the closing by the settings button and the
        // reopening. The two direct calls and the close button add none.
        Assert.Equal(3, Taps);
    }

    [Fact]
    public void TheChoiceHoldsInTheNextRun()
    {
        Rig();
        Open();
        Click(ui.SoundAnimButtom);
        Click(ui.hapticButton);

        // A second harness over the same folder stands for the next run, so the choices can only
        // reach its panel through the save.
        using var next = new GameHarness(dir.Path);
        next.RunUntilScene(SceneIndex.Home);
        next.Host.Step();
        var panel = next.World.FindObjectOfType<SettingUI>()!;
        Assert.False(panel.sound);
        Assert.False(panel.haptic);
        Assert.Equal("OFF", panel.SoundStateText!.Value);
        Assert.False(AudioManager.Instance!.ActivateSound);
        Assert.False(HapticController.instance!.HapticOn);
    }

    [Fact]
    public void AnUnreadableStoredSwitch_IsWarnedAbout_AndReadAsOn()
    {
        // The bad value falls back to on with a warning, while the valid one beside it in the same
        // file is still honoured.
        Rig(saveText: "{ \"Sound\": \"loud\", \"Haptic\": false }");
        Assert.True(ui.sound);
        Assert.False(ui.haptic);
        Assert.True(g.Host.LogLines.Contains(LogLevel.Warning, "Sound"));
    }

    [Fact]
    public void ThePanelSitsInTheUpperHalf_WhereAPressNeverReachesTheBoard()
    {
        Rig();
        Open();
        var items = g.World.Ui.DrawList.Where(i => i.Graphic.Transform.IsChildOf(ui.Transform)).ToList();
        Assert.NotEmpty(items);
        // Each drawn item must start above the middle of the window: at a height of 960, its Y has
        // to exceed 480.
        Assert.All(items, i => Assert.True(i.ScreenRect.Y > g.World.Screen.Height / 2f, i.Graphic.GameObject.Name));
    }

    [Fact]
    public void PressingTheGear_ShrinksIt()
    {
        Rig();
        g.Host.Press(ui.settingsButton!.GameObject);
        g.Host.RunFor(0.3);
        Assert.Equal(0.85f, ui.settingsButton.Transform.LocalScale.X, 4);
        g.Host.Pointer.Release();
        g.Host.RunFor(0.3);
        Assert.Equal(1f, ui.settingsButton.Transform.LocalScale.X, 4);
    }

    public void Dispose()
    {
        // The harness is null if a test fails before Rig has made it. It goes before the folder it
        // was opened on.
        g?.Dispose();
        dir.Dispose();
    }
}
