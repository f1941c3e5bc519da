namespace CakeBoard.Engine.Ui;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign
{
    Center,
    Left,
    Right,
}

/// <summary>A line of text in the bundled font, fitted into its rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>Creates text that does not catch the pointer.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown.</summary>
    public string Value { get; set; } = "";

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Horizontal placement.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Outline width in canvas units for legibility over the scene; 0 draws none.</summary>
    public float Outline { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Rendering.Color4 OutlineColor { get; set; } = Rendering.Color4.Black;
}
