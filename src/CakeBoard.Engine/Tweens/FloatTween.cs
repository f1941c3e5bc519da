namespace CakeBoard.Engine.Tweens;

/// <summary>Feeds a number from one value to another to a setter.</summary>
internal sealed class FloatTween : ValueTween<float>
{
    private protected override float Blend(float from, float to, float progress) => from + (to - from) * progress;
}
