using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Testing;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Shell;

namespace CakeBoard.Game.Tests.Shell;

public class ButtonAnimationTests
{
    private readonly HeadlessHost host = new();
    private readonly Button button;
    private int clicks;

    public ButtonAnimationTests()
    {
        var canvas = UiFactory.Canvas(host.World, "Canvas", 0);
        // Buttons made by the factory carry their press animation.
        button = UiFactory.Button(canvas, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f), "Go", Color4.White, () => clicks++);
        Assert.NotNull(button.GetComponent<ButtonAnimation>());
        host.Step();
    }

    private float Scale => button.Transform.LocalScale.X;

    [Fact]
    public void APress_ShrinksTo085In015s_AndTheReleaseGrowsBackTo1In015s()
    {
        host.Press(button.GameObject);
        host.Step();
        host.RunFor(0.075);
        Assert.InRange(Scale, 0.90f, 0.95f);
        host.RunFor(0.1);
        Assert.Equal(0.85f, Scale, 5);
        Assert.Equal(new Vector3(0.85f), button.Transform.LocalScale);

        host.Pointer.Release();
        host.Step();
        Assert.Equal(1, clicks);
        host.RunFor(0.075);
        Assert.InRange(Scale, 0.90f, 0.95f);
        host.RunFor(0.1);
        Assert.Equal(1f, Scale, 5);
    }

    [Fact]
    public void AnEarlyRelease_StartsTheGrowBackWhileTheShrinkRuns_AndEndsAt1()
    {
        host.Press(button.GameObject);
        host.Step(4);
        host.Pointer.Release();
        host.Step();
        // Both tweens are alive: the shrink was not stopped.
        Assert.Equal(2, host.World.Tweens.Count);
        host.RunFor(0.2);
        Assert.Equal(1f, Scale, 5);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void ANonInteractableButton_NeitherShrinksNorGrows()
    {
        button.Interactable = false;
        host.Press(button.GameObject);
        host.RunFor(0.3);
        host.Pointer.Release();
        host.RunFor(0.3);
        Assert.Equal(1f, Scale);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void MadeNonInteractableWhilePressed_TheButtonStaysAtThePressedScale()
    {
        host.Press(button.GameObject);
        host.RunFor(0.3);
        button.Interactable = false;
        host.Pointer.Release();
        host.RunFor(0.3);
        Assert.Equal(0.85f, Scale, 5);
    }

    [Fact]
    public void TheSceneMayChangeSizeDurationAndEase()
    {
        var anim = button.GetComponent<ButtonAnimation>()!;
        anim.Size_Down = 0.5f;
        anim._Duration = 0.5f;
        anim.EaseType_Down = Engine.Tweens.Ease.OutQuad;
        host.Press(button.GameObject);
        host.Step();
        host.RunFor(0.25);
        // OutQuad at half time has covered three quarters of the way.
        Assert.InRange(Scale, 0.61f, 0.64f);
        host.RunFor(0.3);
        Assert.Equal(0.5f, Scale, 5);
    }

    [Fact]
    public void WithoutAButtonBeside_ItWarnsAndDoesNothing()
    {
        var lone = new GameObject(host.World, "Lone");
        lone.AddComponent<ButtonAnimation>();
        host.Step();
        Assert.True(host.LogLines.Contains(Engine.LogLevel.Warning, "'Lone' has no button"));
    }
}
