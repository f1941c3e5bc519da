using System.Numerics;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tweens;

/// <summary>Moves a UI element's anchored position.</summary>
internal sealed class AnchorPosTween : Tween
{
    private readonly RectTransform target;
    private readonly Vector2 to;
    private Vector2 from;

    internal AnchorPosTween(RectTransform target, Vector2 to, float duration)
        : base(target.GameObject, CheckTime(duration, nameof(duration)))
    {
        this.target = target;
        this.to = to;
    }

    private protected override void OnBegin() => from = target.AnchoredPosition;

    private protected override void Apply(double time) => target.AnchoredPosition = Vector2.Lerp(from, to, Progress(time));

    private protected override void ApplyEnd() => target.AnchoredPosition = to;
}
