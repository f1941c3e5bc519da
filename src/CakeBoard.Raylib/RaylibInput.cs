using System.Numerics;
using CakeBoard.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>Reads the mouse and keyboard from the window once per frame.</summary>
internal sealed class RaylibInput : IInputSource
{
    /// <inheritdoc />
    public void Poll(ref InputFrame frame)
    {
        var mouse = Rl.GetMousePosition();
        // The engine measures y from the bottom edge.
        frame.PointerPosition = new Vector2(mouse.X, Rl.GetScreenHeight() - mouse.Y);
        frame.PrimaryPressed = Rl.IsMouseButtonPressed(MouseButton.Left);
        frame.PrimaryReleased = Rl.IsMouseButtonReleased(MouseButton.Left);
        frame.PrimaryHeld = Rl.IsMouseButtonDown(MouseButton.Left);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            if (Rl.IsKeyPressed(pairs[i].Raylib)) frame.PressKey(pairs[i].Key);
    }
}
