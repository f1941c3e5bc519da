using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Ui;

/// <summary>Fades an element and everything under it, and can stop it taking the pointer.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplied into every element below, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether buttons below react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether elements below catch the pointer at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
