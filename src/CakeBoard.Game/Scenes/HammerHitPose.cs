using System.Numerics;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Game.Scenes;

/// <summary>The hammer's hit animation: the head dips into the plate and springs back while the "Hit" clip plays.</summary>
public sealed class HammerHitPose : Behaviour
{
    /// <summary>Length of the hit clip.</summary>
    public const float HitLength = 0.22f;

    /// <summary>When in the clip the head meets the plate.</summary>
    public const float ImpactAt = 0.09f;

    /// <summary>The animator whose clip is shown.</summary>
    public Animator? Animator;

    private Vector3 rest;
    private bool hasRest;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (!hasRest)
        {
            rest = Transform.LocalPosition;
            hasRest = true;
        }
        float dip = 0f;
        if (Animator is { State: "Hit" } a)
        {
            float t = a.StateTime;
            dip = t < ImpactAt ? t / ImpactAt : MathF.Max(0f, 1f - (t - ImpactAt) / (HitLength - ImpactAt));
        }
        Transform.LocalPosition = rest + new Vector3(0f, -0.12f * dip, 0f);
    }
}
