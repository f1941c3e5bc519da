/*
 * Checks that the aiming line and the drop marker can be read by the player. One test takes and
 * frees the board's cells in a running game and compares the line's material by reference after
 * each change. The other needs no scene: it works out the contrast ratio of the marker against
 * each tile from their colours alone.
 */
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Input;

public class AimGuideTests
{
    [Fact]
    public void TheAimingLineDims_WhileItCrossesNoFreeCell_AndLightsAgainWhenOneIsFree()
    {
        using var g = new GameHarness();
        g.Assets.TutStatus.Value = true;
        g.EnterGameplay();
        g.Host.RunFor(2);
        var line = g.World.Find("Aim Guide")!.GetComponent<MeshRenderer>()!;
        Assert.Same(BoardVisuals.AimGuide, line.Material);

        // Every cell the line can cross taken: a release would throw nothing.
        var cells = GridManager.Instance.CellBases;
        // The flag alone makes a cell taken; no plate has to stand on it.
        foreach (var c in cells) c.isItemAdded = true;
        g.Host.Step(2);
        Assert.Null(InputController.Instance.finalCellTarget);
        Assert.Same(BoardVisuals.AimGuideBlocked, line.Material);

        foreach (var c in cells) c.isItemAdded = false;
        g.Host.Step(2);
        Assert.Same(BoardVisuals.AimGuide, line.Material);
    }

    // The marker must read on both kinds of tile: at least the 3:1 contrast asked of graphics that carry meaning.
    [Theory]
    [InlineData("centre")]
    [InlineData("outer")]
    public void TheDropMarker_StandsOutOnEveryTile(string tile)
    {
        var under = tile == "centre" ? BoardVisuals.CentreTile.Color : BoardVisuals.OuterTile.Color;
        Assert.True(Contrast(BoardVisuals.Indicator.Color, under) >= 3.0, $"contrast {Contrast(BoardVisuals.Indicator.Color, under):0.00}");
        // The ratio ignores alpha, so a see-through marker would show less contrast than was
        // measured.
        Assert.Equal(1f, BoardVisuals.Indicator.Color.A);
    }

    private static double Contrast(Color4 a, Color4 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Lighter over darker, so argument order does not matter: equal colours give 1, white on
        // black 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color4 c)
    {
        // The weights apply to linear light, so the sRGB curve is undone first: 0.5 becomes about
        // 0.214.
        static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }
}
