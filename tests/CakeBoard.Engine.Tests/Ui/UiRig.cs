using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Testing;
using CakeBoard.Engine.Ui;

namespace CakeBoard.Engine.Tests.Ui;

/// <summary>A headless world with a window size and helpers that build canvases and elements.</summary>
public sealed class UiRig
{
    /// <summary>Creates the world with a window of the given size in pixels.</summary>
    public UiRig(int width = 540, int height = 960)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
    }

    /// <summary>The host running the world.</summary>
    public HeadlessHost Host { get; } = new();

    /// <summary>The world.</summary>
    public World World => Host.World;

    /// <summary>A canvas root drawn in a sort order.</summary>
    public GameObject Canvas(int sortOrder = 0, string name = "canvas")
    {
        var go = new GameObject(World, name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An element inside a parent, placed by anchors, pivot, offset and size.</summary>
    public RectTransform Element(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(World, name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An image anchored at the parent's lower-left corner, its own lower-left corner at a point (canvas units).</summary>
    public Image Box(GameObject parent, string name, float x, float y, float width, float height)
    {
        var rt = Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>A button with an image on a box.</summary>
    public Button Button(GameObject parent, string name, float x, float y, float width, float height)
    {
        var image = Box(parent, name, x, y, width, height);
        return image.GameObject.AddComponent<Button>();
    }
}
