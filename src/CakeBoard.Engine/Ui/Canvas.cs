using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Ui;

/// <summary>A root of UI elements drawn over the scene, laid out at a 1080×1920 reference size and scaled to the window.</summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait size the UI is authored at.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas units to window pixels: the whole reference size fits the window.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = World.Screen;
            return MathF.Max(1e-4f, MathF.Min(s.Width / ReferenceResolution.X, s.Height / ReferenceResolution.Y));
        }
    }

    /// <summary>The canvas size in canvas units: the window divided by the scale factor.</summary>
    public Vector2 Size => new(World.Screen.Width / ScaleFactor, World.Screen.Height / ScaleFactor);

    /// <summary>Window pixels (y from the bottom) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>Canvas units to window pixels (y from the bottom).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}
