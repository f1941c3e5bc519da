using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.LevelFlow;
using CakeBoard.Game.Visuals;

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

    /// <summary>How far a goal widget reaches either side of its centre at scale 1: its count, of two digits, on the right.</summary>
    public const float TargetReach = 1f;

    /// <summary>Builds a plate: its mesh, its collider, the turning pivot with the slice seat, and its effects.</summary>
    public static GameObject Plate(World world)
    {
        var root = new GameObject(world, "Container") { Layer = PlateLayer };
        var mesh = SceneFactory.Child(root, "Plate Mesh", new Vector3(0f, PlateHeight * 0.5f, 0f));
        var mr = mesh.AddComponent<MeshRenderer>();
        mr.SetShape(MeshShape.Plate, new Vector3(PlateDiameter, PlateHeight, PlateDiameter));
        mr.Material = BoardVisuals.Plate;
        var col = root.AddComponent<CylinderCollider>();
        col.Center = new Vector3(0f, 0.2f, 0f);
        col.Radius = PlateDiameter * 0.5f;
        col.Height = 0.4f;

        var pivot = SceneFactory.Child(root, "R_pivot", Vector3.Zero);
        var seat = SceneFactory.Child(pivot, "ItemHoldPos", new Vector3(0f, SeatHeight, 0f));

        var trail = SceneFactory.Child(root, "TrailEffect", new Vector3(0f, 0.15f, 0f));
        var tr = trail.AddComponent<TrailRenderer>();
        tr.StartColor = new Color4(1f, 1f, 1f, 0.55f);
        tr.EndColor = new Color4(1f, 1f, 1f, 0f);
        tr.Width = 0.3f;
        tr.Lifetime = 0.18f;
        trail.SetActive(false);

        var endTrail = SceneFactory.Child(root, "End_Trail", new Vector3(0f, 0.2f, 0f));
        var etr = endTrail.AddComponent<TrailRenderer>();
        etr.Width = 0.35f;
        etr.Lifetime = 0.35f;

        var splash = SceneFactory.Child(root, "Explosation_Effect", new Vector3(0f, 0.2f, 0f));
        var burst = splash.AddComponent<ParticleBurst>();
        burst.Count = 28;
        burst.Speed = 3.2f;
        burst.Lifetime = 0.7f;
        burst.ParticleSize = 0.13f;
        splash.SetActive(false);

        var plate = root.AddComponent<Container>();
        plate.R_pivot = pivot.Transform;
        plate.ItemHoldPos = seat.Transform;
        // Slices move between seats in play; the seat's list is sized for a full plate when the plate is made.
        seat.Transform.ReserveChildren(Container.Capacity);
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
        mr.SetShape(MeshShape.Wedge, new Vector3(CakeDiameter, SliceHeight, CakeDiameter));

        var label = SceneFactory.Child(root, "Id_Text", new Vector3(0f, SliceHeight * 0.5f + 0.01f, CakeDiameter * 0.25f));
        var text = label.AddComponent<TextLabel3D>();
        text.Size = 0.14f;
        // The colour already tells the slices apart; the id is there for debugging views.
        text.Enabled = false;

        var trail = SceneFactory.Child(root, "TrailEffect", new Vector3(0f, 0f, CakeDiameter * 0.22f));
        var tr = trail.AddComponent<TrailRenderer>();
        tr.Width = 0.16f;
        tr.Lifetime = 0.2f;
        trail.SetActive(false);

        var spark = SceneFactory.Child(root, "SparkEffect", Vector3.Zero);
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

    /// <summary>A goal widget: a small cake in the goal's colour (or in every colour) with the count still needed.</summary>
    public static Func<World, GameObject> Target(IReadOnlyList<ColorData> colors) => world =>
    {
        // A HUD piece in the scene: on the overlay layer, drawn with the canvas it stands in, at its place there.
        var root = new GameObject(world, "Target") { Layer = Camera.OverlayLayer };
        var visual = SceneFactory.Child(root, "Visual", Vector3.Zero);
        var disc = SceneFactory.Child(visual, "Backing", new Vector3(0f, -0.05f, 0f)).AddComponent<MeshRenderer>();
        disc.SetShape(MeshShape.Plate, new Vector3(1.15f, 0.1f, 1.15f));
        disc.Material = BoardVisuals.Plate;

        var widget = new TargetCoinStack();
        var single = SceneFactory.Child(visual, "Og_Model", Vector3.Zero);
        var multi = SceneFactory.Child(visual, "Mutli_Color_Model", Vector3.Zero);
        for (int k = 0; k < 6; k++)
        {
            widget.CoinsVisual.Add(Wedge(single, k, null));
            Wedge(multi, k, colors.Count == 0 ? null : colors[k % colors.Count].ColorMat);
        }
        // Labels scale with the widget: these sizes read as intended at the HUD's rest scale.
        var count = SceneFactory.Child(visual, "countText", new Vector3(0.55f, 0.25f, -0.45f)).AddComponent<TextLabel3D>();
        count.Size = 0.4f / TargetCoinStack.RestScale;
        count.SortingOrder = 1;
        var tick = SceneFactory.Child(visual, "TickMark", new Vector3(0.42f, 0.45f, -0.35f));
        var tickMesh = tick.AddComponent<MeshRenderer>();
        tickMesh.SetShape(MeshShape.Sphere, new Vector3(0.42f, 0.42f, 0.42f));
        tickMesh.Material = BoardVisuals.Tick;
        // At the disc's centre: labels draw over meshes, so the tick needs no lift to be seen.
        var tickText = SceneFactory.Child(tick, "Tick", Vector3.Zero).AddComponent<TextLabel3D>();
        tickText.Text = "✓";
        tickText.Size = 0.34f / TargetCoinStack.RestScale;
        tickText.SortingOrder = 2;
        var confetti = SceneFactory.Child(root, "Confetti", new Vector3(0f, 0.3f, 0f)).AddComponent<ParticleBurst>();
        confetti.Count = 40;
        confetti.Speed = 3.5f;
        confetti.Lifetime = 0.9f;
        confetti.StartColor = new Color4(1f, 0.85f, 0.3f);
        var trail = SceneFactory.Child(root, "Trail", Vector3.Zero).AddComponent<ParticleBurst>();

        widget.Visual = visual;
        widget.Og_Model = single;
        widget.Mutli_Color_Model = multi;
        widget.countText = count;
        widget.TickMark = tick;
        widget.Confetti_Effect = confetti;
        widget.traileffect = trail;
        root.AddComponent(widget);
        // A HUD piece standing in the scene: it must not throw shadows onto the board.
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.CastShadows = false;
        return root;
    };

    /// <summary>The flash a delivery leaves on the board.</summary>
    public static GameObject Stun(World world)
    {
        var root = new GameObject(world, "StunExplostion");
        var burst = root.AddComponent<ParticleBurst>();
        burst.StartColor = new Color4(1f, 1f, 0.85f, 0.9f);
        burst.Count = 18;
        burst.Speed = 2.2f;
        burst.Lifetime = 0.45f;
        burst.Gravity = 0f;
        burst.ParticleSize = 0.1f;
        return root;
    }

    private static MeshRenderer Wedge(GameObject parent, int k, Material? material)
    {
        var w = SceneFactory.Child(parent, "Slice " + k, new Vector3(0f, 0.12f, 0f));
        w.Transform.LocalEulerAngles = new Vector3(0f, -60f * k, 0f);
        var mr = w.AddComponent<MeshRenderer>();
        mr.SetShape(MeshShape.Wedge, new Vector3(0.95f, 0.3f, 0.95f));
        mr.Material = material;
        return mr;
    }

}
