using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Testing;
using CakeBoard.Engine.Tweens;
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

    // Rows: the press animation's size, duration and ease as the scene sets them (null: as the factory made
    // it, 0.85 in 0.15 s), then the scale's range at half time and the scale at the end.
    [Theory]
    [InlineData(null, null, null, 0.90f, 0.95f, 0.85f)]
    [InlineData(0.5f, 0.5f, Ease.OutQuad, 0.61f, 0.64f, 0.5f)]
    public void APress_ShrinksTheButton_ToItsSizeOverItsDuration(float? size, float? duration, Ease? ease, float halfLow, float halfHigh, float end)
    {
        var anim = button.GetComponent<ButtonAnimation>()!;
        if (size is float s) anim.Size_Down = s;
        if (duration is float d) anim._Duration = d;
        if (ease is Ease e) anim.EaseType_Down = e;
        float seconds = anim._Duration;
        host.Press(button.GameObject);
        host.Step();
        host.RunFor(seconds / 2f);
        Assert.InRange(Scale, halfLow, halfHigh);
        host.RunFor(seconds * 0.7f);
        Assert.Equal(end, Scale, 5);
        Assert.Equal(new Vector3(end), button.Transform.LocalScale);
    }

    [Fact]
    public void TheRelease_ClicksAndGrowsBackTo1In015s()
    {
        host.Press(button.GameObject);
        host.RunFor(0.3);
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

    // Rows: whether the button stops being interactable before the press or while pressed, and the scale it keeps.
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.85f)]
    public void ANonInteractableButton_NeitherClicksNorAnimates(bool whilePressed, float kept)
    {
        if (!whilePressed) button.Interactable = false;
        host.Press(button.GameObject);
        host.RunFor(0.3);
        button.Interactable = false;
        host.Pointer.Release();
        host.RunFor(0.3);
        Assert.Equal(kept, Scale, 5);
        Assert.Equal(0, clicks);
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
