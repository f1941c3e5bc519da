using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tweens;

/// <summary>Tweens of a transform or UI element; each is owned by the element's object and starts running at once.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween DoMove(this Transform transform, Vector3 to, float duration) =>
        Add(transform, TweensOf(transform).Obtain<MoveTween>().Set(transform, MoveTween.Mode.World, to, duration));

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 to, float duration) =>
        Add(transform, TweensOf(transform).Obtain<MoveTween>().Set(transform, MoveTween.Mode.Local, to, duration));

    /// <summary>Moves the world x coordinate only.</summary>
    public static Tween DoMoveX(this Transform transform, float to, float duration) =>
        Add(transform, TweensOf(transform).Obtain<MoveTween>().Set(transform, MoveTween.Mode.X, new Vector3(to, 0f, 0f), duration));

    /// <summary>Moves the world y coordinate only.</summary>
    public static Tween DoMoveY(this Transform transform, float to, float duration) =>
        Add(transform, TweensOf(transform).Obtain<MoveTween>().Set(transform, MoveTween.Mode.Y, new Vector3(0f, to, 0f), duration));

    /// <summary>Moves the world z coordinate only.</summary>
    public static Tween DoMoveZ(this Transform transform, float to, float duration) =>
        Add(transform, TweensOf(transform).Obtain<MoveTween>().Set(transform, MoveTween.Mode.Z, new Vector3(0f, 0f, to), duration));

    /// <summary>Turns to a world rotation given as Euler angles in degrees, the shorter way.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(transform, TweensOf(transform).Obtain<RotateTween>().Set(transform, local: false, eulerDegrees, duration));

    /// <summary>Turns to a local rotation given as Euler angles in degrees, the shorter way.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(transform, TweensOf(transform).Obtain<RotateTween>().Set(transform, local: true, eulerDegrees, duration));

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tween DoScale(this Transform transform, Vector3 to, float duration) =>
        Add(transform, TweensOf(transform).Obtain<ScaleTween>().Set(transform, to, duration));

    /// <summary>Scales the local scale uniformly to a factor.</summary>
    public static Tween DoScale(this Transform transform, float to, float duration) =>
        Add(transform, TweensOf(transform).Obtain<ScaleTween>().Set(transform, new Vector3(to), duration));

    /// <summary>Swings the scale out to its start plus the punch and back to exactly its start.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration) =>
        Add(transform, TweensOf(transform).Obtain<PunchScaleTween>().Set(transform, punch, duration));

    /// <summary>Moves along a smooth curve through the world waypoints, ending on the last.</summary>
    public static Tween DoPath(this Transform transform, Vector3[] waypoints, float duration) =>
        Add(transform, TweensOf(transform).Obtain<PathTween>().Set(transform, waypoints, duration));

    /// <summary>Moves a UI element's anchored position.</summary>
    public static Tween DoAnchorPos(this RectTransform rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.World.Tweens.Add(rect.World.Tweens.Obtain<AnchorPosTween>().Set(rect, to, duration));
    }

    private static Tween Add(Transform transform, Tween tween) => transform.GameObject.World.Tweens.Add(tween);

    private static TweenManager TweensOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.World.Tweens;
    }
}
