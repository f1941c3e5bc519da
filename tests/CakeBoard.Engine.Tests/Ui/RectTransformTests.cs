/*
 * Checks the rect that a RectTransform gets from its anchors, pivot, offset, size and scale, first
 * directly on the canvas and then inside scaled parents. Each test builds its elements through the
 * rig, on a canvas of 1080×1920 units, and compares CanvasRect with numbers worked out by hand.
 * The expected values are in canvas units with y growing upwards, so a rect's x and y are its
 * lower-left corner.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tests.Objects;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tests.Ui;

public sealed class RectTransformTests
{
    // On a 1080×1920 canvas: anchor min, anchor max, pivot, anchored position, size delta -> rect (x, y, width, height).
    public static readonly TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector4> Layouts = new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 100f), new(490f, 910f, 100f, 100f) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f), new(10f, 20f, 100f, 50f) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10f, -20f), new(100f, 50f), new(970f, 1850f, 100f, 50f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40f, -40f), new(20f, 20f, 1040f, 1880f) },
        { new(0f, 1f), Vector2.One, new(0.5f, 1f), new(0f, -10f), new(-100f, 200f), new(50f, 1710f, 980f, 200f) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.25f, 0.75f), new(100f, -50f), new(200f, 100f), new(590f, 835f, 200f, 100f) },
        { new(0.25f, 0f), new(0.75f, 0.5f), Vector2.Zero, new(5f, 5f), new(10f, -60f), new(275f, 5f, 550f, 900f) },
    };

    /// <summary>
    /// Size is the anchor span times the parent's size plus the size delta; the pivot sits at its
    /// own fraction of the anchor span plus the offset. In the row anchored (0, 1) to (1, 1), the
    /// width is 1080 - 100 = 980 and the pivot is at (540, 1910), so the rect starts at (540 - 490,
    /// 1910 - 200) = (50, 1710).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Element_IsPlacedByAnchorsPivotOffsetAndSize(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Vector4 expected)
    {
        var rig = new UiRig();
        var rt = rig.Element(rig.Canvas(), "e", anchorMin, anchorMax, pivot, position, size);

        AssertRect(expected, rt.CanvasRect);
    }

    // Pivot, scale -> rect, for a 200×100 element whose pivot sits at (300, 400).
    [Theory]
    [InlineData(0f, 0f, 2f, 300f, 400f, 400f, 200f)]
    [InlineData(0.5f, 0.5f, 2f, 100f, 300f, 400f, 200f)]
    [InlineData(1f, 1f, 0.5f, 200f, 350f, 100f, 50f)]
    [InlineData(0.5f, 0f, 0f, 300f, 400f, 0f, 0f)]
    public void Scale_ResizesTheElementAboutItsPivot(float px, float py, float scale, float x, float y, float w, float h)
    {
        var rig = new UiRig();
        var rt = rig.Element(rig.Canvas(), "e", Vector2.Zero, Vector2.Zero, new Vector2(px, py), new Vector2(300f, 400f), new Vector2(200f, 100f));
        rt.Transform.LocalScale = new Vector3(scale, scale, 1f);

        // The rect starts at pivot point minus pivot × scaled size: a centred pivot at scale 2
        // gives 300 - 0.5 × 400 = 100. Scale 0 collapses the rect onto the pivot point, which
        // itself never moves.
        AssertRect(new Vector4(x, y, w, h), rt.CanvasRect);
        VectorAssert.Near(new Vector2(300f, 400f), rt.CanvasPivot);
    }

    [Theory]
    [InlineData(1f, 780f, 680f, 100f, 100f)]
    [InlineData(0.5f, 830f, 730f, 50f, 50f)]
    public void NestedElement_IsPlacedInItsParentsRect_ThroughTheParentsScale(float childScale, float x, float y, float w, float h)
    {
        var rig = new UiRig();
        var parent = rig.Element(rig.Canvas(), "parent", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 200f), new Vector2(400f, 300f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The parent's top-right corner is at (900, 800) and its scale doubles the offset, so the
        // child's pivot lies at (880, 780). The child's own scale shrinks only its size: at 0.5 it
        // is 50 wide and starts at 830.
        var child = rig.Element(parent.GameObject, "child", Vector2.One, Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(50f, 50f));
        child.Transform.LocalScale = new Vector3(childScale, childScale, 1f);
        // Stretched anchors with no size delta must reproduce the parent's scaled rect exactly.
        var fill = rig.Element(parent.GameObject, "fill", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        AssertRect(new Vector4(100f, 200f, 800f, 600f), parent.CanvasRect);
        AssertRect(new Vector4(x, y, w, h), child.CanvasRect);
        AssertRect(new Vector4(100f, 200f, 800f, 600f), fill.CanvasRect);
        Assert.Same(parent, child.ParentRect);
    }

    [Fact]
    public void ThreeLevels_WithScalesAtEachLevel_ComposeLikeNestedFrames()
    {
        var rig = new UiRig();
        var a = rig.Element(rig.Canvas(), "a", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        a.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        var b = rig.Element(a.GameObject, "b", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20f, 20f), new Vector2(40f, 40f));
        // Different x and y scales show that each axis is carried down on its own: b is 40 × 0.5 ×
        // 3 = 60 wide and 40 × 2 × 3 = 240 tall.
        b.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
        var c = rig.Element(b.GameObject, "c", Vector2.One, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));

        // a spans 240..840 × 660..1260; b's corner sits 60 in from a's; b is 60 wide and 240 tall;
        // c is centred on b's top-right corner and takes both scales: 15 × 60.
        AssertRect(new Vector4(240f, 660f, 600f, 600f), a.CanvasRect);
        AssertRect(new Vector4(300f, 720f, 60f, 240f), b.CanvasRect);
        AssertRect(new Vector4(352.5f, 930f, 15f, 60f), c.CanvasRect);
    }

    private static void AssertRect(Vector4 expected, RectF actual)
    {
        var got = new Vector4(actual.X, actual.Y, actual.Width, actual.Height);
        // The tolerance applies to the distance over all four numbers together, so small errors in
        // several of them add up.
        if (Vector4.Distance(expected, got) > 1e-2f) Assert.Fail($"Expected rect {expected} but got {got}.");
    }
}
