namespace CakeBoard.Engine.Tweens;

/// <summary>
/// The kinds of tween the world's pool keeps apart; <see cref="TweenManager.Reserve"/> fills one ahead of use
/// (paths, which keep buffers for their waypoints, have <see cref="TweenManager.ReservePaths"/>).
/// </summary>
public enum TweenKind
{
    /// <summary>A transform's move, in world or local space or along one axis.</summary>
    Move,

    /// <summary>A transform's turn.</summary>
    Rotate,

    /// <summary>A transform's scale.</summary>
    Scale,

    /// <summary>A transform's punch of scale.</summary>
    PunchScale,

    /// <summary>A UI element's anchored position.</summary>
    AnchorPos,

    /// <summary>A number through a setter.</summary>
    Float,

    /// <summary>A vector through a setter.</summary>
    Vector3,

    /// <summary>A delayed call, and a callback inside a sequence.</summary>
    Callback,

    /// <summary>A sequence of tweens.</summary>
    Sequence,
}
