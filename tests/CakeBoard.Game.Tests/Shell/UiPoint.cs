/*
 * Turns an element's canvas rectangle into a window point and presses or taps there, as extensions
 * of the headless host.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Game.Tests.Shell;

/// <summary>Where a UI element sits in the window, for pressing it with the scripted pointer.</summary>
public static class UiPoint
{
    /// <summary>
    /// A rectangle (10, 20, 100, 40) at scale 2 has its centre at (60, 40) and gives (120, 80).
    /// Throws if the root has no canvas.
    /// </summary>
    public static Vector2 Centre(GameObject element)
    {
        var canvas = element.Root.GameObject.GetComponent<Canvas>() ?? throw new ArgumentException("not under a canvas root");
        var r = element.GetComponent<RectTransform>()!.CanvasRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f) * canvas.ScaleFactor;
    }

    /// <summary>
    /// Leaves the pointer down; the caller has to release it.
    /// </summary>
    public static void Press(this Engine.Testing.HeadlessHost host, GameObject element)
    {
        var p = Centre(element);
        host.Pointer.Press(p.X, p.Y);
    }

    public static void Tap(this Engine.Testing.HeadlessHost host, GameObject element)
    {
        var p = Centre(element);
        host.Tap(p.X, p.Y);
    }
}
