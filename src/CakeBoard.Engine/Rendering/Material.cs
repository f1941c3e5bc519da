namespace CakeBoard.Engine.Rendering;

/// <summary>A surface look shared by renderers: a name and a colour.</summary>
public sealed class Material
{
    /// <summary>Creates a material.</summary>
    public Material(string name, Color4 color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; }

    /// <summary>The colour the surface is lit in.</summary>
    public Color4 Color { get; set; }

    /// <summary>How much light the surface throws back as a highlight, 0 to 1.</summary>
    public float Gloss { get; set; } = 0.3f;
}
