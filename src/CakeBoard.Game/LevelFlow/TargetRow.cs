using System.Numerics;
using CakeBoard.Engine.Objects;

namespace CakeBoard.Game.LevelFlow;

/// <summary>Spreads the shown widgets under the holder evenly along its x axis, centred.</summary>
public sealed class TargetRow : Behaviour
{
    /// <summary>Distance between the centres of two neighbouring widgets, in local units.</summary>
    public float Spacing = 1f;

    /// <summary>How far a widget reaches either side of its centre, its count included, at the widget's scale 1.</summary>
    public float Reach;

    /// <summary>Width of the shown widgets from the first one's far edge to the last one's, in local units.</summary>
    public float Width
    {
        get
        {
            int n = 0;
            float scale = 0f;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i);
                if (!child.GameObject.ActiveSelf) continue;
                n++;
                scale = MathF.Max(scale, MathF.Abs(child.LocalScale.X));
            }
            return n == 0 ? 0f : (n - 1) * Spacing + 2f * Reach * scale;
        }
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        // Hidden widgets (an earlier failure's) keep their place out of the row's count.
        int n = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.ActiveSelf) n++;
        float start = -(n - 1) * Spacing * 0.5f;
        int k = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.ActiveSelf) child.LocalPosition = new Vector3(start + k++ * Spacing, 0f, 0f);
        }
    }
}
