/*
 * Checks which UI element a window point reaches, and when a press counts as having started over
 * the UI. The tests build boxes in canvas units and probe them in window pixels, at half the scale
 * in the default rig. Whatever is drawn last wins if it catches the pointer, so child order,
 * canvas sort order, groups and raycast flags all bear on the answer.
 */
using System.Numerics;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tests.Ui;

public sealed class HitTestTests
{
    // Two overlapping boxes in one canvas; the case changes one thing about them; which one the point at their overlap reaches.
    [Theory]
    [InlineData("plain", "top")]
    [InlineData("top not a target", "bottom")]
    [InlineData("top not drawn", "bottom")]
    [InlineData("top inactive", "bottom")]
    [InlineData("top under a group that lets rays through", "bottom")]
    [InlineData("top under a group that is not interactable", "top")]
    [InlineData("both not targets", null)]
    [InlineData("top is text", "bottom")]
    [InlineData("bottom is the top's child", "bottom")]
    public void HitTest_PicksTheTopmostElementThatCatchesThePointer(string change, string? expected)
    {
        var rig = new UiRig();
        var canvas = rig.Canvas();
        var holder = rig.Box(canvas, "holder", 0f, 0f, 1080f, 1920f);
        // The holder lies under the point in every case; as a target it would be hit when both
        // boxes are not, where nothing is expected.
        holder.RaycastTarget = false;
        var bottom = rig.Box(holder.GameObject, "bottom", 100f, 100f, 200f, 200f);
        var top = rig.Box(holder.GameObject, "top", 150f, 150f, 200f, 200f);
        switch (change)
        {
            case "top not a target": top.RaycastTarget = false; break;
            case "top not drawn": top.Enabled = false; break;
            case "top inactive": top.GameObject.SetActive(false); break;
            case "top under a group that lets rays through": top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // A group that is not interactable still stops the pointer: top is hit and shields
            // bottom, unlike with BlocksRaycasts off.
            case "top under a group that is not interactable": top.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "both not targets": top.RaycastTarget = bottom.RaycastTarget = false; break;
            case "top is text":
                // The label takes over top's exact place and is drawn over bottom, so a hit on
                // bottom shows that text lets the pointer through.
                top.GameObject.SetActive(false);
                rig.Element(holder.GameObject, "label", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(150f, 150f), new Vector2(200f, 200f))
                    .GameObject.AddComponent<Text>().Value = "label";
                break;
            case "bottom is the top's child":
                // A child is drawn over its parent, so bottom now wins. Its offset of 50 from
                // top's corner at 150 puts it at canvas 200..400, still under the probed point,
                // canvas (250, 250).
                bottom.Transform.SetParent(top.Transform, worldPositionStays: false);
                var rt = bottom.GetComponent<RectTransform>()!;
                rt.AnchoredPosition = new Vector2(50f, 50f);
                break;
        }

        // The overlap lies at canvas (200..300, 200..300): window (100..150, 100..150) at 540×960.
        var hit = rig.World.Ui.HitTest(new Vector2(125f, 125f));

        Assert.Equal(expected, hit?.GameObject.Name);
    }

    [Theory]
    [InlineData(0, 0, "second")]
    [InlineData(5, 0, "first")]
    [InlineData(-1, 3, "second")]
    [InlineData(2, 1, "first")]
    public void HitTest_PrefersTheCanvasWithTheHigherSortOrder_ThenTheLaterOne(int firstOrder, int secondOrder, string expected)
    {
        var rig = new UiRig();
        var first = rig.Canvas(firstOrder, "first");
        var second = rig.Canvas(secondOrder, "second");
        rig.Box(first, "first", 0f, 0f, 400f, 400f);
        rig.Box(second, "second", 0f, 0f, 400f, 400f);

        var hit = rig.World.Ui.HitTest(new Vector2(100f, 100f));

        Assert.Equal(expected, hit?.GameObject.Name);
        // On equal sort orders the later canvas wins, and the hit must be the last graphic drawn,
        // so picking and drawing agree on what is on top.
        Assert.Same(hit, rig.World.Ui.DrawList[^1].Graphic);
    }

    [Fact]
    public void HitTest_OutsideEveryElement_FindsNothing_AndEdgesCount()
    {
        var rig = new UiRig();
        rig.Box(rig.Canvas(), "box", 100f, 100f, 200f, 200f);

        // The box covers window 50..150 both ways: one pixel beyond the left or upper edge misses,
        // while the corners themselves hit.
        Assert.Null(rig.World.Ui.HitTest(new Vector2(49f, 100f)));
        Assert.Null(rig.World.Ui.HitTest(new Vector2(100f, 151f)));
        Assert.NotNull(rig.World.Ui.HitTest(new Vector2(50f, 50f)));
        Assert.NotNull(rig.World.Ui.HitTest(new Vector2(150f, 150f)));
    }

    [Fact]
    public void PressStartedOverUi_IsSetOnlyInTheFrameOfAPressOnAnElement()
    {
        var rig = new UiRig();
        rig.Box(rig.Canvas(), "box", 100f, 100f, 200f, 200f);
        var seen = new List<bool>();

        rig.Host.Pointer.Press(100f, 100f);
        rig.Host.Step();
        seen.Add(rig.World.Ui.PressStartedOverUi);
        // The pointer is still held here, but the flag belongs to the frame in which the press
        // began.
        rig.Host.Step();
        seen.Add(rig.World.Ui.PressStartedOverUi);
        rig.Host.Pointer.Release();
        // Release and new press fall into the same frame; the new press, at canvas (800, 1600), is
        // clear of the box, so the flag stays false.
        rig.Host.Pointer.Press(400f, 800f);
        rig.Host.Step();
        seen.Add(rig.World.Ui.PressStartedOverUi);

        Assert.Equal(new[] { true, false, false }, seen);
    }
}
