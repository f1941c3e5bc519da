/*
 * Times the loading curtain shown between scenes and checks which load requests it accepts.
 * SceneContoller runs the show, a fade-in followed by four cakes growing in turn, and the scene
 * changes at its end; LevelLoader passes requests to it. Both are reached through static instances
 * that outlive scene loads. The boot test watches frame by frame through Timeline, while the
 * others advance the clock past the 1.45 s show and compare LoadCount before and after.
 */
using CakeBoard.Engine;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Shell;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Shell;

public class BootCurtainTests
{
    /// <summary>
    /// Changes become visible only at the end of a frame, so the time limits below are widened in
    /// units of this.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    // Records the first frame time at which each step of the show was seen.
    private sealed class Timeline
    {
        /// <summary>
        /// -1 means not seen yet, and a step that never happens keeps it and fails its range check.
        /// </summary>
        public double AlphaOne = -1, Load = -1;
        public double[] CakeDone = { -1, -1, -1, -1 };

        /// <summary>
        /// Steps until the home scene is active or 5 s have passed, so a boot that hangs ends in a
        /// failed range check on Load and not in an endless loop.
        /// </summary>
        public void Watch(GameHarness g)
        {
            var c = SceneContoller.Instance!;
            var cakes = new[] { c.cake_1!, c.cake_2!, c.cake_3!, c.cake_4! };
            while (g.World.Scenes.ActiveSceneIndex != SceneIndex.Home && g.Host.Now < 5)
            {
                g.Host.Step();
                double t = g.Host.Now;
                if (AlphaOne < 0 && c.CanvasGroup!.Alpha >= 1f) AlphaOne = t;
                for (int i = 0; i < 4; i++)
                    if (CakeDone[i] < 0 && MathF.Abs(cakes[i].Transform.LocalScale.X - 1f) < 1e-5f) CakeDone[i] = t;
            }
            Load = g.Host.Now;
        }
    }

    [Theory]
    [InlineData(AwakeOrder.Forward)]
    [InlineData(AwakeOrder.Reverse)]
    public void Boot_RunsTheCurtainShowThenLoadsTheHomeScreenAt145Seconds(AwakeOrder order)
    {
        using var g = new GameHarness(order: order);
        Assert.Equal(SceneIndex.Boot, g.World.Scenes.ActiveSceneIndex);
        var tl = new Timeline();
        tl.Watch(g);

        Assert.InRange(tl.AlphaOne, 0.15 - 1e-6, 0.15 + Frame + 1e-6);
        // The fade takes 0.15 s and each cake 0.3 s more, giving 0.45, 0.75, 1.05 and 1.35; the
        // load follows 0.1 s later at 1.45. Each chained step may start a frame late, so the
        // allowance grows from 2 frames for the first cake to 5 for the fourth and 6 for the load.
        double[] expected = { 0.45, 0.75, 1.05, 1.35 };
        for (int i = 0; i < 4; i++)
            Assert.InRange(tl.CakeDone[i], expected[i] - 1e-6, expected[i] + (i + 2) * Frame + 1e-6);
        Assert.InRange(tl.Load, 1.45 - 1e-6, 1.45 + 6 * Frame + 1e-6);
        Assert.Equal(SceneIndex.Home, g.World.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void AfterTheLoad_TheCurtainIsHiddenAndAcceptsTheNextRequest()
    {
        using var g = new GameHarness();
        g.RunUntilScene(SceneIndex.Home);
        g.Host.Step();
        var c = SceneContoller.Instance!;
        Assert.False(c.isloading);
        Assert.Equal(0f, c.CanvasGroup!.Alpha);
        Assert.All(new[] { c.cake_1!, c.cake_2!, c.cake_3!, c.cake_4! }, k => Assert.Equal(0f, k.Transform.LocalScale.X));
        // An idle curtain lets presses through to the screen behind it.
        var hit = g.World.Ui.HitTest(new System.Numerics.Vector2(270, 480));
        // Either nothing is hit or the hit belongs to something outside the curtain.
        Assert.True(hit is null || !hit.Transform.IsChildOf(c.Transform));
    }

    [Fact]
    public void ARequestDuringAShowIsDropped_OnlyTheFirstIndexLoads()
    {
        using var g = new GameHarness();
        g.RunUntilScene(SceneIndex.Home);
        g.Host.Step();
        int loads = g.World.Scenes.LoadCount;
        LevelLoader.Instance.LoadScene(SceneIndex.Gameplay);
        // Half a second falls inside the 1.45 s show, so both requests below arrive while the
        // curtain is busy.
        g.Host.RunFor(0.5);
        LevelLoader.Instance.LoadScene(SceneIndex.Home);
        LevelLoader.Instance.ReloadScene();
        g.Host.RunFor(2.0);
        Assert.Equal(SceneIndex.Gameplay, g.World.Scenes.ActiveSceneIndex);
        Assert.Equal(loads + 1, g.World.Scenes.LoadCount);
    }

    [Fact]
    public void KeyR_ReloadsTheActiveSceneThroughTheCurtain()
    {
        using var g = new GameHarness();
        g.EnterGameplay();
        int loads = g.World.Scenes.LoadCount;
        g.Host.Pointer.TapKey(Engine.Input.Key.R);
        g.Host.Step();
        Assert.True(SceneContoller.Instance!.isloading);
        // Just longer than the latest load time allowed in the boot test, 1.45 s plus 6 frames, or
        // 1.55 s.
        g.Host.RunFor(1.6);
        // The active index is the same before and after a reload, so only the count proves that
        // one took place.
        Assert.Equal(loads + 1, g.World.Scenes.LoadCount);
        Assert.Equal(SceneIndex.Gameplay, g.World.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void TheCurtainAndLoaderSurviveLoads_AndASecondCurtainRemovesItself()
    {
        using var g = new GameHarness();
        var first = SceneContoller.Instance;
        g.EnterGameplay();
        Assert.Same(first, SceneContoller.Instance);
        Assert.False(first!.IsDestroyed);
        // Builds a second curtain while the first is alive. The copy must go and the static
        // instance must keep pointing to the first.
        var copy = g.World.InstantiateNow(w =>
        {
            var o = new Engine.Objects.GameObject(w, "Second Curtain");
            o.AddComponent<SceneContoller>();
            return o;
        });
        g.Host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, SceneContoller.Instance);
    }
}
