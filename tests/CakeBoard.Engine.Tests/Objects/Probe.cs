using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tests.Objects;

/// <summary>Writes each lifecycle hook as "tag.Hook@frame" into a shared log and runs optional test code in it.</summary>
public sealed class Probe : Behaviour
{
    private readonly List<string> log;

    /// <summary>Creates a probe that writes into a log.</summary>
    public Probe(List<string> log, string tag)
    {
        this.log = log;
        Tag = tag;
    }

    /// <summary>Name written before each hook.</summary>
    public string Tag { get; }

    /// <summary>Runs inside Awake, after it is logged.</summary>
    public Action<Probe>? OnAwake { get; set; }

    /// <summary>Runs inside Start, after it is logged.</summary>
    public Action<Probe>? OnStart { get; set; }

    /// <summary>Runs once, in the next Update.</summary>
    public Action<Probe>? NextUpdate { get; set; }

    /// <summary>Runs once, in the next LateUpdate.</summary>
    public Action<Probe>? NextLateUpdate { get; set; }

    /// <summary>Runs inside OnDisable, after it is logged.</summary>
    public Action<Probe>? OnDisabled { get; set; }

    /// <summary>Runs inside OnDestroy, after it is logged.</summary>
    public Action<Probe>? OnDestroyed { get; set; }

    /// <summary>Makes room for a number of sequences hosted at once.</summary>
    public void Reserve(int sequences) => ReserveSequences(sequences);

    /// <summary>When false, Update and LateUpdate are left out of the log (to keep long runs readable).</summary>
    public bool LogFrames { get; set; } = true;

    /// <inheritdoc />
    public override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke(this);
    }

    /// <inheritdoc />
    public override void OnEnable() => Write("OnEnable");

    /// <inheritdoc />
    public override void Start()
    {
        Write("Start");
        OnStart?.Invoke(this);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (LogFrames) Write("Update");
        var next = NextUpdate;
        NextUpdate = null;
        next?.Invoke(this);
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (LogFrames) Write("LateUpdate");
        var next = NextLateUpdate;
        NextLateUpdate = null;
        next?.Invoke(this);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        Write("OnDisable");
        OnDisabled?.Invoke(this);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        Write("OnDestroy");
        OnDestroyed?.Invoke(this);
    }

    /// <summary>Adds a line stamped with the current frame.</summary>
    public void Write(string what) => log.Add($"{Tag}.{what}@{World.Time.FrameCount}");
}
