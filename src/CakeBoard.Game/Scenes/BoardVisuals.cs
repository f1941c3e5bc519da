using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Gameplay.Data;

namespace CakeBoard.Game.Scenes;

/// <summary>Shared looks: materials of the board and a decorative cake.</summary>
public static class BoardVisuals
{
    /// <summary>Cell tiles on the centre ring.</summary>
    public static readonly Material CentreTile = new("Centre Tile", Color4.FromHex(0xF6E7D2)) { Gloss = 0.15f };

    /// <summary>Cell tiles off the centre ring.</summary>
    public static readonly Material OuterTile = new("Outer Tile", Color4.FromHex(0xE3C9A8)) { Gloss = 0.15f };

    /// <summary>The board's base under the tiles.</summary>
    public static readonly Material BoardBase = new("Board Base", Color4.FromHex(0xB98A5E)) { Gloss = 0.1f };

    /// <summary>Plates.</summary>
    public static readonly Material Plate = new("Plate", Color4.FromHex(0xFDFDFD)) { Gloss = 0.6f };

    /// <summary>The drop indicator.</summary>
    public static readonly Material Indicator = new("Indicator", new Color4(1f, 1f, 1f, 0.85f)) { Gloss = 0f };

    /// <summary>The strip along the aiming line.</summary>
    public static readonly Material AimGuide = new("Aim Guide", new Color4(1f, 1f, 1f, 0.35f)) { Gloss = 0f };

    /// <summary>The tick of a finished goal.</summary>
    public static readonly Material Tick = new("Tick", Color4.FromHex(0x46B96B)) { Gloss = 0.5f };

    /// <summary>The body of a lock.</summary>
    public static readonly Material LockBody = new("Lock Body", Color4.FromHex(0x6B6F7A)) { Gloss = 0.7f };

    /// <summary>A plate with six wedges in turn of the given colours, as a whole cake.</summary>
    public static GameObject Cake(World world, string name, Vector3 position, float diameter, IReadOnlyList<ColorData> colors)
    {
        var root = new GameObject(world, name);
        root.Transform.Position = position;
        var plate = root.AddComponent<MeshRenderer>();
        plate.Shape = MeshShape.Plate;
        plate.Size = new Vector3(diameter * 1.1f, diameter * 0.08f, diameter * 1.1f);
        plate.Material = Plate;
        for (int k = 0; k < 6; k++)
        {
            var wedge = new GameObject(world, "Slice " + k);
            wedge.Transform.SetParent(root.Transform, worldPositionStays: false);
            wedge.Transform.LocalPosition = new Vector3(0f, diameter * 0.06f, 0f);
            wedge.Transform.LocalEulerAngles = new Vector3(0f, -60f * k, 0f);
            var mr = wedge.AddComponent<MeshRenderer>();
            mr.Shape = MeshShape.Wedge;
            mr.Size = new Vector3(diameter, diameter * 0.32f, diameter);
            mr.Material = colors.Count == 0 ? null : colors[k % colors.Count].ColorMat;
        }
        return root;
    }
}
