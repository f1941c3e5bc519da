using System.Numerics;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

/// <summary>The fail panel's missing goals are drawn as part of its card: nothing of them stands there before it grows.</summary>
public class FailPanelGrowthTests
{
    // What the window draws of one missing goal in a frame: the card's scale then, the count's glyph height in
    // pixels, where the count stands on screen from the card's centre in pixels, and the cake's scale.
    private readonly record struct Drawn(float Card, float Glyph, Vector2 FromCentre, float Cake);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMissingGoals_AreDrawnAtTheCardsScale_InEveryFrameOfTheOpening(bool secondFailure)
    {
        using var f = new BoardFixture(plates: "0,0 1x1", targets: "1x2 2x1 3x4");
        var hud = f.Hub.CanvasManager!;
        var panel = hud.FailPanel!;
        var card = panel.Container2!.Transform;
        var cardRect = panel.Container2.GetComponent<RectTransform>()!;
        var cam = Camera.Main(f.World)!;
        var screen = f.World.Screen;
        if (secondFailure)
        {
            // A failure played on with a free hammer: the panel hides, and the next failure builds its goals anew.
            f.Assets.H_count.Value = 1;
            hud.Activate_FailPanel();
            f.Host.RunFor(3);
            hud.Hammer_On_GameFail();
            Assert.False(panel.GameObject.ActiveSelf);
            f.Host.RunFor(1);
        }

        hud.Activate_FailPanel();
        var goals = hud.FailStackCoin;
        Assert.Equal(3, goals.Count);
        var canvas = hud.GetComponent<Canvas>()!;
        var frames = new List<Drawn[]>();
        // The fade, the card's growth with its overshoot, and some rest after it.
        for (int i = 0; i < 80; i++)
        {
            f.Host.Step();
            var centre = canvas.CanvasToScreen(cardRect.CanvasPivot);
            frames.Add(goals.Select(g => new Drawn(
                card.LocalScale.X,
                g.countText!.ScreenSize(cam, screen),
                Flat(cam.WorldToScreenPoint(g.countText.Transform.Position, screen)) - centre,
                g.Visual!.Transform.LossyScale.X)).ToArray());
        }

        var rest = frames[^1];
        Assert.Equal(1f, rest[0].Card, 3);
        Assert.All(rest, d => Assert.True(d.Glyph > 20f, $"a count reads {d.Glyph} px high at rest"));
        Assert.True(rest[2].FromCentre.X - rest[0].FromCentre.X > 2f * rest[0].Glyph, "the missing goals stand on each other at rest");
        Assert.Contains(frames, d => d[0].Card == 0f);
        for (int i = 0; i < frames.Count; i++)
        {
            for (int k = 0; k < goals.Count; k++)
            {
                var d = frames[i][k];
                var r = rest[k];
                string at = $"frame {i + 1}, goal {k}, card at {d.Card:0.###}";
                if (d.Card == 0f) Assert.True(d.Glyph < 1f, $"{at}: its count is drawn {d.Glyph} px high");
                Assert.True(MathF.Abs(d.Glyph - d.Card * r.Glyph) <= 0.05f * r.Glyph, $"{at}: its count is {d.Glyph} px high, at rest {r.Glyph}");
                Assert.True(Vector2.Distance(d.FromCentre, d.Card * r.FromCentre) <= 0.05f * r.FromCentre.Length() + 1f, $"{at}: it stands {d.FromCentre} px from the card's centre, at rest {r.FromCentre}");
                Assert.True(MathF.Abs(d.Cake - d.Card * r.Cake) <= 1e-3f, $"{at}: its cake is at scale {d.Cake}, at rest {r.Cake}");
            }
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
