using System.Runtime.ExceptionServices;
using CakeBoard.Engine.Input;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Scenes;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Timing;

namespace CakeBoard.Engine;

/// <summary>
/// One running game: objects, scenes and the frame loop. Each frame: input snapshot, UI events, pending
/// first-frame steps, <c>Update</c>, sequences, tweens, physics, <c>LateUpdate</c>, destroys due, then a
/// requested scene load. The backend draws after <see cref="Step"/> returns.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Component> batch = new();
    private readonly List<(GameObject Obj, double At)> destroys = new();
    private readonly List<GameObject> destroyScratch = new();
    private readonly Dictionary<Type, object> registry = new();
    private int batchDepth;
    private bool listsDirty;
    private bool inFrame;

    /// <summary>Creates a world and makes it the current one on this thread.</summary>
    public World(int seed = 1, Log? log = null)
    {
        Log = log ?? new Log();
        Random = new GameRandom(seed);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Tweens = new Tweens.TweenManager(this);
        Physics = new Physics.PhysicsWorld(this);
        Ui = new Ui.UiSystem(this);
        MakeCurrent();
    }

    /// <summary>The world whose frame is running on this thread (or the last one created).</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");

    /// <summary>True when a world is current on this thread.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>The world current on this thread, or none.</summary>
    internal static World? CurrentOrNull => current;

    /// <summary>The frame clock.</summary>
    public Time Time { get; } = new();

    /// <summary>This frame's input snapshot.</summary>
    public InputState Input { get; } = new();

    /// <summary>The seedable random source of the game.</summary>
    public GameRandom Random { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>The window's size in pixels.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Scene registry and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The world's reusable runners, routines, waits, tweens and carriers; see <see cref="Engine.Pools"/> for their lifetime.</summary>
    public Pools Pools { get; } = new();

    /// <summary>The running timed sequences.</summary>
    public SequenceRunner Sequences { get; }

    /// <summary>The running tweens.</summary>
    public Tweens.TweenManager Tweens { get; }

    /// <summary>Colliders, raycasts and rigid bodies.</summary>
    public Physics.PhysicsWorld Physics { get; }

    /// <summary>Canvases, hit testing and button events.</summary>
    public Ui.UiSystem Ui { get; }

    /// <summary>Lines for development views, kept for one frame.</summary>
    public Rendering.DebugDraw DebugDraw { get; } = new();

    /// <summary>Sound output; silent unless a backend sets one.</summary>
    public Audio.IAudioOutput Audio { get; set; } = new Audio.SilentAudio();

    /// <summary>Order of creation hooks within a batch.</summary>
    public AwakeOrder AwakeOrder { get; set; } = AwakeOrder.Forward;

    /// <summary>When true an exception in a hook is rethrown after it is logged (tests); otherwise play goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Number of exceptions caught in hooks, sequences and callbacks.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Every object not yet destroyed, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Objects made in this world so far; tells frames that make objects from frames that make none.</summary>
    public long ObjectsMade { get; private set; }

    /// <summary>Makes this world the current one on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The object registered under a key type in this world, or none; a per-world home for static instances.</summary>
    public T? GetRegistered<T>(Type key) where T : class => registry.TryGetValue(key, out var o) ? o as T : null;

    /// <summary>Registers an object under a key type in this world (none removes it).</summary>
    public void SetRegistered(Type key, object? value)
    {
        if (value is null) registry.Remove(key);
        else registry[key] = value;
    }

    /// <summary>Runs one frame that covers the given real seconds.</summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        inFrame = true;
        try { RunFrame(realDelta); }
        finally { inFrame = false; }
        CompactLists();
    }

    private void RunFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);
        DebugDraw.Clear();
        Input.Snapshot();
        Ui.ProcessPointer();
        RunPendingStarts();
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.Started || !b.IsEnabledEffective || b.IsDestroyed) continue;
            try { b.Update(); }
            catch (Exception e) { ReportException(b, "Update", e); }
        }
        Sequences.Resume();
        Tweens.Update();
        Physics.Step(Time.DeltaTime);
        count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.Started || !b.IsEnabledEffective || b.IsDestroyed) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { ReportException(b, "LateUpdate", e); }
        }
        RunDestroysDue();
        Scenes.PerformPendingLoad();
    }

    /// <summary>Opens a batch: components added until it is disposed get their creation hooks together at the end.</summary>
    public CreationScope BeginCreation()
    {
        batchDepth++;
        return new CreationScope(this);
    }

    /// <summary>Builds an object from a template inside a batch, so its creation hooks see it whole.</summary>
    public GameObject Instantiate(Func<World, GameObject> template)
    {
        using (BeginCreation()) return template(this);
    }

    /// <summary>
    /// Builds an object and runs its creation hooks at once, even while a scene is being built: for the few
    /// objects other creation hooks need to find ready (the loading curtain of the boot scene).
    /// </summary>
    public GameObject InstantiateNow(Func<World, GameObject> template)
    {
        var outer = batch.ToArray();
        int outerDepth = batchDepth;
        batch.Clear();
        batchDepth = 0;
        try
        {
            using (BeginCreation()) return template(this);
        }
        finally
        {
            batchDepth = outerDepth;
            batch.InsertRange(0, outer);
        }
    }

    /// <summary>The first active component of a type among the loaded objects, or none.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every active component of a type among the loaded objects, appended in creation order.</summary>
    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var list = o.ComponentList;
            for (int k = 0; k < list.Count; k++)
                if (list[k] is T t) into.Add(t);
        }
    }

    /// <summary>The first live object with a name, or none.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed && objects[i].Name == name) return objects[i];
        return null;
    }

    /// <summary>Schedules an object's destruction at the end of this frame or after a delay.</summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        destroys.Add((obj, Time.Now + Math.Max(0f, delay)));
    }

    /// <summary>Logs an exception caught in game code; rethrows when <see cref="RethrowExceptions"/> is set.</summary>
    public void ReportException(object? where, string what, Exception e)
    {
        ExceptionCount++;
        string name = where switch
        {
            Component c when !c.IsDestroyed => $"{c.GetType().Name} on '{c.GameObject.Name}'",
            null => "engine",
            _ => where.GetType().Name,
        };
        Log.Error($"Exception in {what} of {name}: {e.GetType().Name}: {e.Message}");
        if (RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
    }

    internal void Register(GameObject obj)
    {
        ObjectsMade++;
        objects.Add(obj);
    }
}
