/*
 * Paints the world's UI over the scene, in list order, so whatever comes later covers what came
 * before. Draw steps through the draw list and the scene pieces together, handing each piece to
 * the caller's callback, and puts the labels on top. DrawItem flips an element's rectangle to
 * raylib's downward y, sets up any turn, then sends text to the TextRenderer and images to
 * DrawImage. GroupAlpha supplies the fade for outlines and text.
 */
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using UiImage = CakeBoard.Engine.Ui.Image;

namespace CakeBoard.Raylib;

/// <summary>Draws the canvases' elements and the frame's immediate labels over the scene.</summary>
internal sealed class CanvasRenderer
{
    private readonly TextRenderer text;
    private readonly SpriteCache sprites;

    /// <summary>Creates a renderer drawing with a font and sprites.</summary>
    public CanvasRenderer(TextRenderer text, SpriteCache sprites)
    {
        this.text = text;
        this.sprites = sprites;
    }

    /// <summary>
    /// Draws every element of the draw list in order, each scene piece at its place among them through
    /// <paramref name="drawPiece"/>, then the labels.
    /// </summary>
    public void Draw(World world, Action<ScenePieceSlot>? drawPiece)
    {
        float height = world.Screen.Height;
        var items = world.Ui.DrawList;
        var pieces = world.Ui.ScenePieces;
        int next = 0;
        for (int i = 0; i < items.Count; i++)
        {
            // Needs the pieces sorted by ascending Before, since next only moves forward. With
            // Before values 0, 2, 2 and three items the order is piece, item 0, item 1, piece,
            // piece, item 2.
            for (; next < pieces.Count && pieces[next].Before <= i; next++) DrawPiece(pieces[next], drawPiece);
            DrawItem(items[i], height);
        }
        // Pieces whose Before is at or past the item count remain here; they go over every item
        // but under the labels.
        for (; next < pieces.Count; next++) DrawPiece(pieces[next], drawPiece);
        var labels = world.Ui.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            text.Draw(l.Text, ToTopDown(l.ScreenRect, height), l.FontSize, l.Align, Space.ToColor(l.Color), 0f, default);
        }
    }

    private static void DrawPiece(in ScenePieceSlot piece, Action<ScenePieceSlot>? drawPiece)
    {
        if (drawPiece is null) return;
        // What the canvas drew so far must reach the screen before the piece goes over it.
        Rlgl.DrawRenderBatchActive();
        drawPiece(piece);
    }

    private void DrawItem(in UiDrawItem item, float screenHeight)
    {
        if (item.Alpha <= 0.002f) return;
        var g = item.Graphic;
        var rect = ToTopDown(item.ScreenRect, screenHeight);
        if (rect.Width <= 0f && rect.Height <= 0f) return;
        float turn = item.Rotation % 360f;
        // The remainder keeps its sign and drops whole turns: 720 gives 0. Turns within 0.01
        // degrees of 0 or 360 count as upright, which avoids both batch flushes and keeps text
        // cacheable.
        bool rotated = MathF.Abs(turn) > 0.01f && MathF.Abs(turn - 360f) > 0.01f;
        if (rotated)
        {
            var pivot = g.Rect?.Pivot ?? new Vector2(0.5f, 0.5f);
            float px = rect.X + pivot.X * rect.Width;
            // The pivot is a fraction measured upwards from the bottom, while rect.Y is the top
            // edge, so a pivot y of 0 lands on rect.Y + rect.Height.
            float py = rect.Y + (1f - pivot.Y) * rect.Height;
            // Flush what came before, so only this element turns.
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            // The last call applies to the vertices first: pivot to the origin, turn, then back.
            // The angle is negated because y runs down here, so a positive rotation turns
            // anticlockwise on screen.
            Rlgl.Translatef(px, py, 0f);
            Rlgl.Rotatef(-turn, 0f, 0f, 1f);
            Rlgl.Translatef(-px, -py, 0f);
        }
        float groupAlpha = GroupAlpha(item, g);
        switch (g)
        {
            case UiImage image:
                // item.Alpha already includes the colour's own alpha, so that is set to 1 to avoid
                // counting it twice: 0.5 in a group at 0.5 should give 0.25, not 0.125.
                DrawImage(image, rect, Space.ToColor(g.Color with { A = 1f }, item.Alpha), Space.ToColor(image.OutlineColor, groupAlpha), image.Outline * item.Scale);
                break;
            case Text t when t.Value.Length > 0:
                text.Draw(t.Value, rect, t.FontSize * item.Scale, t.Align, Space.ToColor(t.Color), t.Outline * item.Scale, Space.ToColor(t.OutlineColor), cacheable: !rotated, opacity: groupAlpha);
                break;
        }
        if (rotated)
        {
            // The turned shapes go out before the matrix is restored; without the pop, later
            // elements would inherit the turn.
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private void DrawImage(UiImage image, Rectangle rect, Color fill, Color outlineColor, float outline)
    {
        // A sprite that is found replaces both shape and outline; an unset or unknown name falls
        // through to the shape.
        if (image.Sprite is { Length: > 0 } name && sprites.TryGet(name, out var tex))
        {
            Rl.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), rect, Vector2.Zero, 0f, fill);
            return;
        }
        bool outlined = outline > 0.01f && outlineColor.A > 0;
        switch (image.Shape)
        {
            case ImageShape.Circle:
            {
                var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
                float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
                // Larger circles get more segments: radius 100 gives 90, 10 is raised to 24 and
                // 200 is held at 160. The ring reuses the count so its edge matches the fill's.
                int segments = Math.Clamp((int)(radius * 0.9f), 24, 160);
                Rl.DrawCircleSector(centre, radius, 0f, 360f, segments, fill);
                if (outlined) Rl.DrawRing(centre, MathF.Max(0f, radius - outline), radius, 0f, 360f, segments, outlineColor);
                break;
            }
            case ImageShape.RoundedRectangle:
            {
                float roundness = Math.Clamp(image.Roundness, 0f, 1f);
                Rl.DrawRectangleRounded(rect, roundness, 0, fill);
                if (outlined)
                {
                    // raylib strokes outside the rectangle; inset it so the outline stays within the element.
                    float cornerRadius = roundness * MathF.Min(rect.Width, rect.Height) * 0.5f;
                    var inner = new Rectangle(rect.X + outline, rect.Y + outline, MathF.Max(0f, rect.Width - 2f * outline), MathF.Max(0f, rect.Height - 2f * outline));
                    float innerMin = MathF.Min(inner.Width, inner.Height) * 0.5f;
                    // The stroke's inner edge needs the corner radius less the outline. For 100 by
                    // 40, roundness 0.5 and outline 4, the radius is 10, the inset box 92 by 32,
                    // and the result (10 - 4) / 16 = 0.375.
                    float innerRoundness = innerMin > 0f ? Math.Clamp((cornerRadius - outline) / innerMin, 0f, 1f) : 0f;
                    Rl.DrawRectangleRoundedLinesEx(inner, innerRoundness, 0, outline, outlineColor);
                }
                break;
            }
            default:
                Rl.DrawRectangleRec(rect, fill);
                if (outlined) Rl.DrawRectangleLinesEx(rect, outline, outlineColor);
                break;
        }
    }

    // Outlines fade with their groups but not with the fill colour's own alpha.
    private static float GroupAlpha(in UiDrawItem item, Graphic g)
    {
        // Dividing out the colour's alpha leaves the groups' share: 0.2 / 0.5 = 0.4. Near zero the
        // division would be unreliable, so the groups are multiplied up the parents instead.
        if (g.Color.A > 1e-3f) return Math.Clamp(item.Alpha / g.Color.A, 0f, 1f);
        float alpha = 1f;
        for (var t = g.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null) alpha *= group.Alpha;
        }
        return alpha;
    }

    /// <summary>
    /// Takes r.Y as the bottom edge: at height 1080, y 100 and height 50 give a top of 930.
    /// </summary>
    private static Rectangle ToTopDown(RectF r, float screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
}
