/*
 * Checks that value tweens pass their setter the start value at creation, eased values on the way
 * and the exact end value, and that an anchor-position tween moves a RectTransform to its exact
 * target. The tests that play a tween create it inside a rig frame, keep the creation time that
 * returns and measure later moments from it. The last test covers the refusal of an owner from a
 * different world.
 */
using System.Numerics;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class ValueTweenTests
{
    /// <summary>
    /// Halfway through the 0.2 s, OutQuad gives 1 - 0.5² = 0.75 of the way, so 2 to 6 reads 5 where
    /// Linear reads 4.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, Ease.Linear, 0.1, 4f)]
    [InlineData(2f, 6f, Ease.OutQuad, 0.1, 5f)]
    [InlineData(10f, 0f, Ease.Linear, 0.05, 7.5f)]
    [InlineData(-1f, 1f, Ease.InOutSine, 0.1, 0f)]
    public void FloatTween_FeedsTheSetterFromTheStartToExactlyTheEnd(float from, float to, Ease ease, double at, float expected)
    {
        var rig = new TweenRig(0.05f);
        var owner = rig.Make();
        var seen = new List<float>();

        double created = rig.InFrame(() => rig.World.Tweens.To(owner, from, to, 0.2f, seen.Add).SetEase(ease));
        Assert.Equal(from, seen[0]);
        rig.RunUntil(created, at);
        Assert.Equal(expected, seen[^1], 4);

        rig.RunUntil(created, 0.5);
        Assert.Equal(to, seen[^1]);
        // One call at creation plus one for each 0.05 s step up to 0.2 s makes 5; running on to
        // 0.5 s must add none.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void Vector3Tween_FeedsTheSetterFromTheStartToExactlyTheEnd()
    {
        var rig = new TweenRig(0.05f);
        var owner = rig.Make();
        // Begins away from the start value, so the check right after creation proves that the
        // setter has already run.
        var value = new Vector3(-9f);
        var from = new Vector3(1f, 2f, 3f);
        var to = new Vector3(3f, -2f, 0.1f);

        double created = rig.InFrame(() => rig.World.Tweens.To(owner, from, to, 0.2f, v => value = v).SetEase(Ease.Linear));
        Assert.Equal(from, value);
        rig.RunUntil(created, 0.1);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 1.55f), value) < 1e-4f, $"{value}");

        rig.RunUntil(created, 0.2);
        Assert.Equal(to, value);
    }

    [Fact]
    public void AnchorPos_MovesTheUiElementAndEndsExactly()
    {
        var rig = new TweenRig(0.05f);
        var rect = rig.Make("panel").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, -400f);
        Tween? tween = null;

        double created = rig.InFrame(() => tween = rect.DoAnchorPos(new Vector2(0f, 0f), 0.2f).SetEase(Ease.OutBack));
        rig.RunUntil(created, 0.15);
        Assert.True(rect.AnchoredPosition.Y > 0f, $"OutBack should overshoot, at {rect.AnchoredPosition}");

        rig.RunUntil(created, 0.2);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Same(rect.GameObject, tween!.Owner);
    }

    [Fact]
    public void ValueTween_RefusesAnOwnerFromAnotherWorld()
    {
        var rig = new TweenRig();
        var stranger = new TweenRig().Make();

        Assert.Throws<ArgumentException>(() => rig.World.Tweens.To(stranger, 0f, 1f, 1f, _ => { }));
    }
}
