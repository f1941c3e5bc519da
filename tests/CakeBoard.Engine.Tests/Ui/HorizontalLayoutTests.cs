/*
 * Checks that HorizontalLayout places active children side by side, centres them vertically and
 * sizes its holder to fit, and that a disabled one changes nothing. Reading the world's DrawList
 * is what brings the layout up to date, so the tests do that before they look at any rect.
 */
using System.Numerics;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tests.Ui;

public sealed class HorizontalLayoutTests
{
    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(15f, 30f)]
    public void Layout_LinesUpActiveChildren_AndFitsTheHolder(float spacing, float padding)
    {
        var rig = new UiRig();
        var holder = rig.Element(rig.Canvas(), "holder", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(10f, 160f));
        var layout = holder.GameObject.AddComponent<HorizontalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        var widths = new[] { 100f, 50f, 70f, 80f };
        var kids = new List<RectTransform>();
        for (int i = 0; i < widths.Length; i++)
        {
            // Anchors, pivots and offsets are deliberately scattered, so the row only comes out
            // right if the layout allows for all of them.
            var rt = rig.Element(holder.GameObject, $"k{i}", Vector2.One, Vector2.One, new Vector2(i * 0.3f, 0.2f), new Vector2(999f, 999f), new Vector2(widths[i], 40f + 10f * i));
            rt.GameObject.AddComponent<Image>();
            kids.Add(rt);
        }
        kids[1].Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // An inactive child must take up neither width nor spacing, which leaves three children
        // and two gaps.
        kids[2].GameObject.SetActive(false);

        _ = rig.World.Ui.DrawList;

        // The second child counts at its scaled width, 50 × 1.5 = 75. With spacing 15 and padding
        // 30 the sum is 60 + 255 + 30 = 345.
        float expectedWidth = 2f * padding + 100f + 75f + 80f + 2f * spacing;
        Assert.Equal(expectedWidth, holder.SizeDelta.X, 3);
        var frame = holder.CanvasRect;
        // The holder's pivot is its middle, so it grows evenly about the canvas centre at x = 540.
        Assert.Equal(540f - expectedWidth / 2f, frame.X, 3);
        float x = frame.X + padding;
        foreach (int i in new[] { 0, 1, 3 })
        {
            var r = kids[i].CanvasRect;
            Assert.Equal(x, r.X, 3);
            Assert.Equal(frame.Center.Y, r.Center.Y, 3);
            x = r.Max.X + spacing;
        }
        Assert.Equal(frame.Max.X, kids[3].CanvasRect.Max.X + padding, 3);
    }

    [Fact]
    public void DisabledLayout_LeavesChildrenAndHolderAlone()
    {
        var rig = new UiRig();
        var holder = rig.Element(rig.Canvas(), "holder", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 100f));
        holder.GameObject.AddComponent<HorizontalLayout>().Enabled = false;
        var kid = rig.Element(holder.GameObject, "kid", Vector2.One, Vector2.One, Vector2.Zero, new Vector2(5f, 6f), new Vector2(50f, 50f));

        _ = rig.World.Ui.DrawList;

        Assert.Equal(new Vector2(10f, 100f), holder.SizeDelta);
        Assert.Equal(new Vector2(5f, 6f), kid.AnchoredPosition);
        Assert.Equal(Vector2.One, kid.AnchorMin);
    }
}
