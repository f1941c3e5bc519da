using System.Numerics;

namespace CakeBoard.Engine.Input;

/// <summary>An input source driven by a test: presses, moves, releases and key taps land on the next frame.</summary>
public sealed class ScriptedPointer : IInputSource
{
    private Vector2 position;
    private bool held;
    private bool pressed;
    private bool released;
    private ulong keys;

    /// <summary>Pointer position in pixels, y from the bottom edge.</summary>
    public Vector2 Position => position;

    /// <summary>Moves the pointer.</summary>
    public void MoveTo(float x, float y) => position = new Vector2(x, y);

    /// <summary>Moves the pointer and presses the primary button.</summary>
    public void Press(float x, float y)
    {
        MoveTo(x, y);
        pressed = true;
        held = true;
    }

    /// <summary>Releases the primary button where the pointer is.</summary>
    public void Release()
    {
        released = true;
        held = false;
    }

    /// <summary>Presses a key for the next frame.</summary>
    public void TapKey(Key key) => keys |= 1UL << (int)key;

    /// <inheritdoc />
    public void Poll(ref InputFrame frame)
    {
        frame.PointerPosition = position;
        frame.PrimaryPressed = pressed;
        frame.PrimaryReleased = released;
        frame.PrimaryHeld = held;
        frame.KeysPressed = keys;
        pressed = released = false;
        keys = 0;
    }
}
