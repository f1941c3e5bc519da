using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;

namespace CakeBoard.Engine.Rendering;

/// <summary>A perspective camera looking along its local +z, up along local +y.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>
    /// Objects on this layer are HUD pieces standing in the scene: under a canvas they draw at their place in
    /// its order, so what the canvas draws later covers them; outside every canvas they draw over all of it.
    /// </summary>
    public const int OverlayLayer = 6;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>
    /// The narrowest width-to-height ratio the view is authored for; in a narrower window the vertical field
    /// of view widens so that what was in view across stays in view. 0 keeps the field of view as it is.
    /// </summary>
    public float MinAspect { get; set; }

    /// <summary>The vertical field of view in degrees actually used for a screen size.</summary>
    public float EffectiveFieldOfView(Screen size)
    {
        float aspect = Math.Max(1, size.Width) / (float)Math.Max(1, size.Height);
        if (MinAspect <= 0f || aspect >= MinAspect) return FieldOfView;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f) * MinAspect / aspect;
        return MathF.Atan(tanHalf) * 360f / MathF.PI;
    }

    /// <summary>Near clipping distance.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Far clipping distance.</summary>
    public float Far { get; set; } = 200f;

    /// <summary>Whether this camera is the main one when several are active.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Colour behind everything, as 0xRRGGBB.</summary>
    public uint Background { get; set; } = 0x8FD3F4;

    /// <summary>The active main camera, else the first active camera, else none.</summary>
    public static Camera? Main(World world)
    {
        Camera? any = null;
        var list = world.Objects;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var cam = o.GetComponent<Camera>();
            if (cam is null || !cam.Enabled) continue;
            if (cam.IsMain) return cam;
            any ??= cam;
        }
        return any;
    }

    /// <summary>A ray from the camera through a screen point (pixels, y from the bottom edge).</summary>
    public Ray ScreenPointToRay(Vector2 screen, Screen size)
    {
        float w = Math.Max(1, size.Width), h = Math.Max(1, size.Height);
        float ndcX = screen.X / w * 2f - 1f;
        float ndcY = screen.Y / h * 2f - 1f;
        float tanHalf = MathF.Tan(EffectiveFieldOfView(size) * MathF.PI / 360f);
        var local = new Vector3(ndcX * tanHalf * (w / h), ndcY * tanHalf, 1f);
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    /// <summary>How many pixels high one world unit stands at a depth along the view.</summary>
    public float PixelsPerUnit(float depth, Screen size) =>
        Math.Max(1, size.Height) * 0.5f / (depth * MathF.Tan(EffectiveFieldOfView(size) * MathF.PI / 360f));

    /// <summary>Projects a world point to screen pixels (y from the bottom); z is the depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Screen size)
    {
        float w = Math.Max(1, size.Width), h = Math.Max(1, size.Height);
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(EffectiveFieldOfView(size) * MathF.PI / 360f);
        if (local.Z <= 1e-6f) return new Vector3(-1f, -1f, local.Z);
        float ndcX = local.X / (local.Z * tanHalf * (w / h));
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * w, (ndcY + 1f) * 0.5f * h, local.Z);
    }
}
