using System.Collections;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Sequences;

/// <summary>A running timed sequence: a plain iterator hosted by a behaviour.</summary>
public sealed class Coroutine : IAwaitable
{
    private enum WaitKind { None, NextFrame, Seconds, Until, While, Awaitable }

    private IEnumerator[] stack = new IEnumerator[2];
    private int depth;
    private WaitKind wait;
    private int resumeFrame;
    private double resumeAt;
    private Func<bool>? condition;
    private IAwaitable? awaited;

    internal Coroutine(Behaviour host, IEnumerator routine)
    {
        Host = host;
        stack[0] = routine;
        depth = 1;
    }

    /// <summary>The behaviour that hosts the sequence.</summary>
    public Behaviour Host { get; }

    /// <summary>True once the sequence has run to its end or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal void MarkDone()
    {
        if (IsDone) return;
        IsDone = true;
        for (int i = 0; i < depth; i++) stack[i] = null!;
        depth = 0;
        condition = null;
        awaited = null;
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
            case WaitKind.Awaitable: return awaited!.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs the sequence until a wait does not hold or it ends.</summary>
    internal void Advance(int frame, double now)
    {
        wait = WaitKind.None;
        condition = null;
        awaited = null;
        while (!IsDone)
        {
            var top = stack[depth - 1];
            if (!top.MoveNext())
            {
                if (IsDone) return; // stopped from inside its own last step
                stack[--depth] = null!;
                if (depth == 0) { MarkDone(); return; }
                continue;
            }
            if (IsDone) return; // stopped from inside its own step
            if (Hold(top.Current, frame, now)) return;
        }
    }

    // True when the yielded value is a wait that does not hold yet.
    private bool Hold(object? yielded, int frame, double now)
    {
        switch (yielded)
        {
            case null:
                return NextFrame(frame);
            case WaitForSeconds s:
                if (s.Seconds <= 0f) return NextFrame(frame);
                wait = WaitKind.Seconds;
                resumeAt = now + s.Seconds;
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
            case IEnumerator nested:
                if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
                stack[depth++] = nested;
                return false;
            case IAwaitable a:
                if (a.IsDone) return false;
                wait = WaitKind.Awaitable;
                awaited = a;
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
