using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Ui;

/// <summary>A clickable element: press and release handlers, and a click when released over it.</summary>
public sealed class Button : Component
{
    /// <summary>Whether the button reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Runs when the button is clicked.</summary>
    public event Action? Click;

    /// <summary>Runs when the pointer goes down on the button.</summary>
    public event Action? Press;

    /// <summary>Runs when the pointer that pressed the button goes up, wherever it is.</summary>
    public event Action? Release;

    /// <summary>True between a press on the button and the release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Clicks the button as the pointer would, if it is interactable.</summary>
    public void SimulateClick()
    {
        if (Interactable) RaiseClick();
    }

    internal void RaisePress() => Press?.Invoke();

    internal void RaiseRelease() => Release?.Invoke();

    internal void RaiseClick() => Click?.Invoke();
}
