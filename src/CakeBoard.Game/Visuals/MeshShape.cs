namespace CakeBoard.Game.Visuals;

/// <summary>The game's shapes; <see cref="ShapeMeshes.SetShape"/> gives a renderer one at a size read per shape.</summary>
public enum MeshShape
{
    /// <summary>A box; size is its full extent.</summary>
    Box,

    /// <summary>An upright cylinder; size x is the diameter, y the height.</summary>
    Cylinder,

    /// <summary>An upright hexagonal tile with bevelled top, corners towards ±z; size x is corner-to-corner width, y the height.</summary>
    HexTile,

    /// <summary>A round plate with a raised rim; size x is the diameter, y the height.</summary>
    Plate,

    /// <summary>A 60° wedge of a round cake, its point at the origin, centred on local +z; size x is the cake's diameter, y the height.</summary>
    Wedge,

    /// <summary>A sphere; size x is the diameter.</summary>
    Sphere,

    /// <summary>A padlock: body and shackle; size is the body's extent.</summary>
    Padlock,

    /// <summary>A flat ring lying in the xz plane; size x is the outer diameter, z the inner diameter.</summary>
    Ring,
}
