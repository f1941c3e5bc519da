using System.Numerics;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Game.Visuals;

/// <summary>Builds the game's meshes in code, in the engine's local space, vertically centred on the origin as the colliders are.</summary>
internal static class ShapeGenerator
{
    private const float Tau = MathF.PI * 2f;
    private static readonly Vector2 Cream = new(1f, 0f);

    /// <summary>An upright cylinder of unit diameter and height.</summary>
    public static MeshData Cylinder()
    {
        var b = new MeshBuilder();
        Lathe(b, new[] { new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(0f, -0.5f) }, 48, 30f);
        return b.Build();
    }

    /// <summary>A hexagonal tile of unit corner-to-corner width (corners towards ±z) and the given height, its top bevelled.</summary>
    public static MeshData HexTile(float height)
    {
        var b = new MeshBuilder();
        const float radius = 0.5f;
        float bevel = MathF.Min(0.045f, height * 0.35f);
        float apothem = radius * MathF.Sqrt(3f) / 2f;
        float innerRadius = (apothem - bevel) / apothem * radius;
        float top = height * 0.5f, bottom = -height * 0.5f, shoulder = top - bevel;
        Span<Vector3> outer = stackalloc Vector3[6];
        Span<Vector3> inner = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++)
        {
            float a = (30f + 60f * k) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            outer[k] = dir * radius;
            inner[k] = dir * innerRadius;
        }
        Span<Vector3> face = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++) face[k] = inner[k] + new Vector3(0f, top, 0f);
        b.FlatPolygon(face, Vector3.UnitY);
        for (int k = 0; k < 6; k++) face[k] = outer[k] + new Vector3(0f, bottom, 0f);
        b.FlatPolygon(face, -Vector3.UnitY);
        for (int k = 0; k < 6; k++)
        {
            int j = (k + 1) % 6;
            var edgeNormal = Vector3.Normalize((outer[k] + outer[j]) * 0.5f);
            var up = new Vector3(0f, shoulder, 0f);
            var down = new Vector3(0f, bottom, 0f);
            b.Shade = 0.93f;
            b.FlatQuad(outer[k] + down, outer[j] + down, outer[j] + up, outer[k] + up, edgeNormal);
            b.Shade = 1f;
            var t = new Vector3(0f, top, 0f);
            var bevelNormal = Vector3.Normalize(edgeNormal + Vector3.UnitY);
            b.FlatQuad(outer[k] + up, outer[j] + up, inner[j] + t, inner[k] + t, bevelNormal);
        }
        return b.Build();
    }

    /// <summary>A round plate of unit diameter and height with a raised rim and a foot.</summary>
    public static MeshData Plate()
    {
        var b = new MeshBuilder();
        var profile = new[]
        {
            new Vector2(0f, -0.1f),
            new Vector2(0.33f, -0.1f),
            new Vector2(0.37f, -0.02f),
            new Vector2(0.405f, 0.18f),
            new Vector2(0.44f, 0.42f),
            new Vector2(0.465f, 0.5f),
            new Vector2(0.49f, 0.48f),
            new Vector2(0.5f, 0.36f),
            new Vector2(0.49f, 0.12f),
            new Vector2(0.44f, -0.2f),
            new Vector2(0.36f, -0.34f),
            new Vector2(0.35f, -0.5f),
            new Vector2(0f, -0.5f),
        };
        Lathe(b, profile, 56, 42f);
        return b.Build();
    }

    /// <summary>
    /// A 60° slice of a round layered cake of unit diameter and the given height: point at the origin, centred on +z,
    /// flat frosted top with a dollop of cream, a cream filling line and a soft top edge.
    /// </summary>
    public static MeshData Wedge(float height)
    {
        var b = new MeshBuilder();
        const float radius = 0.5f;
        const int arcSegments = 10;
        const float half = MathF.PI / 6f;
        float top = height * 0.5f, bottom = -height * 0.5f;
        float chamfer = MathF.Min(0.035f, height * 0.2f);

        // Layers from the bottom: sponge, cream filling, sponge, frosting.
        Span<float> bands = stackalloc float[] { bottom, bottom + height * 0.42f, bottom + height * 0.56f, bottom + height * 0.82f, top };
        Span<float> bandCream = stackalloc float[] { 0f, 0.9f, 0f, 0.16f };
        Span<float> bandShade = stackalloc float[] { 0.9f, 1f, 0.9f, 1f };

        b.Hint = Cream * 0.12f;
        int centre = b.Vertex(new Vector3(0f, top, 0f), Vector3.UnitY);
        int prev = -1;
        for (int s = 0; s <= arcSegments; s++)
        {
            var d = Radial(-half + 2f * half * s / arcSegments);
            int v = b.Vertex(d * (radius - chamfer) + new Vector3(0f, top, 0f), Vector3.UnitY);
            if (prev >= 0) b.Triangle(centre, prev, v);
            prev = v;
        }

        b.Hint = Vector2.Zero;
        b.Shade = 0.85f;
        centre = b.Vertex(new Vector3(0f, bottom, 0f), -Vector3.UnitY);
        prev = -1;
        for (int s = 0; s <= arcSegments; s++)
        {
            var d = Radial(-half + 2f * half * s / arcSegments);
            int v = b.Vertex(d * radius + new Vector3(0f, bottom, 0f), -Vector3.UnitY);
            if (prev >= 0) b.Triangle(centre, prev, v);
            prev = v;
        }

        // A soft top edge catches the light like a frosted rim.
        b.Shade = 1f;
        b.Hint = Cream * 0.12f;
        for (int s = 0; s < arcSegments; s++)
        {
            float a0 = -half + 2f * half * s / arcSegments, a1 = -half + 2f * half * (s + 1) / arcSegments;
            var d0 = Radial(a0);
            var d1 = Radial(a1);
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY);
            int i0 = b.Vertex(d0 * (radius - chamfer) + new Vector3(0f, top, 0f), n0);
            int i1 = b.Vertex(d1 * (radius - chamfer) + new Vector3(0f, top, 0f), n1);
            int i2 = b.Vertex(d1 * radius + new Vector3(0f, top - chamfer, 0f), n1);
            int i3 = b.Vertex(d0 * radius + new Vector3(0f, top - chamfer, 0f), n0);
            b.Quad(i0, i1, i2, i3);
        }

        // Outer side and both cut faces, band by band so each layer keeps its own colour.
        var leftNormal = -Tangent(-half);
        var rightNormal = Tangent(half);
        Span<Vector3> poly = stackalloc Vector3[5];
        for (int band = 0; band < 4; band++)
        {
            float y0 = bands[band], y1 = MathF.Min(bands[band + 1], top - chamfer);
            b.Hint = Cream * bandCream[band];
            b.Shade = bandShade[band];
            for (int s = 0; s < arcSegments; s++)
            {
                float a0 = -half + 2f * half * s / arcSegments, a1 = -half + 2f * half * (s + 1) / arcSegments;
                var d0 = Radial(a0);
                var d1 = Radial(a1);
                int i0 = b.Vertex(d0 * radius + new Vector3(0f, y0, 0f), d0);
                int i1 = b.Vertex(d1 * radius + new Vector3(0f, y0, 0f), d1);
                int i2 = b.Vertex(d1 * radius + new Vector3(0f, y1, 0f), d1);
                int i3 = b.Vertex(d0 * radius + new Vector3(0f, y1, 0f), d0);
                b.Quad(i0, i1, i2, i3);
            }

            // Inside the cake the sponge shows a little darker than its coat.
            b.Shade = bandShade[band] * 0.96f;
            bool topBand = band == 3;
            for (int side = 0; side < 2; side++)
            {
                var d = Radial(side == 0 ? -half : half);
                var n = side == 0 ? leftNormal : rightNormal;
                int count = 0;
                poly[count++] = new Vector3(0f, bands[band], 0f);
                poly[count++] = d * radius + new Vector3(0f, bands[band], 0f);
                if (topBand)
                {
                    poly[count++] = d * radius + new Vector3(0f, top - chamfer, 0f);
                    poly[count++] = d * (radius - chamfer) + new Vector3(0f, top, 0f);
                }
                else poly[count++] = d * radius + new Vector3(0f, bands[band + 1], 0f);
                poly[count++] = new Vector3(0f, bands[band + 1], 0f);
                b.FlatPolygon(poly[..count], n);
            }
        }

        b.Hint = Cream * 0.95f;
        b.Shade = 1f;
        float dollop = 0.062f;
        b.Ellipsoid(new Vector3(0f, top - dollop * 0.15f, radius * 0.64f), new Vector3(dollop, dollop * 0.8f, dollop), 6, 12, hemisphere: true);
        return b.Build();
    }

    /// <summary>A padlock: a body of unit extent with a keyhole on its front (-z) and a steel shackle above.</summary>
    public static MeshData Padlock()
    {
        var b = new MeshBuilder();
        AddChamferedBox(b, 0.07f);

        // The keyhole stands just proud of the front face so it never fights the body for depth.
        b.Shade = 0.12f;
        const float front = -0.505f;
        var normal = -Vector3.UnitZ;
        int centre = b.Vertex(new Vector3(0f, 0.08f, front), normal);
        int prev = -1;
        for (int s = 0; s <= 16; s++)
        {
            float a = Tau * s / 16;
            int v = b.Vertex(new Vector3(MathF.Cos(a) * 0.11f, 0.08f + MathF.Sin(a) * 0.11f, front), normal);
            if (prev >= 0) b.Triangle(centre, prev, v);
            prev = v;
        }
        b.FlatQuad(new Vector3(-0.045f, 0.05f, front), new Vector3(0.045f, 0.05f, front),
            new Vector3(0.07f, -0.25f, front), new Vector3(-0.07f, -0.25f, front), normal);

        b.Shade = 1f;
        b.Hint = new Vector2(0f, 1f);
        const float legX = 0.28f, tube = 0.075f, legTop = 0.72f;
        var path = new List<Vector3> { new(-legX, 0.4f, 0f), new(-legX, legTop, 0f) };
        for (int s = 1; s < 16; s++)
        {
            float a = MathF.PI - MathF.PI * s / 16;
            path.Add(new Vector3(MathF.Cos(a) * legX, legTop + MathF.Sin(a) * legX, 0f));
        }
        path.Add(new Vector3(legX, legTop, 0f));
        path.Add(new Vector3(legX, 0.4f, 0f));
        SweepTube(b, path, tube, 14);
        return b.Build();
    }

    /// <summary>A flat ring of unit outer diameter and height whose inner diameter is a fraction of the outer.</summary>
    public static MeshData Ring(float innerFraction)
    {
        var b = new MeshBuilder();
        float inner = 0.5f * Math.Clamp(innerFraction, 0f, 0.98f);
        Lathe(b, new[]
        {
            new Vector2(inner, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, -0.5f),
            new Vector2(inner, -0.5f), new Vector2(inner, 0.5f),
        }, 64, 30f);
        return b.Build();
    }

    // Revolves a profile of (radius, y) points about the y axis; the profile runs top, outwards, down, so that
    // (-dy, dr) points out of the solid. Joints sharper than the crease angle get hard edges.
    private static void Lathe(MeshBuilder b, Vector2[] profile, int segments, float creaseDegrees)
    {
        int n = profile.Length - 1;
        var normals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var t = profile[i + 1] - profile[i];
            normals[i] = Vector2.Normalize(new Vector2(-t.Y, t.X));
        }
        float cosCrease = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            var nStart = i > 0 && Vector2.Dot(normals[i - 1], normals[i]) > cosCrease ? Vector2.Normalize(normals[i - 1] + normals[i]) : normals[i];
            var nEnd = i < n - 1 && Vector2.Dot(normals[i + 1], normals[i]) > cosCrease ? Vector2.Normalize(normals[i + 1] + normals[i]) : normals[i];
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float a = Tau * s / segments;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                b.Vertex(new Vector3(profile[i].X * c, profile[i].Y, profile[i].X * sn), new Vector3(nStart.X * c, nStart.Y, nStart.X * sn));
                b.Vertex(new Vector3(profile[i + 1].X * c, profile[i + 1].Y, profile[i + 1].X * sn), new Vector3(nEnd.X * c, nEnd.Y, nEnd.X * sn));
            }
            for (int s = 0; s < segments; s++)
            {
                int a0 = first + s * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
                b.Quad(a0, b0, b1, a1);
            }
        }
    }

    // Open-ended: both ends sink into the padlock's body.
    private static void SweepTube(MeshBuilder b, List<Vector3> path, float radius, int sides)
    {
        int first = b.VertexCount;
        for (int i = 0; i < path.Count; i++)
        {
            var t = i == 0 ? path[1] - path[0] : i == path.Count - 1 ? path[i] - path[i - 1] : path[i + 1] - path[i - 1];
            t = Vector3.Normalize(t);
            var side = Vector3.Normalize(Vector3.Cross(t, Vector3.UnitZ));
            for (int s = 0; s <= sides; s++)
            {
                float a = Tau * s / sides;
                var n = side * MathF.Cos(a) + Vector3.UnitZ * MathF.Sin(a);
                b.Vertex(path[i] + n * radius, n);
            }
        }
        for (int i = 0; i + 1 < path.Count; i++)
        {
            for (int s = 0; s < sides; s++)
            {
                int a = first + i * (sides + 1) + s, c = a + sides + 1;
                b.Quad(a, a + 1, c + 1, c);
            }
        }
    }

    // A unit box whose edges and corners are cut back by a chamfer, so highlights catch its outline.
    private static void AddChamferedBox(MeshBuilder b, float c)
    {
        const float h = 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            var a = Axis(axis);
            var u = Axis((axis + 1) % 3);
            var v = Axis((axis + 2) % 3);
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = a * sign;
                var centre = n * h;
                float e = h - c;
                b.FlatQuad(centre - u * e - v * e, centre + u * e - v * e, centre + u * e + v * e, centre - u * e + v * e, n);

                // The edge strips between this face and its neighbours along u, once per pair of faces.
                for (int su = -1; su <= 1; su += 2)
                {
                    var n2 = Vector3.Normalize(n + u * su);
                    var p0 = n * h + u * (su * e);
                    var p1 = n * e + u * (su * h);
                    b.FlatQuad(p0 - v * e, p0 + v * e, p1 + v * e, p1 - v * e, n2);
                }
            }
        }
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sy = -1; sy <= 1; sy += 2)
            {
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var n = Vector3.Normalize(new Vector3(sx, sy, sz));
                    int i = b.Vertex(new Vector3(sx * h, sy * (h - c), sz * (h - c)), n);
                    int j = b.Vertex(new Vector3(sx * (h - c), sy * h, sz * (h - c)), n);
                    int k = b.Vertex(new Vector3(sx * (h - c), sy * (h - c), sz * h), n);
                    b.Triangle(i, j, k);
                }
            }
        }
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    // Direction at an angle from +z towards +x.
    private static Vector3 Radial(float angle) => new(MathF.Sin(angle), 0f, MathF.Cos(angle));

    private static Vector3 Tangent(float angle) => new(MathF.Cos(angle), 0f, -MathF.Sin(angle));
}
