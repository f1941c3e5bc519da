/*
 * Checks how a canvas turns its own units into window pixels and what the UI puts in its draw
 * list. Elements are laid out in canvas units, and the scale factor then gives their pixel rects.
 * The later tests read the order and alpha of the list, including scene objects parented into a
 * canvas, which appear in ScenePieces with a position relative to the draw list.
 */
using System.Numerics;
using CakeBoard.Engine.Tests.Objects;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tests.Ui;

public sealed class CanvasTests
{
    // Window size -> scale factor and canvas size: the 1080×1920 reference always fits inside the window.
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920f)]
    [InlineData(1280, 720, 0.375f, 3413.333f, 1920f)]
    [InlineData(800, 1920, 0.7407407f, 1080f, 2592f)]
    public void ScaleFactor_FitsTheReferenceSizeIntoTheWindow(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var rig = new UiRig(width, height);
        var canvas = rig.Canvas().GetComponent<Canvas>()!;

        // The factor is the smaller of width / 1080 and height / 1920, and the canvas size is the
        // window divided by it. For 1920×1080 that is min(1.778, 0.5625) = 0.5625, so the canvas
        // is 1920 / 0.5625 = 3413.333 wide and still 1920 high.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        VectorAssert.Near(new Vector2(canvasWidth, canvasHeight), canvas.Size, 0.01f);
        // The canvas's far corner must land on the window's far corner, and a point sent to the
        // screen and back must return unchanged.
        VectorAssert.Near(new Vector2(width, height), canvas.CanvasToScreen(canvas.Size), 0.01f);
        VectorAssert.Near(new Vector2(10f, 20f), canvas.ScreenToCanvas(canvas.CanvasToScreen(new Vector2(10f, 20f))));
    }

    // Window size -> where a 200×100 element centred in the canvas, and one 20 in from the top-right corner, land in pixels.
    [Theory]
    [InlineData(540, 960, 220f, 455f, 100f, 50f, 430f, 900f)]
    [InlineData(1920, 1080, 903.75f, 511.875f, 112.5f, 56.25f, 1796.25f, 1012.5f)]
    public void DrawList_PlacesElementsInWindowPixels(int width, int height, float cx, float cy, float w, float h, float cornerX, float cornerY)
    {
        var rig = new UiRig(width, height);
        var canvas = rig.Canvas();
        // At 540×960 the scale is 0.5, so the element is 100×50 pixels about (270, 480) and starts
        // at (220, 455).
        var centred = rig.Element(canvas, "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        centred.GameObject.AddComponent<Image>();
        // With anchor and pivot both at the top right, the offset of -20 is the gap to the corner:
        // 10 pixels at scale 0.5, so the left edge is 540 - 10 - 100 = 430.
        var corner = rig.Element(canvas, "corner", Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f));
        corner.GameObject.AddComponent<Image>();

        var items = rig.World.Ui.DrawList;

        Assert.Equal(2, items.Count);
        var a = items[0].ScreenRect;
        var b = items[1].ScreenRect;
        VectorAssert.Near(new Vector2(cx, cy), new Vector2(a.X, a.Y));
        VectorAssert.Near(new Vector2(w, h), new Vector2(a.Width, a.Height));
        VectorAssert.Near(new Vector2(cornerX, cornerY), new Vector2(b.X, b.Y));
        VectorAssert.Near(new Vector2(width - 20f * rig.World.Ui.DrawList[1].Scale, height - 20f * items[1].Scale), b.Max);
    }

    [Fact]
    public void DrawList_MultipliesTheAlphaOfEveryGroupAbove()
    {
        var rig = new UiRig();
        var canvas = rig.Canvas();
        canvas.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = rig.Box(canvas, "panel", 0f, 0f, 100f, 100f);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = rig.Box(panel.GameObject, "inner", 0f, 0f, 10f, 10f);
        inner.Color = new Rendering.Color4(1f, 1f, 1f, 0.8f);

        var items = rig.World.Ui.DrawList;

        // A group on the element itself counts too: the panel gets 0.5 × 0.5 = 0.25, and the inner
        // box multiplies that by its colour's alpha, 0.25 × 0.8 = 0.2.
        Assert.Equal(new[] { 0.25f, 0.2f }, items.Select(i => MathF.Round(i.Alpha, 4)));
    }

    // A scene object in a canvas takes its place in the order: what comes after it draws over it.
    [Fact]
    public void ScenePieces_StandWhereTheirParentStandsInTheOrder_FadedByTheGroupsAbove()
    {
        var rig = new UiRig();
        var hud = rig.Canvas(10, "hud");
        rig.Box(hud, "banner", 0f, 0f, 100f, 40f);
        // Neither this object nor its child has a RectTransform or a graphic, so they show up as
        // scene pieces and not in the draw list.
        var row = new Engine.Objects.GameObject(rig.World, "widgets");
        row.Transform.SetParent(hud.Transform, worldPositionStays: false);
        new Engine.Objects.GameObject(rig.World, "cake").Transform.SetParent(row.Transform, worldPositionStays: false);
        var panel = rig.Box(hud, "panel", 0f, 0f, 300f, 300f);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var onPanel = new Engine.Objects.GameObject(rig.World, "panel widgets");
        onPanel.Transform.SetParent(panel.Transform, worldPositionStays: false);
        var curtain = rig.Canvas(1000, "curtain");
        rig.Box(curtain, "cover", 0f, 0f, 540f, 960f);

        var items = rig.World.Ui.DrawList;
        var pieces = rig.World.Ui.ScenePieces;

        Assert.Equal(new[] { "banner", "panel", "cover" }, items.Select(i => i.Graphic.GameObject.Name));
        // The row and the panel's own widgets, each as one piece (its children go with it).
        Assert.Equal(new[] { ("widgets", 1, 1f), ("panel widgets", 2, 0.5f) }, pieces.Select(p => (p.Root.Name, p.Before, p.Alpha)));
    }
}
