using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Ui;

/// <summary>Lines up the active children left to right, centred vertically, and fits the holder's width to them.</summary>
public sealed class HorizontalLayout : Component
{
    /// <summary>Whether the layout runs; switched off it leaves children where they are.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; } = 20f;

    /// <summary>Space before the first and after the last child.</summary>
    public float Padding { get; set; }

    internal void Apply()
    {
        if (!Enabled) return;
        var holder = GetComponent<RectTransform>();
        if (holder is null) return;
        float x = Padding;
        bool any = false;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (any) x += Spacing;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
            float w = rt.SizeDelta.X * child.Transform.LocalScale.X;
            float h = rt.SizeDelta.Y * child.Transform.LocalScale.Y;
            // Offsets by the pivot on both axes, so a child's box (not its pivot) is what lines up and centres.
            rt.AnchoredPosition = new Vector2(x + rt.Pivot.X * w, (rt.Pivot.Y - 0.5f) * h);
            x += w;
            any = true;
        }
        holder.SizeDelta = new Vector2(x + Padding, holder.SizeDelta.Y);
    }
}
