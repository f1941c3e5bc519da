using CakeBoard.Engine.Sequences;

namespace CakeBoard.Engine.Objects;

/// <summary>
/// A component with lifecycle hooks. Order: <see cref="Awake"/> once when the object is first active
/// (for a scene, after every object of the scene exists); <see cref="OnEnable"/> each time it becomes
/// active and enabled; <see cref="Start"/> once before its first <see cref="Update"/>; then each frame
/// <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> when it stops being active
/// or enabled; <see cref="OnDestroy"/> when its object is destroyed (only if it had awoken).
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private List<Coroutine>? hosted;

    internal bool Awoken;
    internal bool Started;
    internal bool PendingAwake;
    internal bool IsEnabledEffective;

    /// <summary>Whether the behaviour takes part in the frame loop.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Awoken && !IsDestroyed && GameObject.ActiveInHierarchy)
                World.SetBehaviourActive(this, value);
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Creation hook: runs once when the object is first active.</summary>
    public virtual void Awake() { }

    /// <summary>Runs each time the behaviour becomes active and enabled.</summary>
    public virtual void OnEnable() { }

    /// <summary>Runs once before the first frame in which the behaviour updates.</summary>
    public virtual void Start() { }

    /// <summary>Runs once per frame, before sequences and tweens advance.</summary>
    public virtual void Update() { }

    /// <summary>Runs once per frame after sequences and tweens have advanced.</summary>
    public virtual void LateUpdate() { }

    /// <summary>Runs each time the behaviour stops being active and enabled.</summary>
    public virtual void OnDisable() { }

    /// <summary>Runs once when the object is destroyed.</summary>
    public virtual void OnDestroy() { }

    /// <summary>
    /// Starts a timed sequence hosted by this behaviour. It runs at once up to its first wait that does not
    /// hold; it ends where it stands when the object is deactivated or destroyed. On an inactive object it
    /// never runs, and the returned handle is already done.
    /// </summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine)
    {
        var c = new Coroutine(this, routine);
        if (!IsActiveAndEnabledForSequences)
        {
            c.MarkDone();
            return c;
        }
        hosted ??= new List<Coroutine>();
        PruneHosted();
        hosted.Add(c);
        World.Sequences.Begin(c);
        return c;
    }

    /// <summary>
    /// Starts a timed sequence as <see cref="StartCoroutine"/> does, but hands out no handle: its runner comes
    /// from the world's pool and goes back when the sequence ends, so starting one allocates nothing but the
    /// iterator. It is stopped only with its object or by <see cref="StopAllCoroutines"/>.
    /// </summary>
    public void RunCoroutine(System.Collections.IEnumerator routine)
    {
        var c = World.Sequences.Obtain(this, routine);
        if (!IsActiveAndEnabledForSequences)
        {
            c.MarkDone();
            World.Sequences.Recycle(c);
            return;
        }
        hosted ??= new List<Coroutine>();
        PruneHosted();
        hosted.Add(c);
        World.Sequences.Begin(c);
    }

    /// <summary>Ends a sequence started by this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Host != this) return;
        routine.MarkDone();
    }

    /// <summary>Ends every sequence this behaviour hosts.</summary>
    public void StopAllCoroutines()
    {
        if (hosted is null) return;
        for (int i = 0; i < hosted.Count; i++) hosted[i].MarkDone();
        hosted.Clear();
    }

    // Disabling a behaviour leaves its sequences running; only the object's activation and life count.
    private bool IsActiveAndEnabledForSequences => !IsDestroyed && GameObject.ActiveInHierarchy;

    // A pooled runner leaves the list before its next use, which may be hosted elsewhere.
    internal void ForgetHosted(Coroutine c) => hosted?.Remove(c);

    /// <summary>
    /// Makes room for a number of sequences running at once, so starting them later allocates nothing: for
    /// behaviours made in one frame whose first sequences start in another.
    /// </summary>
    protected void ReserveSequences(int count) => (hosted ??= new List<Coroutine>(count)).EnsureCapacity(count);

    // Ended sequences are dropped before the list would grow, so it only grows with sequences that still run.
    private void PruneHosted()
    {
        if (hosted is null || hosted.Count < hosted.Capacity) return;
        hosted.RemoveAll(static c => c.IsDone);
    }
}
