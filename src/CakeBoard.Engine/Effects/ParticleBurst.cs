using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Engine.Effects;

/// <summary>
/// A burst of particles flung from the object's position when played. Pure data: each particle's path is a
/// function of the time since the burst and its index, so the backend draws it without per-frame state.
/// </summary>
public sealed class ParticleBurst : Component
{
    /// <summary>Colour every particle starts with, alpha included.</summary>
    public Color4 StartColor { get; set; } = Color4.White;

    /// <summary>Number of particles in one burst.</summary>
    public int Count { get; set; } = 16;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Launch speed in world units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Particle diameter at birth, in world units.</summary>
    public float ParticleSize { get; set; } = 0.12f;

    /// <summary>Downward pull on the particles.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>Game time of the last burst, or negative when never played.</summary>
    public double PlayedAt { get; private set; } = -1;

    /// <summary>Where the last burst started, in world space.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>A number that varies each burst so two bursts don't look alike.</summary>
    public int Seed { get; private set; }

    /// <summary>True while particles of the last burst are alive.</summary>
    public bool IsPlaying => PlayedAt >= 0 && World.Time.Now - PlayedAt < Lifetime;

    /// <summary>Takes every setting but the colour from another burst (a template).</summary>
    public void CopySettingsFrom(ParticleBurst other)
    {
        Count = other.Count;
        Lifetime = other.Lifetime;
        Speed = other.Speed;
        ParticleSize = other.ParticleSize;
        Gravity = other.Gravity;
    }

    /// <summary>Starts a burst at the object's current position.</summary>
    public void Play()
    {
        PlayedAt = World.Time.Now;
        Origin = Transform.Position;
        Seed = World.Random.Range(0, int.MaxValue);
    }

    /// <summary>Stops showing the burst.</summary>
    public void Stop() => PlayedAt = -1;
}
