/*
 * Checks how a Transform combines its local pose with its parents' and how it keeps its place in
 * the hierarchy. Poses are set through local or world properties and read back through the other
 * side, with VectorAssert allowing for rounding. The hierarchy tests cover moving between parents,
 * child order and refused cycles, and the last ones cover Rotate about the object's own axes or
 * the world's.
 */
using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine.Tests.Objects;

public sealed class TransformTests
{
    [Fact]
    public void Child_UnderARotatedScaledParent_IsPlacedThroughTheParent()
    {
        var world = new World();
        var parent = new GameObject(world, "parent").Transform;
        parent.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject(world, "child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        child.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var grandchild = new GameObject(world, "grandchild").Transform;
        grandchild.SetParent(child, worldPositionStays: false);
        grandchild.LocalPosition = new Vector3(0f, 0f, 1f);

        // The parent's scale makes the offset (2, 0, 0), its 90 degree turn about y makes that (0,
        // 0, -2), and adding (1, 2, 3) gives (1, 2, 1). The two 90 degree turns add up to 180, so
        // forward becomes -z.
        VectorAssert.Near(new Vector3(1f, 2f, 1f), child.Position);
        VectorAssert.SameRotation(Euler.ToQuaternion(0f, 180f, 0f), child.Rotation);
        VectorAssert.Near(new Vector3(0f, 0f, -1f), child.Forward);
        VectorAssert.Near(new Vector3(2f, 2f, 2f), child.LossyScale);
        // The grandchild's local +z runs along the child's forward (-z), two units long after the parent's scale.
        VectorAssert.Near(new Vector3(1f, 2f, -1f), grandchild.Position);
        VectorAssert.Near(grandchild.Position, child.TransformPoint(grandchild.LocalPosition));
    }

    /// <summary>
    /// Rows hold the parent's position, angles and scale. The scale is one number for all axes, so
    /// a rotated child is never sheared and its world scale stays well defined.
    /// </summary>
    public static readonly TheoryData<Vector3, Vector3, float> Parents = new()
    {
        { Vector3.Zero, Vector3.Zero, 1f },
        { new Vector3(4f, -1f, 2f), new Vector3(0f, 90f, 0f), 1f },
        { new Vector3(-3f, 5f, 0.5f), new Vector3(30f, 45f, 60f), 2.5f },
        { new Vector3(0f, 1f, 0f), new Vector3(-70f, 200f, 10f), 0.25f },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void WorldPoseSetters_UnderAParent_ReadBackTheSame(Vector3 parentPos, Vector3 parentEuler, float parentScale)
    {
        var world = new World();
        var parent = new GameObject(world, "parent").Transform;
        parent.LocalPosition = parentPos;
        parent.LocalEulerAngles = parentEuler;
        parent.LocalScale = new Vector3(parentScale);
        var child = new GameObject(world, "child").Transform;
        child.SetParent(parent);
        var target = new Vector3(7f, -2f, 3f);
        var turn = Euler.ToQuaternion(10f, 20f, 30f);

        child.Position = target;
        // The position is read back only after this, so setting the rotation must not move the
        // object.
        child.Rotation = turn;

        // World values pass through the parent's inverse and back, which adds rounding error,
        // hence the wider tolerance.
        VectorAssert.Near(target, child.Position, 1e-3f);
        VectorAssert.SameRotation(turn, child.Rotation);
        VectorAssert.Near(target, parent.TransformPoint(child.LocalPosition), 1e-3f);
        VectorAssert.Near(child.LocalPosition, parent.InverseTransformPoint(target), 1e-3f);
        // World rotation is the parent's rotation times the local one, so the local one is the
        // parent's inverse times the world rotation.
        VectorAssert.SameRotation(Quaternion.Inverse(parent.Rotation) * turn, child.LocalRotation);
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void SetParent_KeepsTheWorldPose_OrTheLocalOneWhenAsked(Vector3 parentPos, Vector3 parentEuler, float parentScale)
    {
        var world = new World();
        var oldParent = new GameObject(world, "old").Transform;
        oldParent.LocalPosition = new Vector3(-1f, 0f, 2f);
        oldParent.LocalEulerAngles = new Vector3(0f, -30f, 0f);
        oldParent.LocalScale = new Vector3(1.5f);
        var parent = new GameObject(world, "parent").Transform;
        parent.LocalPosition = parentPos;
        parent.LocalEulerAngles = parentEuler;
        parent.LocalScale = new Vector3(parentScale);
        var kept = new GameObject(world, "kept").Transform;
        var local = new GameObject(world, "local").Transform;
        // Both objects start with the same local pose under the old parent, so only the
        // worldPositionStays argument can make them differ later.
        foreach (var t in new[] { kept, local })
        {
            t.SetParent(oldParent);
            t.LocalPosition = new Vector3(1f, 2f, 3f);
            t.LocalEulerAngles = new Vector3(15f, 25f, 35f);
            t.LocalScale = new Vector3(2f);
        }
        // The world pose has to be read before the move. The world scale here is 1.5 times 2, or
        // 3, so under a parent of scale 2.5 the local scale must become 1.2.
        var (pos, rot, scale) = (kept.Position, kept.Rotation, kept.LossyScale);

        kept.SetParent(parent);
        local.SetParent(parent, worldPositionStays: false);

        VectorAssert.Near(pos, kept.Position, 1e-3f);
        VectorAssert.SameRotation(rot, kept.Rotation);
        VectorAssert.Near(scale, kept.LossyScale, 1e-3f);
        VectorAssert.Near(new Vector3(1f, 2f, 3f), local.LocalPosition);
        VectorAssert.SameRotation(Euler.ToQuaternion(15f, 25f, 35f), local.LocalRotation);
        VectorAssert.Near(new Vector3(2f), local.LocalScale);
        Assert.Same(parent, kept.Parent);
        Assert.Equal(0, oldParent.ChildCount);
    }

    [Fact]
    public void Children_KeepTheOrderTheyWereAttachedIn()
    {
        var world = new World();
        var a = new GameObject(world, "a").Transform;
        var b = new GameObject(world, "b").Transform;
        var kids = new[] { "k0", "k1", "k2" }.Select(n => new GameObject(world, n).Transform).ToArray();
        foreach (var k in kids) k.SetParent(a);

        kids[1].SetParent(b);
        // Setting the parent an object already has leaves its place alone: k0 stays first. k1
        // really left, so it rejoins at the end.
        kids[0].SetParent(a);
        Assert.Equal(new[] { "k0", "k2" }, Names(a));
        kids[1].SetParent(a);

        Assert.Equal(new[] { "k0", "k2", "k1" }, Names(a));
        Assert.Equal(0, b.ChildCount);
        Assert.Same(a, kids[1].Parent);
    }

    [Fact]
    public void SetParent_UnderItsOwnDescendant_IsRefused()
    {
        var world = new World();
        var a = new GameObject(world, "a").Transform;
        var b = new GameObject(world, "b").Transform;
        b.SetParent(a);

        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // The refused calls must leave the hierarchy as it was, with a still a root and b still
        // under it.
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
    }

    // Starting from Euler(0, 90, 0), where forward is +x and up is +y.
    [Theory]
    [InlineData(false, 0f, -1f, 0f, 1f, 0f, 0f)]
    [InlineData(true, 1f, 0f, 0f, 0f, 0f, 1f)]
    public void Rotate_TurnsAboutTheObjectsOwnAxesOrTheWorlds(bool worldSpace, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var world = new World();
        var t = new GameObject(world, "t").Transform;
        t.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // After the starting turn the object's own x axis points along -z, so turning about it
        // tips forward down to -y and up over to +x. About the world's x axis, forward already
        // lies on the axis and stays, while up goes to +z.
        t.Rotate(new Vector3(90f, 0f, 0f), worldSpace);

        VectorAssert.Near(new Vector3(fx, fy, fz), t.Forward);
        VectorAssert.Near(new Vector3(ux, uy, uz), t.Up);
    }

    [Fact]
    public void Rotate_InWorldSpace_UnderATurnedParent_UsesTheWorldAxes()
    {
        var world = new World();
        var parent = new GameObject(world, "parent").Transform;
        // The roll tells the two spaces apart: a turn about the object's own y axis would send
        // forward to +y, while the world's y axis sends it to +x.
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var t = new GameObject(world, "t").Transform;
        t.SetParent(parent, worldPositionStays: false);

        t.Rotate(new Vector3(0f, 90f, 0f), worldSpace: true);

        // In a quaternion product the right-hand rotation applies first, so this is the parent's
        // roll followed by the world turn.
        VectorAssert.SameRotation(Euler.ToQuaternion(0f, 90f, 0f) * Euler.ToQuaternion(0f, 0f, 90f), t.Rotation);
        VectorAssert.Near(new Vector3(1f, 0f, 0f), t.Forward);
    }

    private static string[] Names(Transform t) => Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject.Name).ToArray();
}
