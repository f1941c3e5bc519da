using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Game.LevelFlow;

/// <summary>Spreads the HUD target widgets under the holder evenly along its x axis, centred.</summary>
public sealed class TargetRow : Behaviour
{
    /// <summary>Distance between the centres of two neighbouring widgets, in local units.</summary>
    public float Spacing = 1f;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        int n = Transform.ChildCount;
        float start = -(n - 1) * Spacing * 0.5f;
        for (int i = 0; i < n; i++)
            Transform.GetChild(i).LocalPosition = new Vector3(start + i * Spacing, 0f, 0f);
    }
}
