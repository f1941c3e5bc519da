using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Gameplay.Stacks;

namespace CakeBoard.Game.Scenes;

/// <summary>The plate and slice templates the supply builds every plate and slice from.</summary>
public static class Templates
{
    /// <summary>Layer of the plates' colliders, the one hammer taps see.</summary>
    public const int PlateLayer = 9;

    /// <summary>Diameter of a plate.</summary>
    public const float PlateDiameter = 0.88f;

    /// <summary>Height of a plate.</summary>
    public const float PlateHeight = 0.12f;

    /// <summary>Diameter of the round cake six slices make.</summary>
    public const float CakeDiameter = 0.78f;

    /// <summary>Height of a slice.</summary>
    public const float SliceHeight = 0.26f;

    /// <summary>Height of the slice seat above the plate's foot, so that slices raised by the gap stand on the plate.</summary>
    public const float SeatHeight = 0.078f;

    /// <summary>Builds a plate: its mesh, its collider, the turning pivot with the slice seat, and its effects.</summary>
    public static GameObject Plate(World world)
    {
        var root = new GameObject(world, "Container") { Layer = PlateLayer };
        var mesh = Child(root, "Plate Mesh", new Vector3(0f, PlateHeight * 0.5f, 0f));
        var mr = mesh.AddComponent<MeshRenderer>();
        mr.Shape = MeshShape.Plate;
        mr.Size = new Vector3(PlateDiameter, PlateHeight, PlateDiameter);
        mr.Material = BoardVisuals.Plate;
        var col = root.AddComponent<CylinderCollider>();
        col.Center = new Vector3(0f, 0.2f, 0f);
        col.Radius = PlateDiameter * 0.5f;
        col.Height = 0.4f;

        var pivot = Child(root, "R_pivot", Vector3.Zero);
        var seat = Child(pivot, "ItemHoldPos", new Vector3(0f, SeatHeight, 0f));

        var trail = Child(root, "TrailEffect", new Vector3(0f, 0.15f, 0f));
        var tr = trail.AddComponent<TrailRenderer>();
        tr.StartColor = new Color4(1f, 1f, 1f, 0.55f);
        tr.EndColor = new Color4(1f, 1f, 1f, 0f);
        tr.Width = 0.3f;
        tr.Lifetime = 0.18f;
        trail.SetActive(false);

        var endTrail = Child(root, "End_Trail", new Vector3(0f, 0.2f, 0f));
        var etr = endTrail.AddComponent<TrailRenderer>();
        etr.Width = 0.35f;
        etr.Lifetime = 0.35f;

        var splash = Child(root, "Explosation_Effect", new Vector3(0f, 0.2f, 0f));
        var burst = splash.AddComponent<ParticleBurst>();
        burst.Count = 28;
        burst.Speed = 3.2f;
        burst.Lifetime = 0.7f;
        burst.ParticleSize = 0.13f;
        splash.SetActive(false);

        var plate = root.AddComponent<Container>();
        plate.R_pivot = pivot.Transform;
        plate.ItemHoldPos = seat.Transform;
        plate.TrailEffect = trail;
        plate.End_Trail = endTrail;
        plate.Explosation_Effect = splash;
        return root;
    }

    /// <summary>Builds a slice: the wedge, its label, its trail and its sparks.</summary>
    public static GameObject Slice(World world)
    {
        var root = new GameObject(world, "Coin");
        var mr = root.AddComponent<MeshRenderer>();
        mr.Shape = MeshShape.Wedge;
        mr.Size = new Vector3(CakeDiameter, SliceHeight, CakeDiameter);

        var label = Child(root, "Id_Text", new Vector3(0f, SliceHeight * 0.5f + 0.01f, CakeDiameter * 0.25f));
        var text = label.AddComponent<TextLabel3D>();
        text.Size = 0.14f;
        // The colour already tells the slices apart; the id is there for debugging views.
        text.Enabled = false;

        var trail = Child(root, "TrailEffect", new Vector3(0f, 0f, CakeDiameter * 0.22f));
        var tr = trail.AddComponent<TrailRenderer>();
        tr.Width = 0.16f;
        tr.Lifetime = 0.2f;
        trail.SetActive(false);

        var spark = Child(root, "SparkEffect", Vector3.Zero);
        var sb = spark.AddComponent<ParticleBurst>();
        sb.StartColor = new Color4(1f, 0.95f, 0.6f);
        sb.Count = 12;
        sb.Lifetime = 0.4f;
        spark.SetActive(false);

        var coin = root.AddComponent<Coin>();
        coin.CoinMesh = mr;
        coin.Id_Text = text;
        coin.TrailEffect = trail;
        coin.SparkEffect = spark;
        coin.SparkParticle = sb;
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(parent.World, name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = local;
        return go;
    }
}
