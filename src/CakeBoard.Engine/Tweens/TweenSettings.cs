namespace CakeBoard.Engine.Tweens;

/// <summary>Fluent settings of a tween; each returns the tween itself with its own type, so a sequence stays a sequence.</summary>
public static class TweenSettings
{
    /// <summary>Sets the curve applied to the tween's progress.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Sets the seconds the tween waits before it begins; only before it begins or joins a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Sets the callback run when the tween begins, after its start value is captured.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnStartCore(callback);
        return tween;
    }

    /// <summary>Sets the callback run after each value the tween applies, the last one included.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnUpdateCore(callback);
        return tween;
    }

    /// <summary>Sets the callback run once when the tween completes.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnCompleteCore(callback);
        return tween;
    }
}
