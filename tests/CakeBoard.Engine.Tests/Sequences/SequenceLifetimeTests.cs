/*
 * Pins down when a sequence ends because of its host: deactivation, destruction, reparenting,
 * scene loads and explicit stops. The tests start an endless or self-stopping routine on a probe,
 * change the host at a chosen moment, step more frames and compare how often the routine ran.
 * StartCoroutine runs the first step before it returns, which is why the expected counts are one
 * higher than the number of frames stepped. Several tests also check that the world's sequence
 * count falls back to zero, so ended sequences are not kept.
 */
using System.Collections;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;

namespace CakeBoard.Engine.Tests.Sequences;

public sealed class SequenceLifetimeTests
{
    // How the host goes away in the Update of frame 3, and the last frame the sequence steps in.
    [Theory]
    [InlineData("host off", 2)]
    [InlineData("parent off", 2)]
    [InlineData("under inactive parent", 2)]
    [InlineData("destroy host", 3)]
    [InlineData("destroy parent", 3)]
    public void HostGoingAway_EndsTheSequenceWhereItStands_AndReactivationDoesNotResumeIt(string how, int lastFrame)
    {
        var rig = new SequenceRig();
        var parent = new GameObject(rig.World, "parent");
        var hidden = new GameObject(rig.World, "hidden");
        hidden.SetActive(false);
        var host = rig.MakeProbe("seq-host", parent);
        var frames = new List<int>();
        var handle = host.StartCoroutine(EveryFrame(() => frames.Add(rig.Frame)));
        // The sequence has now run in frames 0, 1 and 2, so the next Update belongs to frame 3.
        rig.Host.Step(2);

        rig.Probe.NextUpdate = _ =>
        {
            // Deactivation takes effect at once, so the sequence pass of frame 3 no longer steps
            // the routine. Destroy leaves the object alive until later in the frame, so the
            // routine still gets its step in frame 3.
            switch (how)
            {
                case "host off": host.GameObject.SetActive(false); break;
                case "parent off": parent.SetActive(false); break;
                // The host itself stays switched on here; it becomes inactive only through its new
                // parent.
                case "under inactive parent": host.Transform.SetParent(hidden.Transform); break;
                case "destroy host": GameObject.Destroy(host.GameObject); break;
                case "destroy parent": GameObject.Destroy(parent); break;
            }
        };
        rig.Host.Step(2);
        // Undoes each way of going inactive, whichever case ran, so the three frames that follow
        // would show a sequence that wrongly resumed.
        host.GameObject.SetActive(true);
        parent.SetActive(true);
        host.Transform.SetParent(parent.Transform);
        rig.Host.Step(3);

        // A last frame of 2 expects 0, 1, 2, which rules out gaps and repeats as well as late
        // steps.
        Assert.Equal(Enumerable.Range(0, lastFrame + 1), frames);
        Assert.True(handle.IsDone);
        Assert.Equal(0, rig.World.Sequences.Count);
    }

    [Theory]
    [InlineData("inactive host")]
    [InlineData("inactive parent")]
    [InlineData("destroyed host")]
    public void SequenceStartedOnAHostThatIsNotActive_NeverRuns(string state)
    {
        var rig = new SequenceRig();
        var parent = new GameObject(rig.World, "parent");
        var host = rig.MakeProbe("seq-host", parent);
        if (state == "inactive host") host.GameObject.SetActive(false);
        if (state == "inactive parent") parent.SetActive(false);
        if (state == "destroyed host")
        {
            GameObject.Destroy(host.GameObject);
            // Destruction is completed by the frame, so one step is needed before the host counts
            // as destroyed.
            rig.Host.Step();
        }
        int runs = 0;

        var handle = host.StartCoroutine(EveryFrame(() => runs++));
        // Even the first step, normally run inside StartCoroutine, is skipped, and the caller gets
        // a handle that is already done.
        Assert.True(handle.IsDone);
        if (state != "destroyed host")
        {
            // Activating the host afterwards must not start the sequence late.
            host.GameObject.SetActive(true);
            parent.SetActive(true);
        }
        rig.Host.Step(3);

        Assert.Equal(0, runs);
        Assert.Equal(0, rig.World.Sequences.Count);
    }

