using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Ui;

/// <summary>
/// Places a UI element inside its parent's rectangle (canvas units, y up): anchors as fractions of the
/// parent, a pivot as a fraction of the element, an offset of the pivot and a size added to the anchors' span.
/// The object's transform scale (x, y) scales the element about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the element is placed and scaled by, as a fraction of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one point.</summary>
    public void Anchor(float x, float y) => AnchorMin = AnchorMax = new Vector2(x, y);

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The parent element, if the parent object has one.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The element's rectangle in its parent's local frame, before its own scale.</summary>
    public RectF LocalRect(RectF parent)
    {
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = aMax - aMin + SizeDelta;
        var pivotPos = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        var min = pivotPos - Pivot * size;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The element's rectangle in canvas units, with every scale above and on it applied.</summary>
    public RectF CanvasRect
    {
        get
        {
            var frame = Frame();
            return new RectF(frame.Origin.X + frame.Rect.X * frame.Scale.X, frame.Origin.Y + frame.Rect.Y * frame.Scale.Y,
                frame.Rect.Width * frame.Scale.X, frame.Rect.Height * frame.Scale.Y);
        }
    }

    /// <summary>The element's pivot point in canvas units.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            var r = CanvasRect;
            return new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height);
        }
    }

    // Rect in an unscaled local frame, and the affine map (origin + scale) from that frame to the canvas.
    private (RectF Rect, Vector2 Origin, Vector2 Scale) Frame()
    {
        var parent = ParentRect;
        RectF parentRect;
        Vector2 origin, scale;
        if (parent is null)
        {
            var canvas = GameObject.GetComponent<Canvas>();
            parentRect = canvas?.Size is { } s ? new RectF(0, 0, s.X, s.Y) : new RectF(0, 0, 0, 0);
            if (canvas is not null) return (parentRect, Vector2.Zero, Vector2.One);
            origin = Vector2.Zero;
            scale = Vector2.One;
        }
        else
        {
            var pf = parent.Frame();
            parentRect = pf.Rect;
            origin = pf.Origin;
            scale = pf.Scale;
        }
        var local = LocalRect(parentRect);
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var pivotPos = new Vector2(local.X + Pivot.X * local.Width, local.Y + Pivot.Y * local.Height);
        // Scaling about the pivot: p' = pivot + (p - pivot) * own, then the parent's map.
        var newOrigin = origin + scale * (pivotPos - pivotPos * own);
        return (local, newOrigin, scale * own);
    }
}
