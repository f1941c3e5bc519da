using System.Numerics;

namespace CakeBoard.Engine.Tweens;

/// <summary>Feeds a vector from one value to another to a setter.</summary>
internal sealed class Vector3Tween : ValueTween<Vector3>
{
    private protected override Vector3 Blend(Vector3 from, Vector3 to, float progress) => Vector3.Lerp(from, to, progress);
}
