/*
 * Draws a world's meshes, particle bursts, trails and debug lines with raylib, in separate passes
 * for the main scene, a HUD piece standing in a canvas, and the overlay objects left over. Draw
 * and DrawPiece both empty the shared lists, sort the components they find into them, and hand
 * over to Render. Render fills the shadow map first when the pass wants one, then draws opaque
 * meshes, see-through meshes, bursts and trails in that order. 3D labels are gathered into the
 * caller's list but not drawn here, so the caller must draw them before the next pass empties that
 * list.
 */
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>Draws the scene's meshes, particle bursts and trails through the main camera.</summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// Light grey for a mesh renderer that has no material.
    /// </summary>
    private static readonly Color4 DefaultSurface = new(0.62f, 0.62f, 0.64f);

    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly ShadowMap? shadowMap;
    private readonly Light defaultLight = new();
    /// <summary>
    /// These four lists hold one pass's components and are refilled by the next, so their storage
    /// is reused from frame to frame.
    /// </summary>
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<MeshRenderer> transparent = new();
    private readonly List<ParticleBurst> bursts = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly HashSet<GameObject> pieceRoots = new();
    /// <summary>
    /// Squared eye distances, index for index with the transparent list while it is sorted; entries
    /// past that list's count are stale.
    /// </summary>
    private float[] depths = new float[64];
    /// <summary>
    /// Opacity of the pass being rendered, multiplied into mesh and particle alpha. Render puts it
    /// back to 1 when it ends.
    /// </summary>
    private float fade = 1f;

    /// <summary>Creates the renderer; with shadows the light casts them from every mesh.</summary>
    public SceneRenderer(bool shadows)
    {
        if (!shadows) return;
        shadowMap = new ShadowMap();
        // A map that fails to set up is released and dropped, so a non-null field means shadows
        // can be drawn.
        if (shadowMap.IsValid) return;
        shadowMap.Dispose();
        shadowMap = null;
    }

    /// <summary>Whether meshes cast shadows on this machine.</summary>
    public bool Shadows => shadowMap is not null;

    /// <summary>Whether the world's debug lines are drawn.</summary>
    public bool ShowDebugLines { get; init; }

    /// <summary>True when the surface shader compiled.</summary>
    public bool IsValid => shader.IsValid;

    /// <summary>
    /// Draws what the camera sees on the scene's layers, or, with <paramref name="overlay"/>, only the
    /// overlay-layer objects that stand in no canvas (drawn after every canvas); 3D labels are collected for
    /// the label pass.
    /// </summary>
    public void Draw(World world, Camera camera, List<TextLabel3D> labels, bool overlay = false)
    {
        Clear(labels);
        if (overlay) MarkPieces(world);
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // The layer test keeps overlay objects out of the scene pass and everything else out
            // of the overlay pass: an overlay object in the scene pass gives true != false and is
            // skipped.
            if (o.IsDestroyed || !o.ActiveInHierarchy || (o.Layer == Camera.OverlayLayer) != overlay) continue;
            // Objects under a canvas piece belong to DrawPiece, which places them in the canvas
            // order; drawing them here too would show them twice.
            if (overlay && StandsInPiece(o)) continue;
            CollectComponents(o, world.Time.Now, labels);
        }
        Render(world, camera, shadows: !overlay, alpha: 1f);
    }

    /// <summary>
    /// Draws one HUD piece that stands in a canvas: the overlay-layer objects under its root, faded by the
    /// canvas groups above it; its 3D labels are collected for the label pass that follows.
    /// </summary>
    public void DrawPiece(World world, Camera camera, List<TextLabel3D> labels, GameObject root, float alpha)
    {
        Clear(labels);
        // At or below about one step of 8-bit alpha nothing would show. The labels are already
        // cleared by now, so the label pass that follows draws none left from an earlier pass.
        if (alpha <= 0.004f) return;
        CollectTree(root, world.Time.Now, labels);
        Render(world, camera, shadows: false, alpha);
    }

    private void Render(World world, Camera camera, bool shadows, float alpha)
    {
        // An empty overlay or piece pass ends here. The scene pass goes on even with nothing
        // collected, since debug lines may still be due.
        if (!shadows && opaque.Count == 0 && transparent.Count == 0 && bursts.Count == 0 && trails.Count == 0) return;
        // Moving the opaque meshes over gets them sorted by distance and drawn without depth
        // writes, like other see-through meshes.
        if (alpha < 0.999f)
        {
            // A fading piece is see-through as a whole.
            transparent.AddRange(opaque);
            opaque.Clear();
        }
        fade = alpha;
        var light = world.FindObjectOfType<Light>() ?? defaultLight;
        // Must run before the camera's 3D mode begins: the shadow pass opens its own render target
        // and 3D mode, and sets its own clip planes.
        bool shadowed = shadows && shadowMap is not null && opaque.Count > 0 && RenderShadows(shadowMap, light, camera);
        var eyeWorld = camera.Transform.Position;
        var eye = Space.ToRaylib(eyeWorld);
        var view = new Camera3D(eye, eye + Space.ToRaylib(camera.Transform.Forward), Space.ToRaylib(camera.Transform.Up),
            camera.EffectiveFieldOfView(world.Screen), CameraProjection.Perspective);
        // Set after the shadow pass, which leaves the light's planes behind, and before
        // BeginMode3D, which builds the projection from them. The limits keep the range usable:
        // near 0 and far 0 become 0.001 and 0.01.
        Rlgl.SetClipPlanes(Math.Max(1e-3f, camera.Near), Math.Max(camera.Near + 1e-2f, camera.Far));
        Rl.BeginMode3D(view);
        shader.SetScene(light, eye);
        if (shadowed) shader.BeginShadows(shadowMap!);

        for (int i = 0; i < opaque.Count; i++) DrawRenderer(opaque[i]);

        SortBackToFront(eyeWorld);
        // See-through surfaces are still hidden by the opaque depth already drawn, but no longer
        // write depth that would cut out those drawn after them.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++) DrawRenderer(transparent[i]);
        double now = world.Time.Now;
        for (int i = 0; i < bursts.Count; i++) DrawBurst(bursts[i], now);
        if (trails.Count > 0)
        {
            // A ribbon is a single sheet, so it has to show whichever way its triangles wind.
            Rlgl.DisableBackfaceCulling();
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i < trails.Count; i++) DrawTrail(trails[i], eyeWorld);
            Rlgl.End();
            // The batch must reach the screen before culling and depth writes come back.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        // Depth clears obey this mask as well, so leaving it off would stop the next frame from
        // clearing its depth.
        Rlgl.EnableDepthMask();
        // The shadows flag marks the main scene pass here, so the lines are not repeated by
        // overlay and piece passes; they appear even when no shadow map exists.
        if (ShowDebugLines && shadows) DrawDebugLines(world);
        if (shadowed) shader.EndShadows();
        Rl.EndMode3D();
        fade = 1f;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        shadowMap?.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }

    private void Clear(List<TextLabel3D> labels)
    {
        opaque.Clear();
        transparent.Clear();
        bursts.Clear();
        trails.Clear();
        labels.Clear();
    }

    private void CollectTree(GameObject o, double now, List<TextLabel3D> labels)
    {
        // ActiveSelf is enough below the root, because the walk never goes beneath an inactive
        // parent.
        if (o.IsDestroyed || !o.ActiveSelf) return;
        // An object on another layer is left out itself, but its children are still visited.
        if (o.Layer == Camera.OverlayLayer) CollectComponents(o, now, labels);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectTree(t.GetChild(i).GameObject, now, labels);
    }

    private void CollectComponents(GameObject o, double now, List<TextLabel3D> labels)
    {
        var components = o.Components;
        for (int k = 0; k < components.Count; k++)
        {
            switch (components[k])
            {
                case MeshRenderer r when r.Enabled:
                    // A missing material counts as opaque.
                    if ((r.Material?.Color.A ?? 1f) < 0.999f) transparent.Add(r);
                    else opaque.Add(r);
                    break;
                // A burst played at 10 s with a lifetime of 0.5 s is collected until just before
                // 10.5 s; a negative PlayedAt keeps it out.
                case ParticleBurst b when b.PlayedAt >= 0 && now - b.PlayedAt < b.Lifetime && b.Count > 0:
                    bursts.Add(b);
                    break;
                case TrailRenderer t when t.Enabled && t.PointCount >= 2:
                    trails.Add(t);
                    break;
                case TextLabel3D l when l.Enabled && l.Text.Length > 0:
                    labels.Add(l);
                    break;
            }
        }
    }

    private void MarkPieces(World world)
    {
        pieceRoots.Clear();
        var slots = world.Ui.ScenePieces;
        for (int i = 0; i < slots.Count; i++) pieceRoots.Add(slots[i].Root);
    }

    private bool StandsInPiece(GameObject o)
    {
        // Starts at the object itself, so a piece's root counts as standing in the piece.
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (pieceRoots.Contains(t.GameObject)) return true;
        return false;
    }

    // Depth from the light over the bounds of the opaque meshes (or, when they sprawl, the region the camera looks at).
    private bool RenderShadows(ShadowMap map, Light light, Camera camera)
    {
        // Inverted extremes let the first caster set both bounds. With no caster the size
        // overflows to infinity, and the camera branch below still gives a finite region.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            if (!r.CastShadows || r.Mesh is null) continue;
            var p = r.Transform.Position;
            // Meshes span a unit about their origin before their scale.
            var s = r.Scale * r.Transform.LossyScale;
            // The largest axis is used in every direction: a scale of (2, 1, 1) reaches 1 unit
            // each way.
            float extent = 0.5f * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            min = Vector3.Min(min, p - new Vector3(extent));
            max = Vector3.Max(max, p + new Vector3(extent));
        }
        var centre = (min + max) * 0.5f;
        // Half the box's diagonal plus a margin: a 2×2×2 box gives 1.73 + 0.1 = 1.83, which the
        // rounding below lifts to 2.
        float radius = (max - min).Length() * 0.5f + 0.1f;
        const float maxRadius = 14f;
        if (radius > maxRadius)
        {
            var f = camera.Transform.Forward;
            var eye = camera.Transform.Position;
            // Looking down, the region centres where the view ray meets y = 0: from height 5 with
            // f.Y = -0.5 that is 10 units along. A level or upward view has no useful crossing, so
            // a point 6 units ahead serves.
            centre = f.Y < -0.05f ? eye + f * (-eye.Y / f.Y) : eye + f * 6f;
            radius = maxRadius;
        }
        // Radius in steps, so the texel size does not flicker as things move.
        radius = MathF.Ceiling(radius * 2f) * 0.5f;
        // The map normalizes this direction, and a zero vector would turn into NaN, so light then
        // falls straight down.
        var dir = light.Direction.LengthSquared() > 0f ? light.Direction : -Vector3.UnitY;
        map.Begin(Space.ToRaylib(dir), Space.ToRaylib(centre), radius);
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            // The shadow pass culls front faces, so front: false makes a mirrored mesh swap to,
            // and return from, the opposite setting to the camera pass.
            if (r.CastShadows && r.Mesh is { } data)
                DrawMirrorAware(meshes.Get(data), map.Material, Space.ModelMatrix(r.Transform.LocalToWorld, r.Scale), front: false);
        }
        map.End();
        return true;
    }

    private void DrawRenderer(MeshRenderer r)
    {
        if (r.Mesh is not { } data) return;
        var m = r.Material;
        var color = m?.Color ?? DefaultSurface;
        shader.SetSurface(fade < 1f ? color.WithAlpha(color.A * fade) : color, m?.Gloss ?? 0.3f);
        DrawMirrorAware(meshes.Get(data), shader.Material, Space.ModelMatrix(r.Transform.LocalToWorld, r.Scale));
    }

    // A negative scale turns triangles inside out; culling the other side keeps such objects solid.
    private static void DrawMirrorAware(Mesh mesh, Raylib_cs.Material material, Matrix4x4 model, bool front = true)
    {
        // An odd number of mirrored axes gives a negative determinant; two cancel out. Cull face 0
        // is front and 1 is back, and the pass's own setting is restored after the draw.
        bool flipped = model.GetDeterminant() < 0f;
        if (flipped) Rlgl.SetCullFace(front ? 0 : 1);
        Rl.DrawMesh(mesh, material, model);
        if (flipped) Rlgl.SetCullFace(front ? 1 : 0);
    }

    // Insertion sort: few see-through renderers, and it allocates nothing.
    private void SortBackToFront(Vector3 eye)
    {
        int n = transparent.Count;
        if (n < 2) return;
        if (depths.Length < n) depths = new float[n * 2];
        // Squared distances order the same as real ones and save the square root.
        for (int i = 0; i < n; i++) depths[i] = Vector3.DistanceSquared(transparent[i].Transform.Position, eye);
        for (int i = 1; i < n; i++)
        {
            var r = transparent[i];
            float d = depths[i];
            int j = i - 1;
            // Farther renderers move to the front: 4, 9, 1 becomes 9, 4, 1. The strict comparison
            // keeps equally distant ones in their order.
            while (j >= 0 && depths[j] < d)
            {
                transparent[j + 1] = transparent[j];
                depths[j + 1] = depths[j];
                j--;
            }
            transparent[j + 1] = r;
            depths[j + 1] = d;
        }
    }

    private void DrawBurst(ParticleBurst b, double now)
    {
        float t = (float)(now - b.PlayedAt);
        float life = Math.Max(1e-3f, b.Lifetime);
        float u = Math.Clamp(t / life, 0f, 1f);
        var sphere = meshes.Get(Primitives.Sphere);
        // Opacity falls faster than linearly: halfway through life it is 0.5 × 0.75 = 0.375, and
        // it ends at 0.
        float dying = (1f - u) * (1f - u * 0.5f);
        for (int i = 0; i < b.Count; i++)
        {
            // Every particle's path follows from the burst's seed and its index alone.
            float azimuth = Hash01(b.Seed, i, 0) * MathF.PI * 2f;
            // Between 12 and 84 degrees above the horizon, so particles start out upwards.
            float elevation = (12f + Hash01(b.Seed, i, 1) * 72f) * MathF.PI / 180f;
            float speed = b.Speed * (0.55f + 0.45f * Hash01(b.Seed, i, 2));
            var dir = new Vector3(MathF.Cos(elevation) * MathF.Cos(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(azimuth));
            var pos = b.Origin + dir * (speed * t) + new Vector3(0f, -0.5f * b.Gravity * t * t, 0f);
            // Starts at 0.7 to 1.3 times the burst's size and shrinks to 45% of that by the end.
            float size = b.ParticleSize * (0.7f + 0.6f * Hash01(b.Seed, i, 3)) * (1f - 0.55f * u);
            float tint = 0.9f + 0.2f * Hash01(b.Seed, i, 4);
            var c = b.StartColor;
            var color = new Color4(Math.Min(1f, c.R * tint), Math.Min(1f, c.G * tint), Math.Min(1f, c.B * tint), c.A * dying * fade);
            if (color.A <= 0.003f || size <= 0f) continue;
            shader.SetSurface(color, 0.6f, 0.35f);
            // System.Numerics keeps the translation in the last row, while raylib's layout wants
            // the transpose.
            var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(Space.ToRaylib(pos)));
            Rl.DrawMesh(sphere, shader.Material, model);
        }
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        int n = trail.PointCount;
        float life = Math.Max(1e-3f, trail.Lifetime);
        var (p0, age0) = trail.GetPoint(0);
        for (int i = 1; i < n; i++)
        {
            var (p1, age1) = trail.GetPoint(i);
            var along = p1 - p0;
            // The previous point stays put when a step is skipped, so tiny steps add up until they
            // are long enough to give a direction.
            if (along.LengthSquared() < 1e-10f) continue;
            // Half the width, narrowing with age: width 0.2 at half its life gives 0.05 to each
            // side, and nothing at the end.
            var side0 = Side(along, eye - p0) * (0.5f * trail.Width * (1f - Math.Clamp(age0 / life, 0f, 1f)));
            var side1 = Side(along, eye - p1) * (0.5f * trail.Width * (1f - Math.Clamp(age1 / life, 0f, 1f)));
            // The material tints the ribbon's opacity; the gradient gives its colour.
            float tint = trail.MaterialColor.A;
            var g0 = Color4.Lerp(trail.StartColor, trail.EndColor, Math.Clamp(age0 / life, 0f, 1f));
            var g1 = Color4.Lerp(trail.StartColor, trail.EndColor, Math.Clamp(age1 / life, 0f, 1f));
            var c0 = Space.ToColor(g0.WithAlpha(g0.A * tint));
            var c1 = Space.ToColor(g1.WithAlpha(g1.A * tint));
            // Two triangles per segment, sharing the diagonal from p0 - side0 to p1 + side1.
            Emit(p0 - side0, c0);
            Emit(p0 + side0, c0);
            Emit(p1 + side1, c1);
            Emit(p0 - side0, c0);
            Emit(p1 + side1, c1);
            Emit(p1 - side1, c1);
            p0 = p1;
            age0 = age1;
        }
    }

    private static void DrawDebugLines(World world)
    {
        var lines = world.DebugDraw.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var (from, to, color) = lines[i];
            Rl.DrawLine3D(Space.ToRaylib(from), Space.ToRaylib(to), Space.ToColor(color));
        }
    }

    private static Vector3 Side(Vector3 along, Vector3 toEye)
    {
        var s = Vector3.Cross(along, toEye);
        // A segment pointing straight at the eye has no sideways direction; zero collapses the
        // ribbon there instead of normalizing to NaN.
        return s.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(s);
    }

    private static void Emit(Vector3 enginePoint, Color c)
    {
        // A vertex takes the current colour, so the colour goes first. Negating z turns the
        // engine's point into raylib's space.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(enginePoint.X, enginePoint.Y, -enginePoint.Z);
    }

    private static float Hash01(int seed, int index, int channel)
    {
        // The same seed, index and channel give the same value each frame, so particles need no
        // stored state; the channel keeps a particle's angle, speed, size and tint independent.
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u ^ (uint)channel * 0xC2B2AE3Du;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        // The low 24 bits fit a float exactly, so the result runs from 0 up to but not including
        // 1.
        return (h & 0xFFFFFF) / 16777216f;
    }
}
