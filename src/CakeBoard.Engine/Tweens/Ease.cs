namespace CakeBoard.Engine.Tweens;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Fast start, slowing to the end.</summary>
    OutQuad,

    /// <summary>Overshoots the end a little, then settles on it.</summary>
    OutBack,

    /// <summary>Pulls back below the start a little, then moves to the end.</summary>
    InBack,

    /// <summary>Slow start and slow end along a half sine.</summary>
    InOutSine,
}
