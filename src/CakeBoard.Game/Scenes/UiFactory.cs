/*
 * Builds UI objects in code, each call creating its game object, adding the components and
 * returning the object or its main component for further setup. Canvas makes a root with no
 * parent; the other helpers hang their object under the one passed in, and all of those go through
 * Element for parenting and placement. Button is layered on Image and Text. The class keeps no
 * state, so parents simply have to be built before their children.
 */
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Game.Scenes;

/// <summary>Small helpers that author UI objects the way an editor would lay them out.</summary>
public static class UiFactory
{
    /// <summary>A canvas root.</summary>
    public static GameObject Canvas(World world, string name, int sortOrder)
    {
        var go = new GameObject(world, name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An empty element placed in its parent.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.World, name);
        // With worldPositionStays false the new object keeps its local placement under the parent,
        // rather than being adjusted to hold its world position.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.Anchor(anchor.X, anchor.Y);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var go = Element(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Element has just added the RectTransform, so the lookup cannot come back null; Stretch
        // replaces the centred, zero-size placement passed above.
        go.GetComponent<RectTransform>()!.Stretch();
        return go;
    }

    /// <summary>A tinted shape.</summary>
    public static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color4 color, ImageShape shape = ImageShape.RoundedRectangle)
    {
        // As a type argument, Image means the component, not this method of the same name.
        var img = Element(parent, name, anchor, position, size).AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        return img;
    }

    /// <summary>A line of text.</summary>
    public static Text Text(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color4 color)
    {
        var text = Element(parent, name, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>A rounded button with a label.</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Color4 color, Action onClick)
    {
        var img = Image(parent, name, anchor, position, size, color);
        img.Outline = 6f;
        img.OutlineColor = new Color4(1f, 1f, 1f, 0.9f);
        var button = img.GameObject.AddComponent<Button>();
        button.Click += onClick;
        img.GameObject.AddComponent<Shell.ButtonAnimation>();
        // The label is a centred child as large as the button, and its font follows the height
        // alone: a button 100 high gets size 45, however long the label is.
        var text = Text(img.GameObject, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size, label, size.Y * 0.45f, Color4.White);
        text.Outline = 3f;
        text.OutlineColor = new Color4(0f, 0f, 0f, 0.35f);
        return button;
    }
}
