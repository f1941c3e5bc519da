using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;

namespace CakeBoard.Engine.Tests.Physics;

/// <summary>Builds colliders, each under a posed parent, in a fresh world.</summary>
public sealed class ColliderRig
{
    /// <summary>The world the colliders live in.</summary>
    public World World { get; } = new();

    /// <summary>Adds a collider of a kind on a child at a local offset under a parent posed in the world.</summary>
    public T Add<T>(T collider, Vector3 parentPosition, Vector3 parentEuler, float parentScale = 1f, Vector3 localOffset = default, int layer = 0)
        where T : Collider
    {
        var parent = new GameObject(World, "parent");
        parent.Transform.LocalPosition = parentPosition;
        parent.Transform.LocalEulerAngles = parentEuler;
        parent.Transform.LocalScale = new Vector3(parentScale);
        var go = new GameObject(World, typeof(T).Name) { Layer = layer };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localOffset;
        return go.AddComponent(collider);
    }

    /// <summary>A unit box at a world point, on a layer.</summary>
    public BoxCollider BoxAt(Vector3 position, int layer = 0) => Add(new BoxCollider(), position, Vector3.Zero, layer: layer);
}
