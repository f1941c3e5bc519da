using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Game.LevelFlow;

/// <summary>
/// Keeps a scene piece on a canvas card as if it were printed on it: it takes the card's scale and stands
/// at its place on the card, which moves towards the card's pivot as the card shrinks. A row of widgets on it
/// is drawn smaller when it would be wider than the card.
/// </summary>
public sealed class StandsOnCard : Behaviour
{
    /// <summary>The card the piece stands on.</summary>
    public RectTransform? Card;

    /// <summary>The camera the piece is seen through.</summary>
    public Camera? Camera;

    /// <summary>The piece's place on the full-size card, in canvas units from the card's pivot.</summary>
    public Vector2 Offset;

    /// <summary>How far from the camera the piece stands along its line of sight.</summary>
    public float Depth = 6f;

    /// <summary>Room kept free at each side of the card, in canvas units.</summary>
    public float Margin;

    private Canvas? canvas;
    private TargetRow? row;

    /// <inheritdoc />
    public override void Start()
    {
        for (var t = Card?.Transform; t is not null && canvas is null; t = t.Parent) canvas = t.GameObject.GetComponent<Canvas>();
        row = GameObject.GetComponent<TargetRow>();
        Follow();
    }

    /// <inheritdoc />
    public override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Card is null || Camera is null || canvas is null) return;
        float s = Card.Transform.LossyScale.X;
        var at = canvas.CanvasToScreen(Card.CanvasPivot + Offset * s);
        Transform.Position = Camera.ScreenPointToRay(at, World.Screen).GetPoint(Depth);
        s *= Fit();
        Transform.LocalScale = new Vector3(s, s, s);
    }

    // The share of its own size the row can have on the full-size card; measured each frame, as the window
    // may be resized.
    private float Fit()
    {
        if (row is null || Card is null || Camera is null || canvas is null) return 1f;
        float width = row.Width;
        if (width <= 0f) return 1f;
        float depth = Camera.WorldToScreenPoint(Transform.Position, World.Screen).Z;
        if (depth <= Camera.Near) return 1f;
        float room = MathF.Max(0f, Card.SizeDelta.X - 2f * Margin) * canvas.ScaleFactor / Camera.PixelsPerUnit(depth, World.Screen);
        return MathF.Min(1f, room / width);
    }
}
