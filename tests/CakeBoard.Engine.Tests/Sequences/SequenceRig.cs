using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Testing;
using CakeBoard.Engine.Tests.Objects;

namespace CakeBoard.Engine.Tests.Sequences;

/// <summary>A headless world with one probe to host sequences and run test code in a frame's phases.</summary>
public sealed class SequenceRig
{
    /// <summary>Creates the world and the hosting probe.</summary>
    public SequenceRig(float frameDelta = 1f / 60f)
    {
        Host = new HeadlessHost(frameDelta);
        Probe = new GameObject(World, "host").AddComponent(new Probe(Log, "host"));
        Probe.LogFrames = false;
    }

    /// <summary>The host running the world.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The world.</summary>
    public World World => Host.World;

    /// <summary>The probe that hosts the sequences.</summary>
    public Probe Probe { get; }

    /// <summary>Lines written by the probe and by the test's sequences.</summary>
    public List<string> Log { get; } = new();

    /// <summary>The current frame number.</summary>
    public int Frame => World.Time.FrameCount;

    /// <summary>Adds a line stamped with the current frame.</summary>
    public void Mark(string what) => Log.Add($"{what}@{Frame}");

    /// <summary>Creates an object with a probe that writes into the log.</summary>
    public Probe MakeProbe(string name, GameObject? parent = null)
    {
        var go = new GameObject(World, name);
        if (parent is not null) go.Transform.SetParent(parent.Transform);
        var probe = go.AddComponent(new Probe(Log, name));
        probe.LogFrames = false;
        return probe;
    }
}
