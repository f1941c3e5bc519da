/*
 * Pins down when behaviour hooks run as objects are created, switched on and off, and destroyed.
 * Tests build objects in a HeadlessHost, attach Probes that log each hook with its frame number,
 * step a fixed number of frames and compare the log in full, so an extra, missing or reordered
 * hook fails. The frame count is 0 before the first step and grows by one per step. Probe
 * callbacks such as NextUpdate let a test act from inside a frame.
 */
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Testing;

namespace CakeBoard.Engine.Tests.Objects;

public sealed class LifecycleTests
{
    [Theory]
    [InlineData(CreatedIn.BeforeTheLoop, 0)]
    [InlineData(CreatedIn.Update, 1)]
    [InlineData(CreatedIn.LateUpdate, 1)]
    public void NewBehaviour_AwakesAtOnce_ThenStartsBeforeItsFirstUpdateOnTheNextFrame(CreatedIn where, int createdFrame)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        // The spawner logs into a list of its own, so its hooks stay out of the log under test.
        var spawner = new GameObject(host.World, "spawner").AddComponent(new Probe(new List<string>(), "spawner"));
        void Spawn() => new GameObject(host.World, "b").AddComponent(new Probe(log, "b"));

        if (where == CreatedIn.BeforeTheLoop) Spawn();
        else if (where == CreatedIn.Update) spawner.NextUpdate = _ => Spawn();
        else spawner.NextLateUpdate = _ => Spawn();
        // Two frames past creation are enough to see Start once and then an update without it.
        host.Step(createdFrame + 2);

