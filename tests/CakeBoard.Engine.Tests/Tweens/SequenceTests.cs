/*
 * Checks how a Sequence places its children on one timeline and drives them, including delays,
 * nesting, killing, destroyed owners and exceptions. Most tests build the sequence inside a frame
 * with TweenRig.InFrame, step to offsets from the returned time with RunUntil, and compare the
 * logged times or events. BuildTimeline makes the timeline shared by the first three tests and
 * writes into a dictionary its caller owns. Children and delays have to be set before the sequence
 * starts running, and frames last 0.05 s, so the expected times fall on frame boundaries.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    // Rows: a child of the timeline built in BuildTimeline, and its begin and completion in seconds after creation.
    [Theory]
    [InlineData("A", 0.0, 0.2)]
    [InlineData("B", 0.0, 0.1)]
    [InlineData("D", 0.05, 0.15)]
    [InlineData("callback", 0.3, 0.3)]
    [InlineData("C", 0.3, 0.5)]
    [InlineData("F", 0.5, 0.55)]
    [InlineData("E", 0.55, 0.65)]
    [InlineData("G", 0.9, 0.9)]
    [InlineData("H", 0.9, 1.0)]
    [InlineData("sequence", 0.0, 1.0)]
    public void Sequence_PlacesChildrenByAppendJoinInsertIntervalAndCallback(string name, double begin, double complete)
    {
        var rig = new TweenRig(0.05f);
        var log = new Dictionary<string, (double Begin, double Complete)>();
        double created = rig.InFrame(() => BuildTimeline(rig, rig.Make(), log));
        rig.RunUntil(created, 2.0);

        // Checked first so that a child that never ran fails with its name and not with a missing
        // key.
        Assert.True(log.ContainsKey(name), $"{name} never began");
        Assert.Equal(begin, log[name].Begin - created, TweenRig.TimeTolerance);
        // A child that began but did not complete still holds NaN here, which fails the
        // comparison.
        Assert.Equal(complete, log[name].Complete - created, TweenRig.TimeTolerance);
    }

    [Fact]
    public void Sequence_CountsAsOneTween_AndEndsWithItsLastChild()
    {
        var rig = new TweenRig(0.05f);
        var log = new Dictionary<string, (double Begin, double Complete)>();
        Sequence? sequence = null;
        double created = rig.InFrame(() => sequence = BuildTimeline(rig, rig.Make(), log));

        // The timeline holds eight tweens and a callback, yet only the sequence itself is counted.
        Assert.Equal(1, rig.World.Tweens.Count);
        // H sets the length: it starts at 0.9, after G, and lasts 0.1.
        Assert.Equal(1.0f, sequence!.Duration, 5);
        rig.RunUntil(created, 0.95);
        Assert.False(sequence.IsDone);
        rig.RunUntil(created, 1.0);
        Assert.True(sequence.IsComplete);
        Assert.Equal(0, rig.World.Tweens.Count);
    }

    [Fact]
    public void Sequence_Delay_ShiftsTheWholeTimeline()
    {
        var rig = new TweenRig(0.05f);
        var log = new Dictionary<string, (double Begin, double Complete)>();
        double created = rig.InFrame(() => BuildTimeline(rig, rig.Make(), log).SetDelay(0.25f));
        rig.RunUntil(created, 2.0);

        Assert.Equal(0.25, log["A"].Begin - created, TweenRig.TimeTolerance);
        // The delay moves the sequence's zero point, so a callback placed at 0.3 runs at 0.55.
        Assert.Equal(0.25 + 0.3, log["callback"].Begin - created, TweenRig.TimeTolerance);
        Assert.Equal(1.25, log["sequence"].Complete - created, TweenRig.TimeTolerance);
    }

    [Theory]
    [InlineData(Ease.Linear, 2f)]
    [InlineData(Ease.OutQuad, 3f)]
    [InlineData(Ease.InBack, -0.3508f)]
    public void Child_KeepsItsOwnEaseOnTheSequenceClock(Ease ease, float expectedHalfway)
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        double created = rig.InFrame(() => rig.World.Tweens.Sequence(obj)
            .AppendInterval(0.1f)
            .Append(obj.Transform.DoMoveX(4f, 0.2f).SetEase(ease)));

        rig.RunUntil(created, 0.2);
        // At 0.2 s the move is halfway through its own 0.2 s, so x is 4 times the ease at 0.5:
        // InBack gives 4 * -0.0877 = -0.3508.
        Assert.Equal(expectedHalfway, obj.Transform.Position.X, 3);
        rig.RunUntil(created, 0.3);
        Assert.Equal(4f, obj.Transform.Position.X);
    }

    [Fact]
    public void NestedSequence_RunsOnItsParentsClock()
    {
        var rig = new TweenRig(0.05f);
        var owner = rig.Make();
        double innerStart = -1, innerCall = -1, outerEnd = -1;
        double created = rig.InFrame(() =>
        {
            // The inner sequence lasts 0.2 s, with its callback in the middle. It is made and
            // appended in the same Update, before a tween pass could start it on its own.
            var inner = rig.World.Tweens.Sequence(owner)
                .AppendInterval(0.1f)
                .AppendCallback(() => innerCall = rig.Now)
                .AppendInterval(0.1f)
                .OnStart(() => innerStart = rig.Now);
            rig.World.Tweens.Sequence(owner)
                .AppendInterval(0.15f)
                .Append(inner)
                .OnComplete(() => outerEnd = rig.Now);
        });
        rig.RunUntil(created, 1.0);

        // The inner zero point is its place in the outer timeline, 0.15, so its callback comes at
        // 0.25 and both sequences end at 0.35.
        Assert.Equal(0.15, innerStart - created, TweenRig.TimeTolerance);
        Assert.Equal(0.25, innerCall - created, TweenRig.TimeTolerance);
        Assert.Equal(0.35, outerEnd - created, TweenRig.TimeTolerance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_EndsTheChildrenToo_CompletingThemInTimelineOrderWhenAsked(bool complete)
    {
        var rig = new TweenRig(0.05f);
        var obj = rig.Make();
        var events = new List<string>();
        Tween? first = null, second = null;
        Sequence? sequence = null;
        double created = rig.InFrame(() =>
        {
            first = obj.Transform.DoMoveX(1f, 0.2f).OnComplete(() => events.Add("first"));
            second = obj.Transform.DoMoveY(2f, 0.2f).OnStart(() => events.Add("second start")).OnComplete(() => events.Add("second"));
            sequence = rig.World.Tweens.Sequence(obj)
                .Append(first)
                .AppendCallback(() => events.Add("callback"))
                .Append(second)
                .OnComplete(() => events.Add("sequence"));
        });
        // After this frame the first move is under way and the second has not begun, so Kill meets
        // a child in each state.
        rig.Host.Step();

        sequence!.Kill(complete);
        // Runs past the planned end of 0.4 s, so a child still alive after the kill would show up
        // in the events.
        rig.RunUntil(created, 1.0);

        Assert.True(first!.IsDone && second!.IsDone);
        if (complete)
        {
            // "second start" is expected because a child that has not begun is begun before it is
            // completed. The callback runs too, in its place between the moves.
            Assert.Equal(new[] { "first", "callback", "second start", "second", "sequence" }, events);
            Assert.Equal(new Vector3(1f, 2f, 0f), obj.Transform.Position);
        }
        else
        {
            // A plain kill runs no completion handlers and skips the callback. X is not compared
            // because the first move may already have changed it.
            Assert.Empty(events);
            Assert.False(second.HasBegun);
            Assert.Equal(0f, obj.Transform.Position.Y);
        }
    }

    [Fact]
    public void ChildWithDestroyedOwner_IsDroppedSilently_WhileTheSequenceRunsOn()
    {
        var rig = new TweenRig(0.05f);
        var board = rig.Make("board");
        var cake = rig.Make("cake");
        var events = new List<string>();
        Sequence? sequence = null;
        double created = rig.InFrame(() =>
        {
            sequence = rig.World.Tweens.Sequence(board)
                .Append(cake.Transform.DoMoveX(5f, 0.2f).OnComplete(() => events.Add("cake")))
                .Append(board.Transform.DoMoveX(5f, 0.2f).OnComplete(() => events.Add("board")))
                .OnComplete(() => events.Add("sequence"));
            // Destroys the owner in the same Update that builds the sequence, before the tween
            // pass can move the cake.
            GameObject.Destroy(cake);
        });
        rig.RunUntil(created, 1.0);

        // "cake" is missing because a dropped child does not run its OnComplete.
        Assert.Equal(new[] { "board", "sequence" }, events);
        Assert.Equal(0f, cake.Transform.Position.X);
        // The dropped child keeps its 0.2 s slot, so the board's move is not pulled forward.
        Assert.Equal(0.4f, sequence!.Duration, 5);
    }

    [Fact]
    public void ThrowingChild_IsReportedOnce_AndTheSequenceCompletes()
    {
        var rig = new TweenRig(0.05f);
        // With this off, the world counts the exception and carries on; the next test leaves it on
        // and sees the exception come out of Step.
        rig.World.RethrowExceptions = false;
        var owner = rig.Make();
        Sequence? sequence = null;
        bool after = false;
        double created = rig.InFrame(() => sequence = rig.World.Tweens.Sequence(owner)
            .AppendCallback(() => throw new InvalidOperationException("boom"))
            .AppendInterval(0.1f)
            .AppendCallback(() => after = true));
        rig.RunUntil(created, 0.5);

        // The callback is due at time 0 and some ten frames follow, so a count of 1 also shows
        // that it is not tried again.
        Assert.Equal(1, rig.World.ExceptionCount);
        Assert.True(after);
        Assert.True(sequence!.IsComplete);
    }

    [Fact]
    public void ThrowingChild_WhenRethrown_IsReportedOnlyOnceOnItsWayOut()
    {
        var rig = new TweenRig(0.05f);
        var owner = rig.Make();
        // The throwing callback sits two sequences deep, so the exception passes through both on
        // its way out and either could report it.
        var outer = rig.World.Tweens.Sequence(owner)
            .Append(rig.World.Tweens.Sequence(owner).AppendCallback(() => throw new InvalidOperationException("boom")));

        Assert.Throws<InvalidOperationException>(() => rig.Host.Step());
        Assert.Equal(1, rig.World.ExceptionCount);
        // The exception cuts the frame short, and the outer sequence must not be marked as done by
        // it.
        Assert.False(outer.IsDone);
    }

    [Fact]
    public void ChildrenMeetingInOneFrame_RunInTimelineOrder_WhateverOrderTheyWereAddedIn()
    {
        var rig = new TweenRig(0.05f);
        var owner = rig.Make();
        var events = new List<string>();
        // The setter ignores its value, since only the order of the start and end events matters
        // here.
        Tween Child(string name, float duration) => rig.World.Tweens.To(owner, 0f, 1f, duration, _ => { })
            .OnStart(() => events.Add(name + " start"))
            .OnComplete(() => events.Add(name + " end"));
        // "early" ends at 0.2, just when "late" begins, so both events fall in one frame. "late"
        // is added first, so running children in the order they were added would put its start
        // before "early end".
        double created = rig.InFrame(() => rig.World.Tweens.Sequence(owner)
            .Insert(0.2f, Child("late", 0.1f))
            .Insert(0f, Child("early", 0.2f)));
        rig.RunUntil(created, 0.5);

        Assert.Equal(new[] { "early start", "early end", "late start", "late end" }, events);
    }

    [Fact]
    public void Sequence_RefusesChildrenItCannotDrive()
    {
        var rig = new TweenRig(0.05f);
        var owner = rig.Make();
        var inner = rig.World.Tweens.Sequence(owner);
        // Makes inner a child of outer, which sets up the attempt below to nest them in a circle.
        var outer = rig.World.Tweens.Sequence(owner).Append(inner);
        // Belongs to no sequence, so the step below starts it on its own.
        var running = rig.World.Tweens.To(owner, 0f, 1f, 1f, _ => { });
        var taken = rig.World.Tweens.To(owner, 0f, 1f, 1f, _ => { });
        // This sequence is not kept in a variable, as only its hold on taken matters.
        rig.World.Tweens.Sequence(owner).Append(taken);

        Assert.Throws<InvalidOperationException>(() => inner.Append(inner));
        // outer already contains inner, so accepting this would make each the child of the other.
        Assert.Throws<InvalidOperationException>(() => inner.Append(outer));
        // Refused even before a frame has run, because a sequence already holds this tween.
        Assert.Throws<InvalidOperationException>(() => taken.SetDelay(1f));
        // The refusals of running and of more children for outer depend on this frame, which sets
        // both going.
        rig.Host.Step();

        var fresh = rig.World.Tweens.Sequence(owner);
        Assert.Throws<InvalidOperationException>(() => fresh.Append(running));
        // A tween can have only one sequence, and taken was given to another one above.
        Assert.Throws<InvalidOperationException>(() => fresh.Append(taken));
        Assert.Throws<InvalidOperationException>(() => outer.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => running.SetDelay(1f));
    }

    // A: 0.2 joined by B: 0.1, a 0.1 interval, a callback, C: 0.2, D inserted at 0.05, E (delay 0.05) joined by F,
    // G (0 s) inserted at 0.9 and H appended after it. C is made before the sequence, to show it is not run on its own.
    private static Sequence BuildTimeline(TweenRig rig, GameObject obj, Dictionary<string, (double Begin, double Complete)> log)
    {
        var tweens = rig.World.Tweens;
        Tween Child(string name, float duration) => Track(tweens.To(obj, 0f, 1f, duration, _ => { }), name);
        // Logs the begin time with NaN as the completion, then fills in the completion and keeps
        // the begin. OnComplete reads the entry OnStart wrote, so a completion without a start
        // would throw for the missing key.
        Tween Track(Tween t, string name) => t
            .OnStart(() => log[name] = (rig.Now, double.NaN))
            .OnComplete(() => log[name] = (log[name].Begin, rig.Now));

        var c = Child("C", 0.2f);
        // Appending goes to the current end: A fills 0 to 0.2, the interval reaches 0.3, and C
        // runs from 0.3 to 0.5. Inserting D inside that span leaves the end alone, so E's slot
        // starts at 0.5 and its delay makes it run from 0.55 to 0.65. F joins at the start of the
        // slot, 0.5, and does not wait for E's delay. G at 0.9 moves the end, so H runs from 0.9
        // to 1.0.
        var sequence = tweens.Sequence(obj)
            .Append(Child("A", 0.2f))
            .Join(Child("B", 0.1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => log["callback"] = (rig.Now, rig.Now))
            .Append(c)
            .Insert(0.05f, Child("D", 0.1f))
            .Append(Child("E", 0.1f).SetDelay(0.05f))
            .Join(Child("F", 0.05f))
            .Insert(0.9f, Child("G", 0f))
            .Append(Child("H", 0.1f));
        // The sequence is logged like a child, so the tests can read its begin and completion the
        // same way.
        Track(sequence, "sequence");
        return sequence;
    }
}
