using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Testing;

namespace CakeBoard.Engine.Tests.Tweens;

/// <summary>A headless world on the manual clock with a hook for running code inside a frame.</summary>
public sealed class TweenRig
{
    /// <summary>Frame times are sums of float steps; this is far below any frame step.</summary>
    public const double TimeTolerance = 1e-4;

    /// <summary>Creates the world with fixed frame steps.</summary>
    public TweenRig(float frameDelta = 1f / 60f)
    {
        Host = new HeadlessHost(frameDelta);
        Hook = new GameObject(World, "hook").AddComponent<FrameHook>();
    }

    /// <summary>The host running the world.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The world.</summary>
    public World World => Host.World;

    /// <summary>The hook behaviour.</summary>
    public FrameHook Hook { get; }

    /// <summary>Game time of the current frame.</summary>
    public double Now => Host.Now;

    /// <summary>Seconds each frame covers.</summary>
    public float Delta => Host.FrameDelta;

    /// <summary>Runs one frame with the action in its Update phase; returns that frame's time.</summary>
    public double InFrame(Action action)
    {
        Hook.Next = action;
        Host.Step();
        return Now;
    }

    /// <summary>Creates an object at the origin.</summary>
    public GameObject Make(string name = "obj") => new(World, name);

    /// <summary>Runs frames until game time has advanced by the given seconds since the reference time.</summary>
    public void RunUntil(double since, double seconds)
    {
        while (Now < since + seconds - TimeTolerance) Host.Step();
    }
}
