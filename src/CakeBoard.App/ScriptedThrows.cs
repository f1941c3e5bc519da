using CakeBoard.Engine.Input;

namespace CakeBoard.App;

/// <summary>
/// For screenshots and bug reports: passes the real input through, but when asked plays a throw of its
/// own — a press in the lower half, a sideways drag over a few frames, and the release.
/// </summary>
internal sealed class ScriptedThrows : IInputSource
{
    private readonly IInputSource? real;
    private int step = -1;
    private float startX;
    private float dragPerFrame;

    public ScriptedThrows(IInputSource? real) => this.real = real;

    /// <summary>True while a scripted throw is being played.</summary>
    public bool Busy => step >= 0;

    /// <summary>Plays a throw that drags by the given pixels per frame for a few frames.</summary>
    public void Throw(float fromX, float dragPixelsPerFrame)
    {
        startX = fromX;
        dragPerFrame = dragPixelsPerFrame;
        step = 0;
    }

    public void Poll(ref InputFrame frame)
    {
        real?.Poll(ref frame);
        if (step < 0) return;
        const float y = 160f;
        const int dragFrames = 6;
        frame.PointerPosition = new System.Numerics.Vector2(startX + dragPerFrame * Math.Min(step, dragFrames), y);
        frame.PrimaryPressed = step == 0;
        frame.PrimaryHeld = step <= dragFrames;
        frame.PrimaryReleased = step == dragFrames + 1;
        step = step > dragFrames ? -1 : step + 1;
    }
}
