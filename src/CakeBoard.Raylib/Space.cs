using System.Numerics;
using CakeBoard.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace CakeBoard.Raylib;

/// <summary>Conversions between the engine's left-handed, y-up world and raylib's right-handed one.</summary>
internal static class Space
{
    /// <summary>The mirror that swaps handedness: z flips sign.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An engine point or direction in raylib space.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// The raylib model matrix for a mesh authored in mirrored local space, scaled, then placed by an engine
    /// local-to-world matrix; transposed because raylib reads matrices column-major.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld, Vector3 scale)
    {
        // Mirror ∘ scale ∘ M ∘ mirror keeps the determinant's sign, so triangle winding survives.
        var m = Matrix4x4.CreateScale(scale) * Mirror * localToWorld * Mirror;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>A colour in bytes with its alpha multiplied by a factor.</summary>
    public static RlColor ToColor(Color4 c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>A 0xRRGGBB value as an opaque colour.</summary>
    public static RlColor ToColor(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

    /// <summary>A channel in [0, 1] as a byte, clamped.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
