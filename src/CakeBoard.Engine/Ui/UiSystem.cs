using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Engine.Ui;

/// <summary>One element to draw: its graphic, rectangle in window pixels (y up), opacity and turn.</summary>
public struct UiDrawItem
{
    /// <summary>The image or text.</summary>
    public Graphic Graphic;

    /// <summary>Rectangle in window pixels, y from the bottom.</summary>
    public RectF ScreenRect;

    /// <summary>Product of every group's alpha above and the graphic's own alpha.</summary>
    public float Alpha;

    /// <summary>Turn about the rectangle's pivot, degrees, counter-clockwise on screen.</summary>
    public float Rotation;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale;

    /// <summary>True when buttons under this element react (every group above is interactable).</summary>
    internal bool Interactive;

    /// <summary>True when the element catches the pointer (it is a target and no group above lets it through).</summary>
    internal bool Catches;
}

/// <summary>
/// A scene object standing in a canvas (a 3D HUD piece): it is drawn, with everything under it, just before
/// the element at <paramref name="Before"/> in the draw list, so what the canvas draws later covers it.
/// </summary>
public readonly record struct ScenePieceSlot(GameObject Root, int Before, float Alpha);

/// <summary>A label drawn for one frame in window pixels (y from the bottom).</summary>
public readonly record struct GuiLabel(RectF ScreenRect, string Text, float FontSize, Color4 Color, TextAlign Align = TextAlign.Center);

/// <summary>Canvases in draw order, pointer hit testing and button events, all without a window.</summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiDrawItem> items = new();
    private readonly List<ScenePieceSlot> pieces = new();
    private readonly List<GuiLabel> labels = new();
    private readonly List<HorizontalLayout> layouts = new();
    private Button? pressed;
    private int builtFrame = -1;

    internal UiSystem(World world) => this.world = world;

    /// <summary>True when the pointer went down on an element that catches it in this frame.</summary>
    public bool PressStartedOverUi { get; private set; }

    /// <summary>The elements of every canvas in draw order, rebuilt at most once per frame.</summary>
    public IReadOnlyList<UiDrawItem> DrawList
    {
        get
        {
            Build();
            return items;
        }
    }

    /// <summary>The scene objects standing in canvases, each with its place in <see cref="DrawList"/>.</summary>
    public IReadOnlyList<ScenePieceSlot> ScenePieces
    {
        get
        {
            Build();
            return pieces;
        }
    }

    /// <summary>Labels asked for in this frame.</summary>
    public IReadOnlyList<GuiLabel> Labels => labels;

    /// <summary>Draws a label for this frame only.</summary>
    public void Label(RectF screenRect, string text, float fontSize, Color4 color, TextAlign align = TextAlign.Center) =>
        labels.Add(new GuiLabel(screenRect, text, fontSize, color, align));

    /// <summary>Forces the draw list to be rebuilt (after moving elements within a frame).</summary>
    public void Invalidate() => builtFrame = -1;

    /// <summary>The topmost element that catches the pointer at a window point, or none.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        Build();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.Catches && it.ScreenRect.Contains(screen)) return it.Graphic;
        }
        return null;
    }

    /// <summary>The button that a click at a window point would reach, or none.</summary>
    public Button? ButtonAt(Vector2 screen)
    {
        Build();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.Catches || !it.ScreenRect.Contains(screen)) continue;
            if (!it.Interactive) return null;
            var b = FindButton(it.Graphic.GameObject);
            return b is not null && b.Interactable ? b : null;
        }
        return null;
    }

    internal void ProcessPointer()
    {
        labels.Clear();
        builtFrame = -1;
        PressStartedOverUi = false;
        var input = world.Input;
        if (input.PrimaryDown)
        {
            PressStartedOverUi = HitTest(input.PointerPosition) is not null;
            var b = ButtonAt(input.PointerPosition);
            if (b is not null)
            {
                pressed = b;
                b.IsPressed = true;
                Invoke(b, static x => x.RaisePress(), "press");
            }
        }
        if (input.PrimaryUp && pressed is not null)
        {
            var b = pressed;
            pressed = null;
            b.IsPressed = false;
            if (!b.IsDestroyed)
            {
                Invoke(b, static x => x.RaiseRelease(), "release");
                if (!b.IsDestroyed && ButtonAt(input.PointerPosition) == b) Invoke(b, static x => x.RaiseClick(), "click");
            }
        }
    }

    private void Invoke(Button b, Action<Button> raise, string what)
    {
        try { raise(b); }
        catch (Exception e) { world.ReportException(b, "button " + what, e); }
    }

    private static Button? FindButton(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Button>();
            if (b is not null) return b;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void Build()
    {
        if (builtFrame == world.Time.FrameCount) return;
        builtFrame = world.Time.FrameCount;
        items.Clear();
        pieces.Clear();
        canvases.Clear();
        world.FindObjectsOfType(canvases);
        // Stable insertion sort by order: few canvases, no allocation.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            layouts.Clear();
            canvas.GameObject.GetComponentsInChildren(layouts);
            for (int k = layouts.Count - 1; k >= 0; k--) layouts[k].Apply();
            Walk(canvas.GameObject, canvas.ScaleFactor, 1f, true, true);
        }
    }

    private void Walk(GameObject o, float scale, float alpha, bool interactive, bool blocks)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // An object without a rectangle is a scene piece: it takes its place in the order, not a rectangle.
        if (o.GetComponent<RectTransform>() is null && o.GetComponent<Canvas>() is null)
        {
            pieces.Add(new ScenePieceSlot(o, items.Count, alpha));
            return;
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            alpha *= group.Alpha;
            interactive &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Graphic g || !g.Enabled) continue;
            var rt = g.Rect;
            if (rt is null) continue;
            var r = rt.CanvasRect;
            items.Add(new UiDrawItem
            {
                Graphic = g,
                ScreenRect = new RectF(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale),
                Alpha = alpha * g.Color.A,
                Rotation = o.Transform.LocalEulerAngles.Z,
                Scale = scale,
                Interactive = interactive,
                Catches = g.RaycastTarget && blocks,
            });
        }
        for (int i = 0; i < o.Transform.ChildCount; i++)
            Walk(o.Transform.GetChild(i).GameObject, scale, alpha, interactive, blocks);
    }
}
