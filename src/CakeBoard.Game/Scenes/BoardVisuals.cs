using CakeBoard.Engine.Rendering;

namespace CakeBoard.Game.Scenes;

/// <summary>Shared looks: the materials of the board, plates, locks and indicators.</summary>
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
}
