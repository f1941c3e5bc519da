/*
 * Drives scene loads on a headless host and checks when objects awake, start, survive and are
 * destroyed. Builders are registered under an index, then run either at once by LoadSceneNow or at
 * the end of the frame by LoadScene. Probe components write entries such as "a.Awake@0", the
 * object's name, the hook and the frame number, into a shared list, and the tests compare that
 * list for order and timing. Several tests clear it after the setup frames, so the expected
 * entries begin with the load under test.
 */
using System.Collections;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Testing;
using CakeBoard.Engine.Tests.Objects;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    [Theory]
    [InlineData(AwakeOrder.Forward)]
    [InlineData(AwakeOrder.Reverse)]
    public void SceneAwakes_RunAfterTheBuilderFinished_ThenEveryStartBeforeTheFirstUpdate(AwakeOrder order)
    {
        var host = new HeadlessHost();
        host.World.AwakeOrder = order;
        var log = new List<string>();
        var names = new[] { "a", "b", "c", "d" };
        // Set by the builder's last line, so an awake that sees false ran too early.
        bool built = false;
        var seen = new List<(bool Built, int Found)>();
        host.World.Scenes.Register(0, "level", w =>
        {
            foreach (var name in names.Take(3))
            {
                var probe = new GameObject(w, name).AddComponent(new Probe(log, name));
                // Set after the component is added, which works only because awakes are held back
                // until the build ends. It records whether the build was done and how many of the
                // four objects could be found.
                probe.OnAwake = _ => seen.Add((built, names.Count(n => w.Find(n) is not null)));
            }
            // A nested batch inside the build must not awake its objects early.
            w.Instantiate(inner =>
            {
                var go = new GameObject(inner, "d");
                // The same late hook inside the nested batch: had that batch awoken its own
                // object, this would be set too late and the fourth record would be missing.
                go.AddComponent(new Probe(log, "d")).OnAwake = _ => seen.Add((built, names.Count(n => inner.Find(n) is not null)));
                return go;
            });
            built = true;
        });

        host.World.Scenes.LoadSceneNow(0);
        host.Step();

        // Four awakes, each of which found the builder finished and all four objects present.
        Assert.Equal(Enumerable.Repeat((true, 4), 4), seen);
        // Cuts the object's name off, so "a.Awake@0" becomes "Awake@0".
        var hooks = log.Select(l => l[(l.IndexOf('.') + 1)..]).ToList();
        // Sorted before comparing, because the order among the objects depends on the case. Frame
        // 0 shows the awakes belong to the load and not to the step after it.
        Assert.Equal(names.Order(), log.Where(l => l.Contains(".Awake@0", StringComparison.Ordinal)).Select(l => l[..1]).Order());
        int lastAwake = hooks.FindLastIndex(h => h.StartsWith("Awake", StringComparison.Ordinal));
        int firstStart = hooks.FindIndex(h => h.StartsWith("Start", StringComparison.Ordinal));
        int lastStart = hooks.FindLastIndex(h => h.StartsWith("Start", StringComparison.Ordinal));
        int firstUpdate = hooks.FindIndex(h => h.StartsWith("Update", StringComparison.Ordinal));
        // The last awake comes before the first start, and the last start before the first update,
        // across all objects and not just within one.
        Assert.True(lastAwake < firstStart && lastStart < firstUpdate, string.Join(", ", log));
        Assert.Equal(4, hooks.Count(h => h == "Start@1"));
        Assert.Equal(4, hooks.Count(h => h == "Update@1"));
    }

    [Fact]
    public void LoadScene_IsDeferredToTheEndOfTheFrame_AndActiveSceneIndexFollowsTheBuild()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var indexSeen = new List<string>();
        var scenes = host.World.Scenes;
        // The builders note the active index while they run, which shows that it already names the
        // scene being built.
        scenes.Register(0, "first", w => { indexSeen.Add($"build first {scenes.ActiveSceneIndex} {scenes.ActiveSceneName}"); new GameObject(w, "a").AddComponent(new Probe(log, "a")); });
        scenes.Register(1, "second", w => { indexSeen.Add($"build second {scenes.ActiveSceneIndex} {scenes.ActiveSceneName}"); new GameObject(w, "b").AddComponent(new Probe(log, "b")); });
        // Before any load there is no active scene, and the index says so with -1.
        Assert.Equal(-1, scenes.ActiveSceneIndex);
        scenes.LoadSceneNow(0);
        host.Step();
        var a = host.World.FindObjectOfType<Probe>()!;
        // Asked for in the update of frame 2; the late update of that frame must still see scene
        // 0.
        a.NextUpdate = _ => scenes.LoadScene(1);
        a.NextLateUpdate = _ => indexSeen.Add($"late {scenes.ActiveSceneIndex}");
        log.Clear();

        host.Step(2);

        Assert.Equal(new[] { "build first 0 first", "late 0", "build second 1 second" }, indexSeen);
        // The load count takes in both the immediate and the deferred load.
        Assert.Equal((1, "second", 2), (scenes.ActiveSceneIndex, scenes.ActiveSceneName, scenes.LoadCount));
        // The old scene finishes its late update before it is torn down. The new object awakes in
        // the same frame 2 but starts and updates only in frame 3.
        Assert.Equal(new[]
        {
            "a.Update@2", "a.LateUpdate@2", "a.OnDisable@2", "a.OnDestroy@2",
            "b.Awake@2", "b.OnEnable@2", "b.Start@3", "b.Update@3", "b.LateUpdate@3",
        }, log);
    }

    /// <summary>
    /// Marking the child must save its parent as well, so both cases expect the same survivors.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Load_KeepsObjectsMarkedToSurvive_AndDestroysEveryOtherOneWithItsSequencesAndTweens(bool markedFromChild)
    {
        var host = new HeadlessHost(0.05f);
        var log = new List<string>();
        var counts = new Dictionary<string, int> { ["kept"] = 0, ["kept-child"] = 0, ["gone"] = 0 };
        Coroutine? goneSequence = null;
        Tween? goneTween = null;
        bool tweenCompleted = false;
        int tweenWritesAfterLoad = 0;
        // Tells tween writes made before the load from those after it, which must be none.
        bool loaded = false;
        host.World.Scenes.Register(0, "first", w =>
        {
            var kept = new GameObject(w, "kept");
            var keptChild = new GameObject(w, "kept-child");
            keptChild.Transform.SetParent(kept.Transform);
            (markedFromChild ? keptChild : kept).DontDestroyOnLoad();
            var gone = new GameObject(w, "gone");
            var sleeping = new GameObject(w, "sleeping");
            // Switched off before its probe is added, so the probe never awakes. It is destroyed
            // with the scene yet logs neither OnDisable nor OnDestroy.
            sleeping.SetActive(false);
            sleeping.AddComponent(new Probe(log, "sleeping"));
            foreach (var go in new[] { kept, keptChild, gone })
            {
                var probe = go.AddComponent(new Probe(log, go.Name));
                // Keeps the frame hooks out of the log, so that only the hooks of the teardown
                // remain to compare.
                probe.LogFrames = false;
                // The counting sequences begin at the objects' start, in the first step after the
                // load.
                probe.OnStart = p =>
                {
                    var c = p.StartCoroutine(Count(counts, p.GameObject.Name));
                    if (p.GameObject == gone) goneSequence = c;
                };
            }
            // Owned by the object that is destroyed, so the load has to end it without running its
            // completion.
            goneTween = w.Tweens.To(gone, 0f, 1f, 0.5f, _ => { if (loaded) tweenWritesAfterLoad++; })
                .OnComplete(() => tweenCompleted = true);
        });
        host.World.Scenes.Register(1, "second", w => new GameObject(w, "fresh"));
        host.World.Scenes.LoadSceneNow(0);
        host.Step(3);
        log.Clear();

        // Called between frames, so the teardown is logged under frame 3, the last one run.
        host.World.Scenes.LoadSceneNow(1);
        loaded = true;
        // A copy, since the sequences go on changing the original dictionary.
        var before = new Dictionary<string, int>(counts);
        host.Step(20);

        Assert.Equal(new[] { "gone.OnDisable@3", "gone.OnDestroy@3" }, log);
        // The survivors keep their place ahead of the new scene's object; both the active and the
        // sleeping leftover are gone.
        Assert.Equal(new[] { "kept", "kept-child", "fresh" }, host.World.Objects.Select(o => o.Name));
        // One count a frame for 20 frames: the survivor's sequence neither paused nor started
        // over.
        Assert.Equal(before["kept"] + 20, counts["kept"]);
        Assert.Equal(before["kept-child"] + 20, counts["kept-child"]);
        Assert.Equal(before["gone"], counts["gone"]);
        // A sequence and a tween cut off by the load still report that they are done.
        Assert.True(goneSequence!.IsDone);
        Assert.True(goneTween!.IsDone);
        Assert.False(tweenCompleted);
        Assert.Equal(0, tweenWritesAfterLoad);
    }

    [Fact]
    public void InstantiateNow_AwakesItsObjectAtOnce_EvenInsideASceneBuild()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var duringBuild = new List<string>();
        Probe? curtainSeenByA = null;
        host.World.Scenes.Register(0, "boot", w =>
        {
            var a = new GameObject(w, "a").AddComponent(new Probe(log, "a"));
            a.OnAwake = _ => curtainSeenByA = w.FindObjectOfType<Probe>();
            w.InstantiateNow(inner =>
            {
                var go = new GameObject(inner, "curtain");
                go.AddComponent(new Probe(log, "curtain"));
                return go;
            });
            // A copy of the log in the middle of the build: the curtain has awoken, while the
            // object made before it has not.
            duringBuild.AddRange(log);
            new GameObject(w, "b").AddComponent(new Probe(log, "b"));
        });

        host.World.Scenes.LoadSceneNow(0);

        Assert.Equal(new[] { "curtain.Awake@0", "curtain.OnEnable@0" }, duringBuild);
        Assert.Equal(new[] { "a", "b", "curtain" }, log.Where(l => l.Contains(".Awake@", StringComparison.Ordinal)).Select(l => l[..l.IndexOf('.')]).Order());
        // The awakes at the end of the build must not reach the curtain a second time.
        Assert.Equal(1, log.Count(l => l.StartsWith("curtain.Awake", StringComparison.Ordinal)));
        Assert.NotNull(curtainSeenByA);
    }

    [Theory]
    [InlineData(LoadFrom.Update)]
    [InlineData(LoadFrom.Sequence)]
    [InlineData(LoadFrom.LateUpdate)]
    public void LoadSceneNow_FromInsideAFrame_ReplacesTheSceneAtOnce_AndTheFrameGoesOn(LoadFrom from)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.World.Scenes.Register(0, "first", w =>
        {
            foreach (var name in new[] { "loader", "x", "y", "z" })
                new GameObject(w, name).AddComponent(new Probe(log, name));
        });
        host.World.Scenes.Register(1, "second", w => new GameObject(w, "fresh").AddComponent(new Probe(log, "fresh")));
        // Made outside any builder and marked to survive, so its hooks show whether the frame
        // carries on after the load.
        var keeper = new GameObject(host.World, "keeper");
        keeper.DontDestroyOnLoad();
        keeper.AddComponent(new Probe(log, "keeper"));
        host.World.Scenes.LoadSceneNow(0);
        host.Step();
        // The probe is the object's first component; the cast would fail otherwise.
        var loader = (Probe)host.World.Find("loader")!.Components[0];
        // Depending on the case, the load runs in the middle of the update, late update or
        // sequence work of frame 2, while the objects of the old scene are being visited.
        if (from == LoadFrom.Update) loader.NextUpdate = _ => host.World.Scenes.LoadSceneNow(1);
        if (from == LoadFrom.LateUpdate) loader.NextLateUpdate = _ => host.World.Scenes.LoadSceneNow(1);
        if (from == LoadFrom.Sequence) loader.StartCoroutine(LoadAfterAFrame(host.World));
        log.Clear();

        host.Step(2);

        Assert.Equal(1, host.World.Scenes.ActiveSceneIndex);
        Assert.Equal(new[] { "keeper", "fresh" }, host.World.Objects.Select(o => o.Name));
        // Two steps give exactly two updates and two late updates: the frame with the load in it
        // is neither cut short nor run again.
        Assert.Equal(2, log.Count(l => l.StartsWith("keeper.Update", StringComparison.Ordinal)));
        Assert.Equal(2, log.Count(l => l.StartsWith("keeper.LateUpdate", StringComparison.Ordinal)));
        // An old object may still have run in frame 2, before the load, but nothing of it may
        // reach frame 3.
        Assert.DoesNotContain(log, l => l.StartsWith("x.", StringComparison.Ordinal) && l.EndsWith("@3", StringComparison.Ordinal));
        // The same result for all three places: awake at once in frame 2, start and first update
        // in frame 3.
        Assert.Equal(new[] { "fresh.Awake@2", "fresh.OnEnable@2", "fresh.Start@3", "fresh.Update@3", "fresh.LateUpdate@3" },
            log.Where(l => l.StartsWith("fresh.", StringComparison.Ordinal)));
    }

    [Fact]
    public void LoadScene_OfAnUnknownIndex_IsRefusedWithAnError()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "only", w => new GameObject(w, "a"));
        host.World.Scenes.LoadSceneNow(0);

        host.World.Scenes.LoadScene(7);
        // Deferred loads are carried out in a step, so a request that had been taken up would show
        // its effect here.
        host.Step();

        Assert.Equal(0, host.World.Scenes.ActiveSceneIndex);
        Assert.NotNull(host.World.Find("a"));
        // The error has to mention the index that was asked for.
        Assert.True(host.LogLines.Contains(LogLevel.Error, "7"));
    }

    /// <summary>
    /// Never ends by itself, so a count that stops rising means that the sequence was stopped.
    /// </summary>
    private static IEnumerator Count(Dictionary<string, int> counts, string key)
    {
        while (true)
        {
            counts[key]++;
            yield return null;
        }
    }

    /// <summary>
    /// Waits a frame first, so the load comes from a sequence being resumed and not from the call
    /// that starts it.
    /// </summary>
    private static IEnumerator LoadAfterAFrame(World world)
    {
        yield return null;
        world.Scenes.LoadSceneNow(1);
    }
}
