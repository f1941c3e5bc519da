using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Engine.Ui;

/// <summary>A drawn UI element: a tint and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>Colour multiplied into the element.</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Whether the element blocks the pointer and takes presses for its button.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether the element is drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The element's rectangle transform.</summary>
    public RectTransform? Rect => GetComponent<RectTransform>();
}
