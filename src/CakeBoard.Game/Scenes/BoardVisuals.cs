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

    /// <summary>Colour of the aim: the drop marker and the aiming line while it crosses a free cell.</summary>
    public static readonly Color4 AimColor = Color4.FromHex(0x0B766C);

    /// <summary>
    /// The drop marker: opaque and dark against the light tiles, so it reads on every cell, whichever way the
    /// board is turned.
    /// </summary>
    public static readonly Material Indicator = new("Indicator", AimColor) { Gloss = 0f };

    /// <summary>The strip along the aiming line while it crosses a free cell.</summary>
    public static readonly Material AimGuide = new("Aim Guide", AimColor.WithAlpha(0.8f)) { Gloss = 0f };

    /// <summary>The strip along the aiming line while it crosses no free cell: a release throws nothing.</summary>
    public static readonly Material AimGuideBlocked = new("Aim Guide Blocked", new Color4(0.42f, 0.43f, 0.47f, 0.3f)) { Gloss = 0f };

    /// <summary>The tick of a finished goal.</summary>
    public static readonly Material Tick = new("Tick", Color4.FromHex(0x46B96B)) { Gloss = 0.5f };

    /// <summary>The body of a lock.</summary>
    public static readonly Material LockBody = new("Lock Body", Color4.FromHex(0x6B6F7A)) { Gloss = 0.7f };
}
