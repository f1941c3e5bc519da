using System.Collections;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Sequences;

/// <summary>A running timed sequence: a plain iterator hosted by a behaviour.</summary>
public sealed class Coroutine : IAwaitable
{
    private enum WaitKind { None, NextFrame, Seconds, Until, While, State, Awaitable }

    private IEnumerator? root;
    // Routines yielded from inside the root, innermost last; most sequences never nest, so it comes on first use.
    private IEnumerator[]? nested;
    private int depth;
    private WaitKind wait;
    private int resumeFrame;
    private double resumeAt;
    private Func<bool>? condition;
    private StateWait? stateWait;
    private IAwaitable? awaited;
    // A pooled tween that ends is reused; its count of uses tells the wait that its own tween is over.
    private int awaitedVersion;

    internal Coroutine(Behaviour host, IEnumerator routine) => Reset(host, routine);

    // A spare runner for the pool, ended until its first use.
    private Coroutine()
    {
        IsDone = true;
        Pooled = true;
    }

    /// <summary>Makes a runner for the world's pool.</summary>
    internal static readonly Func<Coroutine> MakeRunner = static () => new Coroutine();

    /// <summary>The behaviour that hosts the sequence.</summary>
    public Behaviour Host { get; private set; } = null!;

    /// <summary>True once the sequence has run to its end or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True for a runner from the pool, which no caller holds and which goes back once done.</summary>
    internal bool Pooled { get; set; }

    /// <summary>Takes a host and an iterator: the start of every use of the runner, fresh or pooled.</summary>
    internal void Reset(Behaviour host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Host = host;
        root = routine;
        depth = 1;
        IsDone = false;
        wait = WaitKind.None;
    }

    internal void MarkDone()
    {
        if (IsDone) return;
        IsDone = true;
        // The wait goes back first: a stopped routine may be reused at once.
        EndWait();
        if (depth > 0) (root as IStoppable)?.Stop();
        for (int i = 0; i < depth - 1; i++)
        {
            (nested![i] as IStoppable)?.Stop();
            nested[i] = null!;
        }
        root = null;
        depth = 0;
    }

    /// <summary>True while the sequence waits on another sequence or a tween.</summary>
    internal bool WaitsOnAwaitable => !IsDone && wait == WaitKind.Awaitable;

    /// <summary>True when the current wait has ended in this frame.</summary>
    internal bool IsReady(int frame, double now)
    {
        switch (wait)
        {
            case WaitKind.NextFrame: return frame >= resumeFrame;
            case WaitKind.Seconds: return now + 1e-6 >= resumeAt;
            case WaitKind.Until: return condition!();
            case WaitKind.While: return !condition!();
            case WaitKind.State: return stateWait!.IsOver();
            case WaitKind.Awaitable: return awaited!.IsDone || (awaited is Tween t && t.Version != awaitedVersion);
            default: return true;
        }
    }

    /// <summary>Runs the sequence until a wait does not hold or it ends.</summary>
    internal void Advance(int frame, double now)
    {
        EndWait();
        while (!IsDone)
        {
            var top = depth == 1 ? root! : nested![depth - 2];
            if (!top.MoveNext())
            {
                if (IsDone) return; // stopped from inside its own last step
                if (depth > 1) nested![depth - 2] = null!;
                depth--;
                if (depth == 0) { MarkDone(); return; }
                continue;
            }
            if (IsDone)
            {
                // Stopped from inside its own step: nobody will hold what it yielded, so a pooled wait goes back.
                Wait.LetGo(top.Current);
                return;
            }
            if (Hold(top.Current, frame, now)) return;
        }
    }

    // Lets go of the current wait; a pooled wait object goes back to its pool.
    private void EndWait()
    {
        wait = WaitKind.None;
        if (stateWait is not null) Wait.Release(stateWait);
        stateWait = null;
        condition = null;
        awaited = null;
    }

    // True when the yielded value is a wait that does not hold yet.
    private bool Hold(object? yielded, int frame, double now)
    {
        switch (yielded)
        {
            case null:
                return NextFrame(frame);
            case WaitForSeconds s:
                float seconds = s.Seconds;
                Wait.Release(s);
                if (seconds <= 0f) return NextFrame(frame);
                wait = WaitKind.Seconds;
                resumeAt = now + seconds;
                return true;
            case WaitUntil u:
                if (u.Condition()) return false;
                wait = WaitKind.Until;
                condition = u.Condition;
                return true;
            case WaitWhile w:
                if (!w.Condition()) return false;
                wait = WaitKind.While;
                condition = w.Condition;
                return true;
            case StateWait sw:
                // Held before the test, so a test that throws still hands the wait back.
                stateWait = sw;
                if (sw.IsOver()) { EndWait(); return false; }
                wait = WaitKind.State;
                return true;
            case IEnumerator inner:
                if (nested is null) nested = new IEnumerator[2];
                else if (depth - 1 == nested.Length) Array.Resize(ref nested, nested.Length * 2);
                nested[depth - 1] = inner;
                depth++;
                return false;
            case IAwaitable a:
                if (a.IsDone) return false;
                wait = WaitKind.Awaitable;
                awaited = a;
                awaitedVersion = a is Tween t ? t.Version : 0;
                return true;
            default:
                return NextFrame(frame);
        }
    }

    private bool NextFrame(int frame)
    {
        wait = WaitKind.NextFrame;
        resumeFrame = frame + 1;
        return true;
    }
}
