using CakeBoard.Engine.Rendering;

namespace CakeBoard.Game.Gameplay.Data;

/// <summary>One cake colour: its id, the slices' material, an image, and the trail and particle colours.</summary>
public sealed class ColorData
{
    /// <summary>The colour id that every run-time structure holds and compares.</summary>
    public int ColorID;

    /// <summary>Material of this colour's slices.</summary>
    public Material? ColorMat;

    /// <summary>Sprite name of an image of the colour; nothing in play reads it.</summary>
    public string? Coin_Image;

    /// <summary>Trail colour of a finished cake's flight; only red, green and blue are used.</summary>
    public Color4 TrailColor;

    /// <summary>Start colour of the splash particles.</summary>
    public Color4 ParticleColor;

    /// <summary>A readable name, used by logs and the home screen.</summary>
    public string Name = "";
}
