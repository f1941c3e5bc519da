using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Baseline;

/// <summary>
/// What the game's scene renderer would draw in one frame, as plain data: the main camera, the light, and
/// every mesh with its pose and surface. Written once from a headless run of the game, read by the baseline.
/// </summary>
internal sealed class DrawList
{
    public Vector3 Eye;
    public Vector3 Forward;
    public Vector3 Up;
    public float FieldOfView;
    public float Near;
    public float Far;
    public uint Background;
    public Vector3 LightDirection;
    public Color4 LightColor;
    public Color4 Ambient;
    public readonly List<MeshData> Meshes = new();
    public readonly List<Item> Items = new();

    /// <summary>3D labels (text) the scene pass would draw; the baseline draws no text. Not written to the file.</summary>
    public int Labels;

    /// <summary>Meshes of HUD pieces, which the game draws with the canvas they stand in. Not written to the file.</summary>
    public int LeftToCanvas;

    public readonly record struct Item(int Mesh, Matrix4x4 LocalToWorld, Vector3 Scale, Color4 Color, float Gloss, bool CastShadows);

    /// <summary>How many of the meshes also draw into the shadow map.</summary>
    public int ShadowCasters
    {
        get
        {
            int n = 0;
            foreach (var it in Items)
                if (it.CastShadows && it.Color.A >= 0.999f) n++;
            return n;
        }
    }

    /// <summary>
    /// Takes what the game's scene pass draws now, as its window of the default size would. HUD pieces on the
    /// overlay layer are left to the canvas, as the game draws them.
    /// </summary>
    public static DrawList Capture(World world, Screen screen)
    {
        var list = new DrawList();
        var camera = Camera.Main(world) ?? throw new InvalidOperationException("The scene has no main camera.");
        list.Eye = camera.Transform.Position;
        list.Forward = camera.Transform.Forward;
        list.Up = camera.Transform.Up;
        list.FieldOfView = camera.EffectiveFieldOfView(screen);
        list.Near = camera.Near;
        list.Far = camera.Far;
        list.Background = camera.Background;
        var light = world.FindObjectOfType<Light>();
        list.LightDirection = light?.Direction ?? -Vector3.UnitY;
        list.LightColor = light?.Color ?? Color4.White;
        list.Ambient = light?.Ambient ?? new Color4(0.45f, 0.45f, 0.5f);
        var index = new Dictionary<MeshData, int>(ReferenceEqualityComparer.Instance);
        var renderers = new List<MeshRenderer>();
        world.FindObjectsOfType(renderers);
        foreach (var r in renderers)
        {
            if (!r.Enabled || r.Mesh is null) continue;
            if (r.GameObject.Layer == Camera.OverlayLayer)
            {
                list.LeftToCanvas++;
                continue;
            }
            if (!index.TryGetValue(r.Mesh, out int m))
            {
                m = list.Meshes.Count;
                index[r.Mesh] = m;
                list.Meshes.Add(r.Mesh);
            }
            var c = r.Material?.Color ?? new Color4(0.62f, 0.62f, 0.64f);
            list.Items.Add(new Item(m, r.Transform.LocalToWorld, r.Scale, c, r.Material?.Gloss ?? 0.3f, r.CastShadows));
        }
        var labels = new List<TextLabel3D>();
        world.FindObjectsOfType(labels);
        foreach (var l in labels)
            if (l.Enabled && l.Text.Length > 0 && l.GameObject.Layer != Camera.OverlayLayer) list.Labels++;
        return list;
    }

    /// <summary>
    /// True when both lists draw the same meshes with the same surfaces through the same camera, and, with
    /// <paramref name="poses"/>, each where the other draws it.
    /// </summary>
    public bool Same(DrawList other, bool poses)
    {
        if (Eye != other.Eye || Forward != other.Forward || Up != other.Up || FieldOfView != other.FieldOfView || Items.Count != other.Items.Count) return false;
        for (int i = 0; i < Items.Count; i++)
        {
            var a = Items[i];
            var b = other.Items[i];
            if (!ReferenceEquals(Meshes[a.Mesh], other.Meshes[b.Mesh]) || a.Scale != b.Scale || a.Color != b.Color || a.Gloss != b.Gloss || a.CastShadows != b.CastShadows) return false;
            if (poses && a.LocalToWorld != b.LocalToWorld) return false;
        }
        return true;
    }

    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        W(w, Eye); W(w, Forward); W(w, Up);
        w.Write(FieldOfView); w.Write(Near); w.Write(Far); w.Write(Background);
        W(w, LightDirection); W(w, LightColor); W(w, Ambient);
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            w.Write(m.Positions.Length);
            for (int i = 0; i < m.Positions.Length; i++)
            {
                W(w, m.Positions[i]);
                W(w, m.Normals[i]);
                w.Write(m.TexCoords[i].X);
                w.Write(m.TexCoords[i].Y);
                w.Write(m.Shades[i]);
            }
            w.Write(m.Indices.Length);
            foreach (int i in m.Indices) w.Write(i);
        }
        w.Write(Items.Count);
        foreach (var it in Items)
        {
            w.Write(it.Mesh);
            var t = it.LocalToWorld;
            foreach (float f in new[] { t.M11, t.M12, t.M13, t.M14, t.M21, t.M22, t.M23, t.M24, t.M31, t.M32, t.M33, t.M34, t.M41, t.M42, t.M43, t.M44 }) w.Write(f);
            W(w, it.Scale); W(w, it.Color); w.Write(it.Gloss); w.Write(it.CastShadows);
        }
    }

    public static DrawList Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var list = new DrawList
        {
            Eye = V3(r), Forward = V3(r), Up = V3(r),
            FieldOfView = r.ReadSingle(), Near = r.ReadSingle(), Far = r.ReadSingle(), Background = r.ReadUInt32(),
            LightDirection = V3(r), LightColor = C(r), Ambient = C(r),
        };
        int meshes = r.ReadInt32();
        for (int k = 0; k < meshes; k++)
        {
            int n = r.ReadInt32();
            var p = new Vector3[n];
            var nn = new Vector3[n];
            var t = new Vector2[n];
            var s = new float[n];
            for (int i = 0; i < n; i++)
            {
                p[i] = V3(r);
                nn[i] = V3(r);
                t[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
                s[i] = r.ReadSingle();
            }
            var ix = new int[r.ReadInt32()];
            for (int i = 0; i < ix.Length; i++) ix[i] = r.ReadInt32();
            list.Meshes.Add(new MeshData(p, nn, t, s, ix));
        }
        int items = r.ReadInt32();
        for (int k = 0; k < items; k++)
        {
            int mesh = r.ReadInt32();
            var f = new float[16];
            for (int i = 0; i < 16; i++) f[i] = r.ReadSingle();
            var m = new Matrix4x4(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10], f[11], f[12], f[13], f[14], f[15]);
            list.Items.Add(new Item(mesh, m, V3(r), C(r), r.ReadSingle(), r.ReadBoolean()));
        }
        return list;
    }

    private static void W(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void W(BinaryWriter w, Color4 c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    private static Vector3 V3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Color4 C(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
