using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.LevelFlow;
using CakeBoard.Game.Visuals;

namespace CakeBoard.Game.Scenes;

/// <summary>Small helpers that author scene objects the way an editor would place them.</summary>
public static class SceneFactory
{
    /// <summary>An empty child at a local position, on its parent's layer.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(parent.World, name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>A child that draws a generated mesh.</summary>
    public static MeshRenderer Mesh(GameObject parent, string name, Vector3 local, MeshShape shape, Vector3 size, Material? material)
    {
        var mr = Child(parent, name, local).AddComponent<MeshRenderer>();
        mr.SetShape(shape, size);
        mr.Material = material;
        return mr;
    }

    /// <summary>
    /// A row of goal widgets standing in the scene at a height of the screen, tilted towards the viewer so
    /// the small cakes read from above; its children are spread along it.
    /// </summary>
    public static Transform WidgetRow(World world, string name, GameObject? parent, Camera cam, float screenHeight, float depth, float spacing)
    {
        var ray = cam.ScreenPointToRay(new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * screenHeight), world.Screen);
        var row = new GameObject(world, name);
        if (parent is not null) row.Transform.SetParent(parent.Transform, worldPositionStays: false);
        row.Transform.Position = ray.GetPoint(depth);
        row.Transform.EulerAngles = new Vector3(-28f, 0f, 0f);
        row.AddComponent<TargetRow>().Spacing = spacing;
        return row.Transform;
    }
}
