using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tweens;

/// <summary>
/// A timeline of child tweens driven by its own clock (children are not updated on their own). Children keep
/// their delays, eases and callbacks; the sequence completes after its last child. Its own clock is linear.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Slot> slots = new();
    private double lastAppendAt;

    internal Sequence Set(GameObject owner)
    {
        Init(owner, 0);
        lastAppendAt = 0;
        return this;
    }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        lastAppendAt = Length;
        Place(Length, tween);
        return this;
    }

    /// <summary>Adds a tween that starts together with the previously appended one.</summary>
    public Sequence Join(Tween tween)
    {
        Place(lastAppendAt, tween);
        return this;
    }

    /// <summary>Adds a tween that starts at a time on the sequence's clock.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        Place(CheckTime(at, nameof(at)), tween);
        return this;
    }

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        Length += CheckTime(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Adds a callback run at the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback) => AppendCall(callback, null);

    /// <summary>Adds a callback with a state object (no captured closure) at the end of everything added so far.</summary>
    public Sequence AppendCallback<TState>(TState state, Action<TState> callback) where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        return AppendCall(callback, state);
    }

    private Sequence AppendCall(Delegate callback, object? state)
    {
        CheckOpen();
        var tween = Manager.Obtain<CallbackTween>().Set(Owner, 0f, callback, state);
        // Made here and reachable only through the sequence, so it can always go back to the pool with it.
        tween.SetRecyclableCore();
        Place(Length, tween);
        return this;
    }

    internal int KillOwned(GameObject owner, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < slots.Count; i++) killed += TweenManager.KillOwned(slots[i].Tween, owner, complete);
        return killed;
    }

    private protected override void Apply(double time)
    {
        for (int i = 0; i < slots.Count && !IsDone; i++)
            slots[i].Tween.Drive(time - slots[i].At);
    }

    // Every child ends by the sequence's end, however late the frame that reaches it.
    private protected override void ApplyEnd()
    {
        for (int i = 0; i < slots.Count && !IsDone; i++)
            slots[i].Tween.Drive(double.PositiveInfinity);
    }

    private protected override void OnStopped()
    {
        for (int i = 0; i < slots.Count; i++) slots[i].Tween.Stop();
    }

    // Only a recyclable sequence comes here, and its children go back to the pool with it.
    private protected override void OnRecycle()
    {
        for (int i = 0; i < slots.Count; i++) Manager.Recycle(slots[i].Tween);
        slots.Clear();
    }

    private void Place(double at, Tween tween)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent is not null || tween.HasBegun || tween.IsDone)
            throw new InvalidOperationException("Only a tween that has not begun and is in no sequence can be added.");
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == tween) throw new InvalidOperationException("A sequence cannot contain one of its own parents.");
        if (tween.Manager != Manager) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        tween.Parent = this;
        // Kept ordered by start, so children that meet in one frame run in timeline order.
        int index = slots.Count;
        while (index > 0 && slots[index - 1].At > at) index--;
        slots.Insert(index, new Slot(tween, at));
        Length = Math.Max(Length, at + tween.End);
    }

    private void CheckOpen()
    {
        if (HasBegun || IsDone) throw new InvalidOperationException("A sequence can only be changed before it begins.");
    }

    private readonly record struct Slot(Tween Tween, double At);
}
