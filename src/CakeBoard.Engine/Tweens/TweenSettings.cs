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
        tween.OnStartCore(callback, null);
        return tween;
    }

    /// <summary>Sets the callback run after each value the tween applies, the last one included.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnUpdateCore(callback, null);
        return tween;
    }

    /// <summary>Sets the callback run once when the tween completes.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnCompleteCore(callback, null);
        return tween;
    }

    /// <summary>Sets the callback run when the tween begins, with a state object instead of a captured closure.</summary>
    public static T OnStart<T, TState>(this T tween, TState state, Action<TState> callback) where T : Tween where TState : class
    {
        tween.OnStartCore(callback, state);
        return tween;
    }

    /// <summary>Sets the callback run after each applied value, with a state object instead of a captured closure.</summary>
    public static T OnUpdate<T, TState>(this T tween, TState state, Action<TState> callback) where T : Tween where TState : class
    {
        tween.OnUpdateCore(callback, state);
        return tween;
    }

    /// <summary>Sets the callback run on completion, with a state object instead of a captured closure (one state a tween).</summary>
    public static T OnComplete<T, TState>(this T tween, TState state, Action<TState> callback) where T : Tween where TState : class
    {
        tween.OnCompleteCore(callback, state);
        return tween;
    }

    /// <summary>
    /// Lets the tween go back to its world's pool once it is done, so that the next tween of its kind reuses
    /// it; a recyclable sequence takes its children with it. Keep no handle to it past its end: a later call
    /// would reach the tween's next use. A coroutine that yields it still sees it end.
    /// </summary>
    public static T SetRecyclable<T>(this T tween) where T : Tween
    {
        tween.SetRecyclableCore();
        return tween;
    }
}
