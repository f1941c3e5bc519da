/*
 * Checks the on-screen line that names the data folder when progress cannot be saved: when it
 * appears, that it does not come back, and that it covers no button. Failure is provoked either by
 * a file standing where the folder should be or by a hook that throws during a write. Warning and
 * Visible read the line's state from the world, and the layout test walks one harness through the
 * home, play, hammer, fail and win states, comparing window rectangles from ScreenRect in each.
 */
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Services;
using CakeBoard.Game.Shell;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Shell;

public class SaveWarningTests
{
    /// <summary>
    /// Looked up afresh on each call, so a check made after a scene change does not hold on to an
    /// earlier reference.
    /// </summary>
    private static SaveWarning Warning(GameHarness g) => g.World.FindObjectOfType<SaveWarning>()!;

    private static bool Visible(GameHarness g) => Warning(g).Strip!.ActiveInHierarchy;

    [Fact]
    public void ADataFolderThatCannotBeWritten_IsNamedOnScreenOnce_AndPlayGoesOn()
    {
        using var temp = new TempFolder();
        // A file where the folder should be: nothing can be made inside it.
        string folder = Path.Combine(temp.Path, "cakeboard");
        File.WriteAllText(folder, "in the way");
        // Declared after the folder, so it is disposed first and the folder is deleted last.
        using var g = new GameHarness(folder);
        g.Host.Step();

        Assert.True(Visible(g));
        Assert.Equal(SaveWarning.Message + folder, Warning(g).Label!.Value);
        Assert.True(g.Host.LogLines.Contains(LogLevel.Error, folder));

        g.EnterGameplay();
        // Once the showing time has run out the line is gone, and the failing commit below must
        // not bring it back.
        g.Host.RunFor(SaveWarning.ShowSeconds);
        Assert.False(Visible(g));
        GridManager.Instance.AddCoins(30);
        SaveManager.CommitProgress();
        g.Host.Step();
        Assert.False(Visible(g));
        // The coins still count in memory although they cannot be stored.
        Assert.Equal(30, g.Assets.TotalCoins.Value);
        Assert.Equal(Scenes.SceneIndex.Gameplay, g.World.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void TheFirstWriteThatFails_ShowsTheLine_AWritableFolderNever()
    {
        using var g = new GameHarness();
        g.EnterGameplay();
        SaveManager.CommitProgress();
        GridManager.Instance.AddCoins(5);
        SaveManager.CommitProgress();
        // Two commits to a writable folder come first, proving that saving alone does not raise
        // the line.
        Assert.False(Warning(g).Shown);

        // Makes the next write fail on a folder that was fine until now, so the warning has to
        // come from the write and not from start-up.
        g.Assets.SaveStore.Store.BeforeReplace = _ => throw new IOException("disk full");
        GridManager.Instance.AddCoins(5);
        SaveManager.CommitProgress();
        g.Host.Step();
        Assert.True(Visible(g));
        Assert.Equal(SaveWarning.Message + g.DataDir, Warning(g).Label!.Value);
    }
    // Every button a player can meet while the line may show: the home screen, its settings, play, play's
    // settings, the hammer out, the fail panel with its offer and the win panel, each fully grown.
    private static readonly string[] EveryButton =
        ["settingsButton", "Play", "Close", "Sound Toggle", "Vibration Toggle", "PowerupsPanel", "closebutton_Hammer", "playOnButton", "retryButton", "NextButton"];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    [InlineData(300, 1000)]
    [InlineData(1600, 400)]
    [InlineData(160, 160)]
    public void TheLine_StandsClearOfEveryButton_AtAnyWindowSize(int width, int height)
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "cakeboard");
        File.WriteAllText(folder, "in the way");
        using var g = new GameHarness(folder);
        // The size is set before the first step, so the scenes are entered at the tested size.
        g.World.Screen.Width = width;
        g.World.Screen.Height = height;
        g.Assets.TutStatus.Value = true;
        g.Assets.H_count.Value = 1;
        var met = new HashSet<string>();
        var buttons = new List<Button>();
        // Compares the line with each button found at this moment and notes the button's name in
        // met, which the last assertion relies on.
        void Check(string state)
        {
            var line = ScreenRect(Warning(g).Strip!);
            // A line of no size could pass the overlap test without showing anything.
            Assert.True(line.Width > 0f && line.Height > 0f);
            buttons.Clear();
            g.World.FindObjectsOfType(buttons);
            foreach (var b in buttons)
            {
                var r = ScreenRect(b.GameObject);
                met.Add(b.GameObject.Name);
                // Strict comparisons let edges touch: a line spanning 0 to 100 and a button
                // starting at 100 do not overlap, since 100 < 100 is false.
                bool overlap = line.X < r.X + r.Width && r.X < line.X + line.Width && line.Y < r.Y + r.Height && r.Y < line.Y + line.Height;
                Assert.False(overlap, $"{state} at {width}x{height}: the line {line} covers {b.GameObject.Name} {r}");
            }
        }
        // Leaves the panel closed again, so the next state starts as it was. The half seconds let
        // the panel settle before it is measured.
        void WithSettings(string state)
        {
            var settings = g.World.FindObjectOfType<SettingUI>()!;
            settings.settingsButton!.SimulateClick();
            g.Host.RunFor(0.5);
            Check(state + " with settings open");
            settings.settingsButton.SimulateClick();
            g.Host.RunFor(0.5);
        }

        g.RunUntilScene(Scenes.SceneIndex.Home);
        g.Host.Step();
        Assert.True(Visible(g));
        Check("home");
        WithSettings("home");

        g.EnterGameplay();
        g.Host.RunFor(2);
        Check("play");
        WithSettings("play");
        // A plate on the board, so the hammer can come out and the fail panel offers it.
        g.Host.Pointer.Press(width * 0.5f, height * 0.2f);
        g.Host.Step();
        g.Host.Pointer.Release();
        g.Host.RunFor(1.5);
        var hud = GridManager.Instance.CanvasManager!;
        // Proves that the throw landed; without a plate the hammer and fail panel steps would not
        // test what they claim.
        Assert.NotEmpty(GridManager.Instance.allContainersinPlayarea);
        hud.HammerPowerUp();
        g.Host.RunFor(1);
        Check("hammer out");
        hud.ExitHammerMode();
        g.Host.RunFor(1);
        hud.Activate_FailPanel();
        g.Host.RunFor(3);
        Assert.Equal(1, hud.FailPanel!.FailID);
        Check("fail panel");
        hud.Winpanel!.GameObject.SetActive(true);
        hud.Activate_WinPanel();
        g.Host.RunFor(3);
        Check("win panel");

        // Guards against an empty pass: a button that was renamed or never appeared would
        // otherwise go unchecked without notice.
        Assert.All(EveryButton, name => Assert.Contains(name, met));
    }

    /// <summary>
    /// Scales a canvas rectangle to window pixels so that elements under different canvases can be
    /// compared: at a factor of 2, (10, 20, 30, 40) becomes (20, 40, 60, 80). The element needs a
    /// RectTransform, and its root a Canvas.
    /// </summary>
    private static RectF ScreenRect(GameObject element)
    {
        var canvas = element.Root.GameObject.GetComponent<Canvas>()!;
        var r = element.GetComponent<RectTransform>()!.CanvasRect;
        float k = canvas.ScaleFactor;
        return new RectF(r.X * k, r.Y * k, r.Width * k, r.Height * k);
    }
}
