using System.Numerics;

namespace CakeBoard.Engine.Input;

/// <summary>The input snapshot of the current frame, taken before any update runs.</summary>
public sealed class InputState
{
    private InputFrame frame;

    /// <summary>Where the frame's input comes from; none means no input at all.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Pointer position in pixels, y from the bottom edge.</summary>
    public Vector2 PointerPosition => frame.PointerPosition;

    /// <summary>The primary button went down this frame.</summary>
    public bool PrimaryDown => frame.PrimaryPressed;

    /// <summary>The primary button went up this frame.</summary>
    public bool PrimaryUp => frame.PrimaryReleased;

    /// <summary>The primary button is held.</summary>
    public bool PrimaryHeld => frame.PrimaryHeld;

    /// <summary>True when the key went down this frame.</summary>
    public bool GetKeyDown(Key key) => (frame.KeysPressed & (1UL << (int)key)) != 0;

    internal void Snapshot()
    {
        var next = new InputFrame { PointerPosition = frame.PointerPosition, PrimaryHeld = frame.PrimaryHeld };
        Source?.Poll(ref next);
        frame = next;
    }
}