        // For an object created in the Update of frame 1, f is 1 and n is 2: Awake and OnEnable
        // carry 1, Start and the first updates carry 2, and the last pair carries 3.
        int f = createdFrame, n = createdFrame + 1;
        Assert.Equal(new[]
        {
            $"b.Awake@{f}", $"b.OnEnable@{f}",
            $"b.Start@{n}", $"b.Update@{n}", $"b.LateUpdate@{n}",
            $"b.Update@{n + 1}", $"b.LateUpdate@{n + 1}",
        }, log);
    }

    [Fact]
    public void Frame_RunsUpdateThenSequencesThenTweensThenLateUpdate()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        var go = new GameObject(host.World, "a");
        var probe = go.AddComponent(new Probe(order, "a"));
        probe.StartCoroutine(EachFrame(() => order.Add("sequence")));
        host.World.Tweens.To(go, 0f, 1f, 10f, _ => order.Add("tween"));
        host.Step();
        // The first frame also holds Awake, OnEnable and Start, so it is dropped and only frame 2
        // is compared.
        order.Clear();

        host.Step();

        Assert.Equal(new[] { "a.Update@2", "sequence", "tween", "a.LateUpdate@2" }, order);
    }

    // Each case runs its steps on a child probe under a parent; the log shows the hooks they cause, in order.
    [Theory]
    [InlineData("self-off self-on", "OnDisable OnEnable")]
    [InlineData("parent-off parent-on", "OnDisable OnEnable")]
    [InlineData("self-off parent-off parent-on self-on", "OnDisable OnEnable")]
    [InlineData("parent-off self-off self-on parent-on", "OnDisable OnEnable")]
    [InlineData("disable enable", "OnDisable OnEnable")]
    [InlineData("disable self-off self-on", "OnDisable")]
    [InlineData("self-off disable self-on enable", "OnDisable OnEnable")]
    [InlineData("under-inactive to-root", "OnDisable OnEnable")]
    [InlineData("self-off self-off parent-off", "OnDisable")]
    public void ActivationChanges_RunOnEnableAndOnDisable_AwakeOnlyOnce(string steps, string expected)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject(host.World, "parent");
        var inactive = new GameObject(host.World, "inactive");
        inactive.SetActive(false);
        var child = new GameObject(host.World, "child");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent(new Probe(log, "c"));
        host.Step();
        // The hooks of the first frame are cleared away, so an Awake or Start that ran again would
        // stand out in the log.
        log.Clear();

        // Hooks follow the combined state, not each switch. In "self-off parent-off parent-on
        // self-on" the child is already off when the parent changes, so only the first and last
        // steps log anything. In "disable self-off self-on" the probe stays disabled, so OnEnable
        // does not return.
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "self-off": child.SetActive(false); break;
                case "self-on": child.SetActive(true); break;
                case "parent-off": parent.SetActive(false); break;
                case "parent-on": parent.SetActive(true); break;
                case "disable": probe.Enabled = false; break;
                case "enable": probe.Enabled = true; break;
                case "under-inactive": child.Transform.SetParent(inactive.Transform); break;
                case "to-root": child.Transform.SetParent(null); break;
                default: throw new ArgumentException(step);
            }
        }
        // The closing frames would add Update lines, but Start is logged regardless of this flag,
        // so a repeated Start would still show.
        probe.LogFrames = false;
        host.Step(2);

        Assert.Equal(expected.Split(' '), log.Select(HookOf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BehaviourOnAnInactiveObject_AwakesWhenFirstActivated_AndStartsBeforeItsFirstUpdate(bool throughParent)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject(host.World, "parent");
        var obj = new GameObject(host.World, "obj");
        obj.Transform.SetParent(parent.Transform);
        // Both cases expect the same log, whether the object itself or its parent is switched.
        var toggled = throughParent ? parent : obj;
        toggled.SetActive(false);
        // The object is already inactive here, so even Awake must wait: the log is still empty
        // after two frames.
        obj.AddComponent(new Probe(log, "p"));
        host.Step(2);
        Assert.Empty(log);

        toggled.SetActive(true);
        host.Step();
        // Switching off and on between frames logs both hooks at frame 3, but Start must not run
        // again in frame 4.
        toggled.SetActive(false);
        toggled.SetActive(true);
        host.Step();

        Assert.Equal(new[]
        {
            "p.Awake@2", "p.OnEnable@2", "p.Start@3", "p.Update@3", "p.LateUpdate@3",
            "p.OnDisable@3", "p.OnEnable@3", "p.Update@4", "p.LateUpdate@4",
        }, log);
    }

    [Fact]
    public void DisabledBehaviour_StartsOnlyOnceEnabled()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var probe = new GameObject(host.World, "p").AddComponent(new Probe(log, "p"));
        // Awake and OnEnable already ran inside AddComponent, so this logs OnDisable at frame 0.
        // Start then waits for frame 3, the first frame after the probe is enabled again.
        probe.Enabled = false;
        host.Step(2);
        probe.Enabled = true;
        host.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step();

        Assert.Equal(new[]
        {
            "p.Awake@0", "p.OnEnable@0", "p.OnDisable@0", "p.OnEnable@2",
            "p.Start@3", "p.Update@3", "p.LateUpdate@3",
            "p.OnDisable@3", "p.OnEnable@3", "p.Update@4", "p.LateUpdate@4",
        }, log);
    }

    [Fact]
    public void Destroy_WaitsForTheEndOfTheFrame_TheObjectStillUpdatesInIt()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var a = new GameObject(host.World, "a").AddComponent(new Probe(log, "a"));
        var b = new GameObject(host.World, "b").AddComponent(new Probe(log, "b"));
        host.Step();
        log.Clear();
        Probe? foundAfterCall = null;
        a.NextUpdate = self =>
        {
            // b is destroyed before a, and the closing hooks are expected in that order, although
            // a was created first. b's Update comes after this call and must still run.
            GameObject.Destroy(b.GameObject);
            GameObject.Destroy(self.GameObject);
            foundAfterCall = host.World.FindObjectOfType<Probe>();
        };

        host.Step(2);

        // An object marked for destruction can still be found until its frame ends.
        Assert.Same(a, foundAfterCall);
        Assert.Equal(new[]
        {
            "a.Update@2", "b.Update@2", "a.LateUpdate@2", "b.LateUpdate@2",
            "b.OnDisable@2", "b.OnDestroy@2", "a.OnDisable@2", "a.OnDestroy@2",
        }, log);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Null(host.World.FindObjectOfType<Probe>());
        Assert.Empty(host.World.Objects);
    }

    /// <summary>
    /// Destroy is called in the Update of frame 1 and the delay counts from there. At 0.05 s a
    /// frame, 0.1 s is two frames, giving frame 3, while 0.12 s falls between two frames and rounds
    /// up to frame 4. A negative delay acts like zero.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0f, 1)]
    [InlineData(1f / 60f, 0.1f, 7)]
    [InlineData(0.05f, 0.1f, 3)]
    [InlineData(0.05f, 0.12f, 4)]
    [InlineData(0.05f, -1f, 1)]
    public void DestroyWithDelay_DestroysAtTheEndOfTheFirstFrameDue(float frameDelta, float delay, int destroyedFrame)
    {
        var host = new HeadlessHost(frameDelta);
        var log = new List<string>();
        var probe = new GameObject(host.World, "p").AddComponent(new Probe(log, "p"));
        probe.LogFrames = false;
        probe.NextUpdate = self => GameObject.Destroy(self.GameObject, delay);

        host.Step(destroyedFrame + 3);

        // The three skipped lines are Awake, OnEnable and Start. The extra frames stepped above
        // would reveal a hook that ran twice.
        Assert.Equal(new[] { $"p.OnDisable@{destroyedFrame}", $"p.OnDestroy@{destroyedFrame}" }, log.Skip(3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingANeverAwokenBehaviour_RunsNoHook(bool inactiveParent)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject(host.World, "parent");
        var obj = new GameObject(host.World, "obj");
        obj.Transform.SetParent(parent.Transform);
        (inactiveParent ? parent : obj).SetActive(false);
        obj.AddComponent(new Probe(log, "p"));

        // Destroying the parent takes the child with it. The probe was added while inactive and
        // never awoke, so it gets neither OnDisable nor OnDestroy.
        GameObject.Destroy(parent);
        host.Step(2);

        Assert.Empty(log);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void FindObjectOfType_SkipsInactiveAndDestroyedObjects()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var hiddenParent = new GameObject(host.World, "hidden");
        var underHidden = new GameObject(host.World, "under-hidden");
        underHidden.Transform.SetParent(hiddenParent.Transform);
        underHidden.AddComponent(new Probe(log, "under-hidden"));
        hiddenParent.SetActive(false);
        var inactive = new GameObject(host.World, "inactive");
        inactive.AddComponent(new Probe(log, "inactive"));
        inactive.SetActive(false);
        var doomed = new GameObject(host.World, "doomed").AddComponent(new Probe(log, "doomed"));
        var live = new GameObject(host.World, "live").AddComponent(new Probe(log, "live"));

        // Two probes were created earlier, but one is inactive and the other sits under an
        // inactive parent, so the search passes over both.
        Assert.Same(doomed, host.World.FindObjectOfType<Probe>());
        GameObject.Destroy(doomed.GameObject);
        host.Step();

        Assert.Same(live, host.World.FindObjectOfType<Probe>());
        var all = new List<Probe>();
        host.World.FindObjectsOfType(all);
        Assert.Equal(new[] { live }, all);
        inactive.SetActive(true);
        // This object was created before live, and once active again it is the one found first.
        Assert.Same(inactive.GetComponent<Probe>(), host.World.FindObjectOfType<Probe>());
    }

    /// <summary>
    /// Cuts out the text between the first dot and the at sign: "c.OnDisable@1" gives "OnDisable".
    /// </summary>
    private static string HookOf(string line) => line[(line.IndexOf('.') + 1)..line.IndexOf('@')];

    /// <summary>
    /// Runs the action, then hands control back until the next frame. It has no end, so it adds one
    /// entry for each frame stepped.
    /// </summary>
    private static System.Collections.IEnumerator EachFrame(Action action)
    {
        while (true)
        {
            action();
            yield return null;
        }
    }
}