    // The sequence ends itself: as its last statement, or with more steps that must not run.
    [Theory]
    [InlineData("deactivate host", false)]
    [InlineData("deactivate host", true)]
    [InlineData("stop all", false)]
    [InlineData("stop all", true)]
    [InlineData("stop self", false)]
    [InlineData("stop self", true)]
    public void SequenceThatEndsItself_StopsCleanly(string how, bool moreSteps)
    {
        var rig = new SequenceRig();
        var host = rig.MakeProbe("seq-host");
        Coroutine? self = null;
        IEnumerator Routine()
        {
            // The first wait lets StartCoroutine return and fill in self; without it the "stop
            // self" case would pass null to StopCoroutine.
            yield return null;
            rig.Mark("before");
            if (how == "deactivate host") host.GameObject.SetActive(false);
            if (how == "stop all") host.StopAllCoroutines();
            if (how == "stop self") host.StopCoroutine(self);
            if (!moreSteps) yield break;
            // Stopping cannot cut off code that is already executing. The routine goes on to its
            // next yield, so this mark appears in frame 1, but the one after the yield must not.
            rig.Mark("same step");
            yield return null;
            rig.Mark("after");
        }
        self = host.StartCoroutine(Routine());

        rig.Host.Step(3);

        string[] expected = moreSteps ? new[] { "before@1", "same step@1" } : new[] { "before@1" };
        // Drops the lines the two probes write about themselves, leaving only the routine's marks.
        Assert.Equal(expected, rig.Log.Where(l => !l.StartsWith("seq-host.", StringComparison.Ordinal) && !l.StartsWith("host.", StringComparison.Ordinal)));
        Assert.True(self.IsDone);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void HostDeactivatedWhileItsObjectIsStillBeingBuilt_EndsTheSequence()
    {
        var rig = new SequenceRig();
        int runs = 0;
        Coroutine? handle = null;
        // The sequence is started and its object deactivated while the build callback is still
        // running, before Instantiate has returned.
        rig.World.Instantiate(w =>
        {
            var go = new GameObject(w, "built");
            var host = go.AddComponent(new Objects.Probe(new List<string>(), "built"));
            handle = host.StartCoroutine(EveryFrame(() => runs++));
            go.SetActive(false);
            return go;
        });

        rig.Host.Step(3);

        // The single run is the first step, made inside StartCoroutine before the object was
        // switched off.
        Assert.Equal(1, runs);
        Assert.True(handle!.IsDone);
    }

    // A sequence started by a hook that runs while the object is being destroyed must not outlive it.
    [Theory]
    [InlineData("OnDisable", false, false)]
    [InlineData("OnDestroy", false, false)]
    [InlineData("OnDestroy", true, false)]
    [InlineData("OnDestroy", false, true)]
    [InlineData("OnDisable", false, true)]
    public void SequenceStartedWhileItsHostIsBeingDestroyed_DoesNotOutliveIt(string hook, bool onSibling, bool bySceneLoad)
    {
        var rig = new SequenceRig();
        // Gives the scene-load cases an empty scene to go to, so that whatever remains afterwards
        // comes from the doomed object.
        rig.World.Scenes.Register(0, "empty", _ => { });
        var go = new GameObject(rig.World, "doomed");
        var sibling = go.AddComponent(new Objects.Probe(rig.Log, "sibling"));
        var dying = go.AddComponent(new Objects.Probe(rig.Log, "dying"));
        var steps = new List<int>();
        Coroutine? late = null;
        // Starts the routine from within the hook, either on the component whose hook is running
        // or on its sibling on the same object. The sibling was added first, so it may be at a
        // different stage of destruction.
        void StartLate(Objects.Probe p) => late = (onSibling ? sibling : p).StartCoroutine(EveryFrame(() => steps.Add(rig.Frame)));
        if (hook == "OnDisable") dying.OnDisabled = StartLate;
        else dying.OnDestroyed = StartLate;
        rig.Host.Step();

        if (bySceneLoad) rig.World.Scenes.LoadSceneNow(0);
        else GameObject.Destroy(go);
        rig.Host.Step(4);

        // A null handle is accepted too; what matters is that a handle, if there is one, is done.
        Assert.True(late is null || late.IsDone);
        // One step is allowed because StartCoroutine may run the first step at once; a second
        // would mean the sequence was stepped in a later pass.
        Assert.True(steps.Count <= 1, $"Stepped in frames {string.Join(", ", steps)}.");
        Assert.Equal(0, rig.World.Sequences.Count);
    }

    [Fact]
    public void StopCoroutine_EndsOnlyThatSequence_AndStopAllOnlyThatHostsSequences()
    {
        var rig = new SequenceRig();
        var other = rig.MakeProbe("other");
        int a = 0, b = 0, c = 0;
        var first = rig.Probe.StartCoroutine(EveryFrame(() => a++));
        var second = rig.Probe.StartCoroutine(EveryFrame(() => b++));
        var onOther = other.StartCoroutine(EveryFrame(() => c++));
        rig.Host.Step(2);

        rig.Probe.StopCoroutine(first);
        // The second sequence belongs to the rig's probe, so asking another behaviour to stop it
        // has no effect.
        other.StopCoroutine(second);
        rig.Host.Step(2);
        // After the start and two frames each counter is 3. Only the first was stopped, so the
        // others gain two more and reach 5.
        Assert.Equal((3, 5, 5), (a, b, c));

        rig.Probe.StopAllCoroutines();
        rig.Host.Step(2);

        // Stopping everything on the rig's probe freezes the second counter at 5, while the one
        // hosted elsewhere goes on to 7.
        Assert.Equal((3, 5, 7), (a, b, c));
        Assert.True(first.IsDone && second.IsDone);
        Assert.False(onOther.IsDone);
    }

    [Fact]
    public void DisablingTheBehaviour_LeavesItsSequencesRunning()
    {
        var rig = new SequenceRig();
        int runs = 0;
        rig.Probe.StartCoroutine(EveryFrame(() => runs++));

        // Only the component is disabled; its game object stays active, and that is what keeps
        // sequences alive.
        rig.Probe.Enabled = false;
        rig.Host.Step(3);

        Assert.Equal(4, runs);
    }

    /// <summary>
    /// Acts once when started and once per step after that. It never finishes by itself, so a done
    /// handle proves that something outside ended it.
    /// </summary>
    private static IEnumerator EveryFrame(Action action)
    {
        while (true)
        {
            action();
            yield return null;
        }
    }
}
