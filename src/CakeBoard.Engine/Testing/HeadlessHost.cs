using CakeBoard.Engine.Input;

namespace CakeBoard.Engine.Testing;

/// <summary>Runs a world without a window on a manual clock: fixed frame steps, a scripted pointer, a captured log.</summary>
public sealed class HeadlessHost
{
    /// <summary>Creates a host whose frames each cover a fixed delta.</summary>
    public HeadlessHost(float frameDelta = 1f / 60f, int seed = 1)
    {
        FrameDelta = frameDelta;
        World = new World(seed);
        World.RethrowExceptions = true;
        World.Log.AddSink(LogLines);
        World.Input.Source = Pointer;
    }

    /// <summary>The world being run.</summary>
    public World World { get; }

    /// <summary>Seconds each frame covers.</summary>
    public float FrameDelta { get; set; }

    /// <summary>The pointer and keys the next frames see.</summary>
    public ScriptedPointer Pointer { get; } = new();

    /// <summary>Every line written to the world's log.</summary>
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>Game time now, in seconds.</summary>
    public double Now => World.Time.Now;

    /// <summary>Runs a number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameDelta);
    }

    /// <summary>Runs frames until at least the given game seconds have passed.</summary>
    public void RunFor(double seconds)
    {
        double end = World.Time.Now + seconds - 1e-6;
        while (World.Time.Now < end) World.Step(FrameDelta);
    }

    /// <summary>Runs frames until the condition holds; fails after the timeout in game seconds.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        double end = World.Time.Now + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.Now >= end)
                throw new TimeoutException($"Condition not met within {timeoutSeconds} s of game time (now {World.Time.Now:0.###} s).");
            World.Step(FrameDelta);
        }
    }

    /// <summary>Presses, then releases on the next frame, at a point.</summary>
    public void Tap(float x, float y)
    {
        Pointer.Press(x, y);
        Step();
        Pointer.Release();
        Step();
    }
}
