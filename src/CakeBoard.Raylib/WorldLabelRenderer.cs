using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Rendering;
using Raylib_cs;

namespace CakeBoard.Raylib;

/// <summary>Draws 3D labels as screen text at their projected points, sized by distance and scale, lowest sorting order first.</summary>
internal sealed class WorldLabelRenderer
{
    private readonly TextRenderer text;

    /// <summary>Creates a renderer drawing with a font.</summary>
    public WorldLabelRenderer(TextRenderer text) => this.text = text;

    /// <summary>The labels collected for this frame; the scene pass fills it.</summary>
    public List<TextLabel3D> Labels { get; } = new();

    /// <summary>Sorts and draws the collected labels, faded by an opacity.</summary>
    public void Draw(World world, Camera camera, float alpha = 1f)
    {
        var labels = Labels;
        // Stable insertion sort keeps creation order among equal orders, without allocating.
        for (int i = 1; i < labels.Count; i++)
        {
            var l = labels[i];
            int j = i - 1;
            while (j >= 0 && labels[j].SortingOrder > l.SortingOrder)
            {
                labels[j + 1] = labels[j];
                j--;
            }
            labels[j + 1] = l;
        }
        var screen = world.Screen;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            var p = camera.WorldToScreenPoint(l.Transform.Position, screen);
            if (p.Z <= camera.Near) continue;
            float pixels = l.WorldSize * camera.PixelsPerUnit(p.Z, screen);
            if (pixels < 1f) continue;
            var color = Space.ToColor(l.Color.WithAlpha(l.Color.A * alpha));
            var outline = new Color((byte)40, (byte)30, (byte)40, (byte)(color.A * 0.55f));
            text.DrawCentred(l.Text, new Vector2(p.X, screen.Height - p.Y), pixels, color, MathF.Max(1f, pixels * 0.06f), outline);
        }
    }
}
