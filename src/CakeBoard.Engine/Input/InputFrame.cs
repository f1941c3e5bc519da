using System.Numerics;

namespace CakeBoard.Engine.Input;

/// <summary>What an input source reports for one frame.</summary>
public struct InputFrame
{
    /// <summary>Pointer position in pixels, x from the left edge, y from the bottom edge.</summary>
    public Vector2 PointerPosition;

    /// <summary>The primary button (the mouse's left button, or the first touch) went down this frame.</summary>
    public bool PrimaryPressed;

    /// <summary>The primary button went up this frame.</summary>
    public bool PrimaryReleased;

    /// <summary>The primary button is held at the end of this frame.</summary>
    public bool PrimaryHeld;

    /// <summary>Keys that went down this frame, one bit per <see cref="Key"/>.</summary>
    public ulong KeysPressed;

    /// <summary>Marks a key as pressed this frame.</summary>
    public void PressKey(Key key) => KeysPressed |= 1UL << (int)key;
}

/// <summary>Fills an <see cref="InputFrame"/> once per frame: the window backend or a scripted pointer.</summary>
public interface IInputSource
{
    /// <summary>Reports what happened since the last poll.</summary>
    void Poll(ref InputFrame frame);
}
