using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Effects;

/// <summary>
/// A tiny state machine of named clips: a trigger starts the clip of that name, its timed events fire as
/// its time passes, and at its end it moves on to the clip it names (or stays). The backend reads
/// <see cref="State"/> and <see cref="StateTime"/> to pose the object.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class Clip
    {
        public required string Name;
        public float Length;
        public string? Next;
        public readonly List<(float At, Action Callback)> Events = new();
    }

    private readonly List<Clip> clips = new();
    private Clip? current;
    private int nextEvent;

    /// <summary>The clip playing now, or empty before any.</summary>
    public string State => current?.Name ?? "";

    /// <summary>Seconds since the current clip started.</summary>
    public float StateTime { get; private set; }

    /// <summary>Adds a clip of a length that moves on to another clip when it ends (none: it holds its last pose).</summary>
    public void AddClip(string name, float length, string? next = null) =>
        clips.Add(new Clip { Name = name, Length = length, Next = next });

    /// <summary>Adds an event that fires when a clip's time reaches a point.</summary>
    public void AddEvent(string clip, float at, Action callback)
    {
        var c = Find(clip) ?? throw new ArgumentException($"no clip named '{clip}'", nameof(clip));
        c.Events.Add((at, callback));
        c.Events.Sort(static (a, b) => a.At.CompareTo(b.At));
    }

    /// <summary>Starts the clip named by the trigger from its beginning; an unknown name is ignored.</summary>
    public void SetTrigger(string name)
    {
        var c = Find(name);
        if (c is null) return;
        current = c;
        StateTime = 0f;
        nextEvent = 0;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (current is null) return;
        StateTime += World.Time.DeltaTime;
        var clip = current;
        while (current == clip && nextEvent < clip.Events.Count && clip.Events[nextEvent].At <= StateTime + 1e-6f)
        {
            var e = clip.Events[nextEvent++];
            try { e.Callback(); }
            catch (Exception ex) { World.ReportException(this, "animation event", ex); }
        }
        if (current == clip && clip.Next is not null && StateTime >= clip.Length) SetTrigger(clip.Next);
    }

    private Clip? Find(string name)
    {
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Name == name) return clips[i];
        return null;
    }
}
