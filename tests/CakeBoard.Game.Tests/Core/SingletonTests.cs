/*
 * Checks which object GenericSingletonClass hands out as Instance after a reload, beside a kept
 * object, when asked before its own Awake, and when the scene has no active one. Host registers
 * scene builders by index in a headless world; a test loads a scene and compares Probe.Instance
 * with the objects it holds or finds by name. Probe counts its own Awake runs, and Asker reads
 * Instance from inside its Awake, which makes the waking order matter.
 */
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Gameplay.Core;

namespace CakeBoard.Game.Tests.Core;

public class SingletonTests
{
    public sealed class Probe : GenericSingletonClass<Probe>
    {
        public int AwakeSteps;

        public override void Awake()
        {
            // The base hook does the registering; counting after it shows that a subclass's own
            // steps still run when another instance is already registered.
            base.Awake();
            AwakeSteps++;
        }
    }

    public sealed class Asker : Behaviour
    {
        public Probe? Seen;

        public override void Awake() => Seen = Probe.Instance;
    }

    private static HeadlessHost Host(params (int Index, Action<World> Build)[] scenes)
    {
        var h = new HeadlessHost();
        foreach (var (i, b) in scenes) h.World.Scenes.Register(i, "S" + i, b);
        return h;
    }

    [Fact]
    public void AReloadRegistersTheNewScenesObject()
    {
        var h = Host((0, w => new GameObject(w, "P").AddComponent<Probe>()));
        h.World.Scenes.LoadSceneNow(0);
        var first = Probe.Instance;
        h.World.Scenes.LoadScene(0);
        // LoadScene is followed by a step before the new scene is looked at; LoadSceneNow needs
        // none.
        h.Step();
        var second = Probe.Instance;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void AKeptSingletonStaysRegistered_TheCopyIsLeftAloneAndStillRunsItsOwnSteps()
    {
        // The flag is set after AddComponent returns, so these scenes rely on Awake running once
        // the builder has finished.
        var h = Host(
            (0, w => new GameObject(w, "Kept").AddComponent<Probe>().isDontDestryOnLoad = true),
            (1, w => new GameObject(w, "Copy").AddComponent<Probe>()));
        h.World.Scenes.LoadSceneNow(0);
        var kept = Probe.Instance;
        h.World.Scenes.LoadScene(1);
        h.Step();
        Assert.Same(kept, Probe.Instance);
        var copy = h.World.Find("Copy")!.GetComponent<Probe>()!;
        Assert.False(copy.IsDestroyed);
        Assert.Equal(1, copy.AwakeSteps);
    }

    [Theory]
    [InlineData(AwakeOrder.Forward)]
    [InlineData(AwakeOrder.Reverse)]
    public void AskingBeforeTheSingletonsOwnHook_FindsTheScenesObject_AndItsKeepFlagIsNeverApplied(AwakeOrder order)
    {
        var h = Host((0, w =>
        {
            new GameObject(w, "Asker").AddComponent<Asker>();
            new GameObject(w, "P").AddComponent<Probe>().isDontDestryOnLoad = true;
        }));
        h.World.AwakeOrder = order;
        h.World.Scenes.LoadSceneNow(0);
        var probe = h.World.Find("P")!.GetComponent<Probe>()!;
        Assert.Same(probe, h.World.Find("Asker")!.GetComponent<Asker>()!.Seen);
        Assert.Same(probe, Probe.Instance);
        // Registered by the lookup first, its own hook found an instance present.
        Assert.Equal(order == AwakeOrder.Forward, !probe.GameObject.IsKeptOnLoad);
    }

    [Fact]
    public void AskingInASceneWithoutOne_CreatesAnObjectNamedAfterTheClass()
    {
        var h = Host((0, w => new GameObject(w, "Nothing")));
        h.World.Scenes.LoadSceneNow(0);
        var p = Probe.Instance;
        Assert.Equal("Probe", p.GameObject.Name);
        Assert.False(p.isDontDestryOnLoad);
        // No step was taken, so the created object's Awake has already run when Instance returns.
        Assert.Equal(1, p.AwakeSteps);
        Assert.Same(p, Probe.Instance);
    }

    [Fact]
    public void AnInactiveObjectIsPassedOver()
    {
        var h = Host((0, w =>
        {
            var o = new GameObject(w, "Inactive");
            o.SetActive(false);
            o.AddComponent<Probe>();
        }));
        h.World.Scenes.LoadSceneNow(0);
        var p = Probe.Instance;
        // The name tells the two apart: the scene's own object is called Inactive, so this one was
        // created by the lookup.
        Assert.Equal("Probe", p.GameObject.Name);
    }
}
