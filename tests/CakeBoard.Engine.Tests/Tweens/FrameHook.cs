using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tests.Tweens;

/// <summary>Runs test code in the Update phase of a frame, which comes before the tween pass.</summary>
public sealed class FrameHook : Behaviour
{
    /// <summary>Runs once, in the next Update.</summary>
    public Action? Next { get; set; }

    /// <summary>Runs in every Update.</summary>
    public Action? Each { get; set; }

    /// <inheritdoc />
    public override void Update()
    {
        var next = Next;
        Next = null;
        next?.Invoke();
        Each?.Invoke();
    }
}
