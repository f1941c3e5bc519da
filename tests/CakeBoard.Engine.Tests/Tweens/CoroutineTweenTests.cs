/*
 * Checks that a coroutine yielding a tween resumes when that tween is over, whether it completes
 * or is killed. The tween is made and the coroutine started in the same frame, and the resume is
 * measured from the time InFrame returns.
 */
using System.Collections;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class CoroutineTweenTests
{
    // Rows: what the sequence waits on, and when that ends in seconds after the sequence starts.
    [Theory]
    [InlineData("move", 0.3)]
    [InlineData("zero", 0.0)]
    [InlineData("delayedCall", 0.25)]
    [InlineData("sequence", 0.4)]
    [InlineData("killed", 0.1)]
    [InlineData("punch", 0.2)]
    public void Coroutine_YieldingATween_ResumesOnItsCompletionFrameOrTheNext(string kind, double ends)
    {
        var rig = new TweenRig(1f / 60f);
        var obj = rig.Make();
        double resumed = -1;
        Tween Make() => kind switch
        {
            "move" => obj.Transform.DoMoveX(3f, 0.3f),
            "zero" => obj.Transform.DoMoveX(3f, 0f),
            "delayedCall" => rig.World.Tweens.DelayedCall(obj, 0.25f, () => { }),
            "sequence" => rig.World.Tweens.Sequence(obj).AppendInterval(0.1f).Append(obj.Transform.DoScale(2f, 0.3f)),
            "killed" => obj.Transform.DoMoveX(3f, 5f),
            _ => obj.Transform.DoPunchScale(System.Numerics.Vector3.One, 0.2f),
        };
        IEnumerator Routine(Tween tween)
        {
            yield return tween;
            resumed = rig.Now;
        }

        Tween? waited = null;
        double started = rig.InFrame(() =>
        {
            waited = Make();
            rig.Hook.StartCoroutine(Routine(waited));
        });
        // This move would last 5 s, so a resume near 0.1 s can only come from the Kill.
        if (kind == "killed")
        {
            rig.RunUntil(started, ends);
            waited!.Kill();
        }
        rig.RunUntil(started, ends + 0.5);

        // Allows one frame of lateness: "move" must resume between 0.3 and about 0.317 s. If the
        // routine never resumes, -1 falls below the range.
        Assert.InRange(resumed - started, ends - TweenRig.TimeTolerance, ends + rig.Delta + TweenRig.TimeTolerance);
    }
}
