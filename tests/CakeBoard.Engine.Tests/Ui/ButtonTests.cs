/*
 * Drives buttons with a simulated pointer and checks which press, release and click events they
 * raise, and in which frame. Pointer calls only queue input here; a host step lets the UI act on
 * it, so the order of pointer calls and steps decides the frame numbers in the expected strings.
 * The other tests click a button from code and look one up by window point, both with and without
 * Interactable set.
 */
using System.Numerics;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tests.Ui;

public sealed class ButtonTests
{
    // Window points at 540×960: A spans (50..100, 50..100), B spans (150..200, 50..100).
    private static readonly Vector2 OverA = new(75f, 75f);
    /// <summary>
    /// The rig's default window is half the size of the canvas, so B's canvas span of 300..400
    /// becomes 150..200 here.
    /// </summary>
    private static readonly Vector2 OverB = new(175f, 75f);
    private static readonly Vector2 Outside = new(300f, 600f);

    [Theory]
    [InlineData("press A, release over A", "A.press@1 A.release@2 A.click@2")]
    [InlineData("press A, release outside", "A.press@1 A.release@2")]
    [InlineData("press A, release over B", "A.press@1 A.release@2")]
    [InlineData("press A, leave, come back, release", "A.press@1 A.release@3 A.click@3")]
    [InlineData("press outside, release over A", "")]
    [InlineData("press and release in one frame", "A.press@1 A.release@1 A.click@1")]
    [InlineData("A not interactable", "")]
    [InlineData("A under a group that is not interactable", "")]
    [InlineData("A under a group that lets rays through", "")]
    [InlineData("A covered by an image", "")]
    [InlineData("A made not interactable while held", "A.press@1 A.release@2")]
    [InlineData("press A's child image", "A.press@1 A.release@2 A.click@2")]
    public void Pointer_PressesReleasesAndClicksButtons(string scenario, string expected)
    {
        var rig = new UiRig();
        var canvas = rig.Canvas();
        var a = rig.Button(canvas, "A", 100f, 100f, 100f, 100f);
        var b = rig.Button(canvas, "B", 300f, 100f, 100f, 100f);
        var events = new List<string>();
        // Both buttons write to one list, so the expected string fixes the order across buttons
        // and also proves that B stays silent when the pointer is released over it.
        foreach (var button in new[] { a, b })
        {
            string name = button.GameObject.Name;
            button.Press += () => events.Add($"{name}.press@{rig.World.Time.FrameCount}");
            button.Release += () => events.Add($"{name}.release@{rig.World.Time.FrameCount}");
            button.Click += () => events.Add($"{name}.click@{rig.World.Time.FrameCount}");
        }
        var pointer = rig.Host.Pointer;
        var pressAt = OverA;
        var releaseAt = OverA;
        switch (scenario)
        {
            case "press A, release outside": releaseAt = Outside; break;
            case "press A, release over B": releaseAt = OverB; break;
            case "press outside, release over A": pressAt = Outside; break;
            case "A not interactable": a.Interactable = false; break;
            case "A under a group that is not interactable": Regroup(rig, canvas, a).Interactable = false; break;
            case "A under a group that lets rays through": Regroup(rig, canvas, a).BlocksRaycasts = false; break;
            // Added after A and therefore drawn over it; at window size it spans 0..200 both ways,
            // which includes the press point.
            case "A covered by an image": rig.Box(canvas, "cover", 0f, 0f, 400f, 400f); break;
            case "press A's child image":
                rig.Box(a.GameObject, "icon", 20f, 20f, 20f, 20f);
                // The icon starts 20 in from A's corner at canvas 100, so it spans 120..140, or
                // 60..70 in the window. The press lands on the child, yet the events must come
                // from A.
                pressAt = releaseAt = new Vector2(65f, 65f);
                break;
        }

        if (scenario == "press and release in one frame")
        {
            pointer.Press(pressAt.X, pressAt.Y);
            pointer.Release();
            // Press and release both reach the UI in this single step, so all three events carry
            // frame 1.
            rig.Host.Step();
        }
        else
        {
            pointer.Press(pressAt.X, pressAt.Y);
            rig.Host.Step();
            // Only a press can have been logged after one step, so IsPressed must agree with
            // whether A took it.
            Assert.Equal(events.Count > 0, a.IsPressed);
            if (scenario == "A made not interactable while held") a.Interactable = false;
            if (scenario == "press A, leave, come back, release")
            {
                // Leaving takes a frame of its own, which is why the release and click of this
                // scenario come in frame 3.
                pointer.MoveTo(Outside.X, Outside.Y);
                rig.Host.Step();
            }
            pointer.MoveTo(releaseAt.X, releaseAt.Y);
            pointer.Release();
            rig.Host.Step();
        }
        // One more frame without input would bring out a late or repeated event before the log is
        // compared.
        rig.Host.Step();

        Assert.Equal(expected, string.Join(" ", events));
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void SimulateClick_ClicksOnlyAnInteractableButton()
    {
        var rig = new UiRig();
        var a = rig.Button(rig.Canvas(), "A", 0f, 0f, 100f, 100f);
        int clicks = 0;
        a.Click += () => clicks++;

        a.SimulateClick();
        a.Interactable = false;
        a.SimulateClick();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonAt_FindsTheButtonUnderThePoint_OnlyWhenItWouldReact()
    {
        var rig = new UiRig();
        var canvas = rig.Canvas();
        var a = rig.Button(canvas, "A", 100f, 100f, 100f, 100f);

        Assert.Same(a, rig.World.Ui.ButtonAt(OverA));
        Assert.Null(rig.World.Ui.ButtonAt(OverB));
        a.Interactable = false;
        // The lookups above ran before Interactable changed and no frame has passed since, so the
        // UI is invalidated before it is asked again.
        rig.World.Ui.Invalidate();
        Assert.Null(rig.World.Ui.ButtonAt(OverA));
    }

    private static CanvasGroup Regroup(UiRig rig, Engine.Objects.GameObject canvas, Button button)
    {
        var group = rig.Box(canvas, "group", 0f, 0f, 1080f, 1920f);
        // The group's image fills the canvas; as a raycast target it could catch the pointer
        // itself and blur what the CanvasGroup does.
        group.RaycastTarget = false;
        // The group shares the canvas's lower-left corner and size, so keeping A's local placement
        // leaves it under the same window points.
        button.Transform.SetParent(group.Transform, worldPositionStays: false);
        return group.GameObject.AddComponent<CanvasGroup>();
    }
}
