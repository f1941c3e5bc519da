/*
 * Checks that Reserve fills the same pool that a kind's usual creating call takes from. The test
 * reserves two tweens of a kind, lets Start create one, and expects one to be left. No frame runs
 * in between, so nothing can return to the pool and blur the count.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class TweenReserveTests
{
    /// <summary>
    /// Built from the enum itself, so a new kind becomes a row without further work and fails in
    /// Start until a case is added for it.
    /// </summary>
    public static TheoryData<TweenKind> Kinds() => new(Enum.GetValues<TweenKind>());

    // Kinds that differ only in their value (a number, a vector) are the easiest to mix up here.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reserve_FillsThePoolTheKindsOwnEntryPointTakesFrom(TweenKind kind)
    {
        var rig = new TweenRig();
        var obj = rig.Make();
        var rect = rig.Make("panel").AddComponent<RectTransform>();
        rig.World.Tweens.Reserve(kind, 2);
        Assert.Equal(2, rig.World.Tweens.Pooled);

        Start(kind, obj, rect);

        // If the creating call took from another pool, both reserved tweens would still be here
        // and the count would stay at 2.
        Assert.Equal(1, rig.World.Tweens.Pooled);
    }

    /// <summary>
    /// Creates one tween through the public call that belongs to the kind. The sequence is left
    /// empty, so it takes nothing but itself.
    /// </summary>
    private static void Start(TweenKind kind, GameObject obj, RectTransform rect)
    {
        var tweens = obj.World.Tweens;
        switch (kind)
        {
            case TweenKind.Move: obj.Transform.DoMoveY(1f, 0.1f); break;
            case TweenKind.Rotate: obj.Transform.DoRotate(new Vector3(0f, 90f, 0f), 0.1f); break;
            case TweenKind.Scale: obj.Transform.DoScale(2f, 0.1f); break;
            case TweenKind.PunchScale: obj.Transform.DoPunchScale(Vector3.One, 0.1f); break;
            case TweenKind.AnchorPos: rect.DoAnchorPos(Vector2.One, 0.1f); break;
            case TweenKind.Float: tweens.To(obj, 0f, 1f, 0.1f, static _ => { }); break;
            case TweenKind.Vector3: tweens.To(obj, Vector3.Zero, Vector3.One, 0.1f, static _ => { }); break;
            case TweenKind.Callback: tweens.DelayedCall(obj, 0.1f, static () => { }); break;
            case TweenKind.Sequence: tweens.Sequence(obj); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "No entry point listed for this kind.");
        }
    }
}
