using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Game.LevelFlow;

/// <summary>
/// Keeps a scene piece on a canvas card as if it were printed on it: it takes the card's scale and stands
/// at its place on the card, which moves towards the card's pivot as the card shrinks.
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

    private Canvas? canvas;

    /// <inheritdoc />
    public override void Start()
    {
        for (var t = Card?.Transform; t is not null && canvas is null; t = t.Parent) canvas = t.GameObject.GetComponent<Canvas>();
        Follow();
    }

    /// <inheritdoc />
    public override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Card is null || Camera is null || canvas is null) return;
        float s = Card.Transform.LossyScale.X;
        Transform.LocalScale = new Vector3(s, s, s);
        var at = canvas.CanvasToScreen(Card.CanvasPivot + Offset * s);
        Transform.Position = Camera.ScreenPointToRay(at, World.Screen).GetPoint(Depth);
    }
}
