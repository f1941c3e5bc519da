/*
 * Drives the real home scene through a headless harness and checks what a player sees and can do
 * there: the growing cake, the saved level and coins, the Play button and the settings panel.
 * OpenHome brings the harness to the scene, and Cake finds the controller in its world. Input goes
 * in through the scripted pointer, and results are read from scene objects and from the host's log
 * lines, which serve as the signal that an animation ended or a tap landed.
 */
using CakeBoard.Engine;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Shell;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Shell;

public class HomeScreenTests
{
    /// <summary>
    /// Takes one more step after the home scene becomes active, so the tests look at it after a
    /// full frame. The caller owns the harness and must dispose it.
    /// </summary>
    private static GameHarness OpenHome(string? dataDir = null)
    {
        var g = new GameHarness(dataDir);
        g.RunUntilScene(SceneIndex.Home);
        g.Host.Step();
        return g;
    }

    private static HomeSceneController Cake(GameHarness g) => g.World.FindObjectOfType<HomeSceneController>()!;

    [Fact]
    public void TheCakeRegrowsWhenTheScreenOpens_InOneOfTheGamesColours()
    {
        using var g = OpenHome();
        var cake = Cake(g);
        Assert.True(cake.isanimating);
        Assert.Equal(HomeSceneController.GrowingLayers, cake.CakesMesh.Count);
        var colours = g.Assets.Content.GameData.AllColors.Select(c => c.ColorMat!).ToList();
        Assert.Equal(colours, cake.matslist);
        Assert.Contains(cake.CakesMesh[0].Material, colours);
        // Growth has to end within 3 seconds, and its end must be logged exactly once.
        g.Host.RunUntil(() => !cake.isanimating, 3);
        Assert.Equal(1, g.Host.LogLines.Lines.Count(l => l is { Level: LogLevel.Error, Text: "Anim-completed" }));
    }

    [Fact]
    public void TappingTheCakeOnTheHomeScreen_BakesAnotherOnce_TheFirstHasGrown()
    {
        using var g = OpenHome();
        var cake = Cake(g);
        g.Host.RunUntil(() => !cake.isanimating, 3);
        var cam = Camera.Main(g.World)!;
        // Aims a fifth of the cake's diameter above its origin, projected through the main camera
        // into window coordinates.
        var p = cam.WorldToScreenPoint(cake.Transform.Position + new System.Numerics.Vector3(0f, HomeScene.CakeDiameter * 0.2f, 0f), g.World.Screen);
        g.Host.Tap(p.X, p.Y);
        Assert.True(g.Host.LogLines.Contains(LogLevel.Error, "Tap Cake"));
        Assert.True(cake.isanimating);
        // A layer back at zero scale shows that growth restarted from nothing.
        Assert.Equal(0f, cake.CakesMesh[6].Transform.LocalScale.X);
    }

    [Fact]
    public void TheHomeScreenShowsTheSavedLevelAndCoins()
    {
        using var dir = new TempFolder();
        // The save must be on disk before the harness opens the folder.
        File.WriteAllText(Path.Combine(dir.Path, "save.json"), "{ \"DataLevelNo\": 12, \"DataTotalCoins\": 340 }");
        using var g = OpenHome(dir.Path);
        var texts = new List<Text>();
        g.World.Find("Home Canvas")!.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Value == "Level 12");
        Assert.Contains(texts, t => t.Value == "340");
    }

    [Fact]
    public void PressingPlay_ShrinksTheButton_AndOpensTheGameplayScene()
    {
        using var g = OpenHome();
        var play = g.World.Find("Play")!;
        g.Host.Press(play);
        g.Host.RunFor(0.2);
        Assert.Equal(0.85f, play.Transform.LocalScale.X, 4);
        g.Host.Pointer.Release();
        g.Host.Step();
        g.RunUntilScene(SceneIndex.Gameplay, 3);
        // The press on Play must not also count as a tap on the cake.
        Assert.Equal(0, g.Host.LogLines.Lines.Count(l => l.Text == "Tap Cake"));
    }

    [Fact]
    public void TheHomeScreenHasTheSettingsPanel_Hidden()
    {
        using var g = OpenHome();
        var panel = g.World.FindObjectOfType<SettingUI>()!;
        Assert.False(panel.holder!.ActiveSelf);
        g.Host.Tap(panel.settingsButton!.GameObject);
        Assert.True(panel.holder.ActiveSelf);
    }
}
