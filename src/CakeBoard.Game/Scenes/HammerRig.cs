/*
 * Builds the hammer as a root that stays active and a body below it that starts hidden. The root
 * carries the Animator and the Hammer, the body holds the swinging pivot with handle and head, and
 * HammerHitPose on the head follows the Animator's state. The "Hit" clip ties them together: its
 * event calls HitDone at the moment the pose dips deepest.
 */
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Hammer;
using CakeBoard.Game.Visuals;

namespace CakeBoard.Game.Scenes;

/// <summary>Authors the hammer: a handle on a swinging pivot, its hit animation and its smoke.</summary>
public static class HammerRig
{
    /// <summary>Rest pose of the swing: the head raised up and to the side.</summary>
    public static readonly Vector3 RaisedPose = new(0f, 0f, 62f);

    /// <summary>Builds the hammer at rest (hidden, at the world origin) for a hub.</summary>
    public static Hammer Build(World world, GridManager hub)
    {
        var root = new GameObject(world, "Hammer");
        var visible = new GameObject(world, "Hammer Body");
        visible.Transform.SetParent(root.Transform, worldPositionStays: false);
        visible.Transform.LocalScale = Vector3.Zero;
        visible.SetActive(false);

        var pivot = new GameObject(world, "Rot_Pivot");
        pivot.Transform.SetParent(visible.Transform, worldPositionStays: false);
        // The pivot offset and the head offset below cancel in x and z, so at zero swing the head
        // hangs straight under the root, 0.75 down.
        pivot.Transform.LocalPosition = new Vector3(0.85f, 0.1f, -0.15f);
        pivot.Transform.LocalEulerAngles = RaisedPose;

        // Handle from the pivot down and across to the head, which ends right over the plate.
        var head = new Vector3(-0.85f, -0.85f, 0.15f);
        var handle = SceneFactory.Mesh(pivot, "Handle", head * 0.5f, MeshShape.Cylinder, new Vector3(0.13f, head.Length(), 0f), Wood);
        // Turns the cylinder's y axis towards the head: Atan2(0.85, -0.85) is 135 degrees, which
        // points it down and to the left.
        handle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-head.X, head.Y));
        var headPart = SceneFactory.Mesh(pivot, "Head", head, MeshShape.Box, new Vector3(0.72f, 0.38f, 0.42f), Steel);
        var pose = headPart.GameObject.AddComponent<HammerHitPose>();

        var smokePos = new GameObject(world, "SmokeSpawnPos");
        smokePos.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Near the underside of the lowered head: 0.75 plus half its 0.38 height is 0.94. It hangs
        // on the root, so the body's zero scale does not affect it.
        smokePos.Transform.LocalPosition = new Vector3(0f, -0.95f, 0f);

        var anim = root.AddComponent<Animator>();
        anim.AddClip("Idle", 0f);
        anim.AddClip("Hit", HammerHitPose.HitLength, next: "Idle");
        var hammer = root.AddComponent<Hammer>();
        // Needs the Hammer component, hence its place after it. ImpactAt is shared with the pose,
        // so sight and effect stay in step.
        anim.AddEvent("Hit", HammerHitPose.ImpactAt, hammer.HitDone);
        pose.Animator = anim;
        hammer.GridManager = hub;
        hammer.Rot_Pivot = pivot.Transform;
        hammer.SmokeSpawnPos = smokePos.Transform;
        hammer.Smokeffect = Smoke;
        return hammer;
    }

    private static readonly Material Wood = new("Hammer Wood", Color4.FromHex(0xB7814F)) { Gloss = 0.2f };
    private static readonly Material Steel = new("Hammer Steel", Color4.FromHex(0x8E97A6)) { Gloss = 0.9f };

    /// <summary>
    /// Handed over as a factory: each call makes a new burst object at the origin, for the caller
    /// to place.
    /// </summary>
    private static GameObject Smoke(World world)
    {
        var go = new GameObject(world, "Smokeffect");
        var burst = go.AddComponent<ParticleBurst>();
        burst.StartColor = new Color4(0.92f, 0.9f, 0.88f, 0.85f);
        burst.Count = 22;
        burst.Speed = 1.6f;
        burst.Gravity = -0.6f;
        burst.Lifetime = 0.9f;
        burst.ParticleSize = 0.2f;
        return go;
    }
}
