using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;

namespace CakeBoard.Engine.Tweens;

/// <summary>
/// A change over game time: waits its delay, begins (capturing its start value), runs its duration and
/// completes on the exact end value. Killed silently once its owner is destroyed. A coroutine can yield it to wait for it.
/// Tweens come from their world's pool; one marked recyclable goes back to it once done.
/// </summary>
public abstract class Tween : IAwaitable
{
    // Frame times are sums of float steps, so 0.15 s after 9 steps of 1/60 may read a hair short.
    internal const double Epsilon = 1e-6;

    // Each an Action, or an Action<TState> called with the one state object the tween's callbacks share.
    private Delegate? onStart;
    private Delegate? onUpdate;
    private Delegate? onComplete;
    private object? callbackState;

    /// <summary>The object whose destruction stops the tween.</summary>
    public GameObject Owner { get; private set; } = null!;

    /// <summary>Seconds from begin to completion.</summary>
    public float Duration => (float)Length;

    /// <summary>Seconds from the start of the tween's clock to its begin.</summary>
    public float Delay { get; private set; }

    /// <summary>The curve applied to the progress.</summary>
    public Ease Ease { get; private set; }

    /// <summary>True once the tween has begun (its delay is over).</summary>
    public bool HasBegun { get; private set; }

    /// <summary>True once the tween has completed or been killed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the tween reached its end (naturally or by a completing kill) rather than being stopped.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The sequence that drives the tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    internal TweenManager Manager { get; private set; } = null!;

    internal double CreatedAt { get; private set; }

    /// <summary>True when the tween goes back to the pool once done.</summary>
    internal bool Recyclable { get; private set; }

    /// <summary>Counts the tween's uses, so a sequence waiting on it can tell that it ended and was reused.</summary>
    internal int Version { get; private set; }

    // Sequences grow while children are added.
    private protected double Length { get; set; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone) return;
        if (!complete || Owner.IsDestroyed)
        {
            Stop();
            return;
        }
        try
        {
            if (!HasBegun)
            {
                Begin();
                if (IsDone) return;
            }
            Finish();
        }
        catch (Exception e) when (!Manager.Reporting)
        {
            Stop();
            Manager.Report(Owner, e);
        }
    }

    internal void SetEaseCore(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        Ease = ease;
    }

    internal void SetDelayCore(float seconds)
    {
        // A sequence places its children when they are added, so their delays are fixed from then on.
        if (HasBegun || IsDone || Parent is not null)
            throw new InvalidOperationException("A tween's delay can only be set before it begins and before it joins a sequence.");
        Delay = (float)CheckTime(seconds, nameof(seconds));
    }

    internal void OnStartCore(Delegate? callback, object? state) => onStart = Take(callback, state);

    internal void OnUpdateCore(Delegate? callback, object? state) => onUpdate = Take(callback, state);

    internal void OnCompleteCore(Delegate? callback, object? state) => onComplete = Take(callback, state);

    internal void SetRecyclableCore() => Recyclable = true;

    /// <summary>Clears the tween for its next use; the manager then keeps it in its pool.</summary>
    internal void ResetForReuse()
    {
        OnRecycle();
        Version++;
        Owner = null!;
        Parent = null;
        Delay = 0f;
        Length = 0;
        HasBegun = IsDone = IsComplete = Recyclable = false;
        onStart = onUpdate = onComplete = null;
        callbackState = null;
    }

    /// <summary>Seconds from the start of the tween's clock to its completion.</summary>
    internal double End => Delay + Length;

    /// <summary>Advances the tween to a time on its own clock (from its creation, or from its slot in a sequence).</summary>
    internal void Drive(double elapsed)
    {
        if (IsDone) return;
        if (Owner.IsDestroyed)
        {
            Stop();
            return;
        }
        try { Advance(elapsed); }
        catch (Exception e) when (!Manager.Reporting)
        {
            Stop();
            Manager.Report(Owner, e);
        }
    }

    /// <summary>Marks the tween done without running anything more of it.</summary>
    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        OnStopped();
    }

    internal static double CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Expected a finite number of seconds, 0 or more.");
        return seconds;
    }

    // Two fields for a state are one too many on every tween, so the callbacks share one.
    private Delegate? Take(Delegate? callback, object? state)
    {
        if (state is null) return callback;
        ArgumentNullException.ThrowIfNull(callback);
        if (callbackState is not null && !ReferenceEquals(callbackState, state))
            throw new InvalidOperationException("The callbacks of one tween share one state object.");
        callbackState = state;
        return callback;
    }

    /// <summary>Takes an owner and a length: the first step of every use of the tween, fresh or pooled.</summary>
    private protected void Init(GameObject owner, double length)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
        Manager = owner.World.Tweens;
        Length = length;
        Ease = Manager.DefaultEase;
        CreatedAt = owner.World.Time.Now;
    }

    private protected static GameObject OwnerOf(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GameObject;
    }

    /// <summary>Captures the start value.</summary>
    private protected virtual void OnBegin() { }

    /// <summary>Applies the value at a time in [0, duration) after the begin.</summary>
    private protected abstract void Apply(double time);

    /// <summary>Applies the exact end value.</summary>
    private protected abstract void ApplyEnd();

    /// <summary>Runs when the tween is stopped without completing.</summary>
    private protected virtual void OnStopped() { }

    /// <summary>Lets go of the targets and buffers of this use before the tween goes back to the pool.</summary>
    private protected virtual void OnRecycle() { }

    /// <summary>The eased progress at a time after the begin.</summary>
    private protected float Progress(double time) => Easing.Evaluate(Ease, LinearProgress(time));

    /// <summary>The plain fraction of the duration at a time after the begin, in [0, 1].</summary>
    private protected float LinearProgress(double time) => Length > 0 ? (float)Math.Clamp(time / Length, 0.0, 1.0) : 1f;

    private void Advance(double elapsed)
    {
        double time = elapsed - Delay;
        if (!HasBegun)
        {
            if (time < -Epsilon) return;
            Begin();
            if (IsDone) return;
        }
        if (time + Epsilon >= Length)
        {
            Finish();
            return;
        }
        Apply(time);
        StateCall.Run(onUpdate, callbackState);
    }

    private void Begin()
    {
        HasBegun = true;
        OnBegin();
        StateCall.Run(onStart, callbackState);
    }

    private void Finish()
    {
        ApplyEnd();
        if (IsDone) return;
        StateCall.Run(onUpdate, callbackState);
        if (IsDone) return;
        IsDone = true;
        IsComplete = true;
        StateCall.Run(onComplete, callbackState);
    }
}
