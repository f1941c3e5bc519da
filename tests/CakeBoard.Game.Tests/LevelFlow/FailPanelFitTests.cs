using System.Numerics;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

/// <summary>Every missing goal on the fail panel, cake and count, stands inside the card at rest, however many there are.</summary>
public class FailPanelFitTests
{
    // A digit of the HUD font is at most this wide for its glyph height, with room for the outline.
    private const float DigitWidth = 0.65f;

    // The goal widget's backing disc: its radius and the height of the cake on it, in the widget's own units.
    private const float DiscRadius = 0.575f;
    private const float CakeTop = 0.3f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void EveryMissingGoal_StandsInsideTheCard_AtRest(int goals)
    {
        // Two-digit counts: the widest label a goal can have (a level asks for at most 99 cakes a goal).
        var targets = string.Join(' ', Enumerable.Range(0, goals).Select(k => (k == 7 ? -1 : k + 1) + "x" + (88 + k)));
        using var f = new BoardFixture(plates: "0,0 1x1", targets: targets);
        var hud = f.Hub.CanvasManager!;
        var cardRect = hud.FailPanel!.Container2!.GetComponent<RectTransform>()!;
        var canvas = hud.GetComponent<Canvas>()!;
        var cam = Camera.Main(f.World)!;
        var screen = f.World.Screen;

        hud.Activate_FailPanel();
        // The fade, the card's growth with its overshoot, and rest after it.
        f.Host.RunFor(3);

        Assert.Equal(goals, hud.FailStackCoin.Count);
        Assert.Equal(1f, hud.FailPanel.Container2.Transform.LocalScale.X, 3);
        var c = cardRect.CanvasRect;
        var card = (Min: canvas.CanvasToScreen(new Vector2(c.X, c.Y)), Max: canvas.CanvasToScreen(new Vector2(c.X + c.Width, c.Y + c.Height)));
        float lastX = float.NegativeInfinity;
        for (int k = 0; k < goals; k++)
        {
            var g = hud.FailStackCoin[k];
            var cake = CakeRect(g.Visual!.Transform, cam, screen);
            float glyph = g.countText!.ScreenSize(cam, screen);
            var at = cam.WorldToScreenPoint(g.countText.Transform.Position, screen);
            var half = new Vector2(g.countText.Text.Length * DigitWidth * glyph * 0.5f, glyph * 0.5f);
            var label = (Min: new Vector2(at.X, at.Y) - half, Max: new Vector2(at.X, at.Y) + half);
            string which = $"{goals} goals, goal {k}";
            Assert.True(glyph > 10f, $"{which}: its count reads {glyph} px high");
            Assert.True(cake.Min.X > lastX, $"{which}: the goals are not in a row from left to right");
            lastX = cake.Max.X;
            Inside(card, cake, $"{which}: its cake");
            Inside(card, label, $"{which}: its count \"{g.countText.Text}\"");
        }
    }

    private static void Inside((Vector2 Min, Vector2 Max) card, (Vector2 Min, Vector2 Max) r, string what) =>
        Assert.True(r.Min.X >= card.Min.X && r.Max.X <= card.Max.X && r.Min.Y >= card.Min.Y && r.Max.Y <= card.Max.Y,
            $"{what} spans {r.Min}..{r.Max} px, the card {card.Min}..{card.Max}");

    // The screen box of the cake on its disc: the corners of the box around them, projected.
    private static (Vector2 Min, Vector2 Max) CakeRect(Engine.Objects.Transform visual, Camera cam, Engine.Screen screen)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -DiscRadius : DiscRadius, (i & 2) == 0 ? -0.1f : CakeTop, (i & 4) == 0 ? -DiscRadius : DiscRadius);
            var p = cam.WorldToScreenPoint(visual.TransformPoint(local), screen);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }
}
