namespace CakeBoard.Engine.Ui;

/// <summary>How an image without a sprite is drawn.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

/// <summary>A sprite or a tinted shape filling its rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of a sprite in the content's sprites folder, or none for a plain shape.</summary>
    public string? Sprite { get; set; }

    /// <summary>The shape drawn when there is no sprite.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner roundness of a rounded rectangle, 0 to 1.</summary>
    public float Roundness { get; set; } = 0.3f;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float Outline { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Rendering.Color4 OutlineColor { get; set; } = Rendering.Color4.Black;
}
