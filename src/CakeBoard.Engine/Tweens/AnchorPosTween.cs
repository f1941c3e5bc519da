/*
 * Blends a UI element's anchored position from its value at begin to the one passed to Set, which
 * ApplyEnd then writes exactly.
 */
using System.Numerics;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tweens;

/// <summary>Moves a UI element's anchored position.</summary>
internal sealed class AnchorPosTween : Tween
{
    private RectTransform target = null!;
    private Vector2 to;
    private Vector2 from;

    internal AnchorPosTween Set(RectTransform target, Vector2 to, float duration)
    {
        double length = CheckTime(duration, nameof(duration));
        Init(target.GameObject, length);
        this.target = target;
        this.to = to;
        return this;
    }

    /// <summary>
    /// Read at begin, not in Set, so a tween appended after another move in a sequence starts where
    /// that move ended.
    /// </summary>
    private protected override void OnBegin() => from = target.AnchoredPosition;

    private protected override void Apply(double time) => target.AnchoredPosition = Vector2.Lerp(from, to, Progress(time));

    private protected override void ApplyEnd() => target.AnchoredPosition = to;

    private protected override void OnRecycle() => target = null!;
}
