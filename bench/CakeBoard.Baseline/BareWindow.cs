/*
 * Replays a recorded draw list in a real window for a set number of frames and times them. Run
 * opens the window, loads the shader, shadow map and meshes, then sorts the items into opaque and
 * transparent lists once, before the loop. Each frame first renders the casters into the shadow
 * map through Shadow, then draws the opaque items and the transparent ones through Draw. Both
 * passes end in DrawMirrorAware, which adjusts face culling for mirrored models.
 */
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Baseline;

/// <summary>Opens the game's window and draws a draw list frame after frame, as the game's scene renderer draws it.</summary>
internal static class BareWindow
{
    public static int Run(DrawList list, int frames, string? shot, Log log)
    {
        var timing = new RunTiming(log, RunTiming.Requested);
        timing.Mark("main");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's window: the same size and flags, no vertical sync.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Rl.InitWindow(540, 960, "Cake Board baseline");
        // Nothing has been loaded yet, so this exit can skip the cleanup in the finally block
        // below.
        if (!Rl.IsWindowReady()) return 2;
        timing.Mark("window open");
        Rl.SetTargetFPS(0);
        var shader = new LitShader();
        var shadows = new ShadowMap();
        var meshes = new MeshLibrary();
        timing.Mark("shaders and shadow target");
        var light = new GameObject(new World(1), "Light").AddComponent<Light>();
        light.Direction = list.LightDirection;
        light.Color = list.LightColor;
        light.Ambient = list.Ambient;

        var eye = Space.ToRaylib(list.Eye);
        var view = new Camera3D(eye, eye + Space.ToRaylib(list.Forward), Space.ToRaylib(list.Up), list.FieldOfView, CameraProjection.Perspective);
        var opaque = new List<DrawList.Item>();
        var transparent = new List<DrawList.Item>();
        // An alpha of 0.999 or more counts as opaque, the same limit DrawList.ShadowCasters uses.
        // Both lists keep the recorded order; nothing is sorted by distance.
        foreach (var it in list.Items) (it.Color.A < 0.999f ? transparent : opaque).Add(it);
        try
        {
            for (int frame = 0; frame < frames && !Rl.WindowShouldClose(); frame++)
            {
                Rl.BeginDrawing();
                Rl.ClearBackground(Space.ToColor(list.Background));
                bool shadowed = shadows.IsValid && Shadow(shadows, light, list, opaque, meshes);
                // Keeps the planes usable: near is at least 0.001, and far lies at least 0.01
                // beyond the recorded near. They must be set before BeginMode3D, which builds the
                // projection from them.
                Rlgl.SetClipPlanes(Math.Max(1e-3f, list.Near), Math.Max(list.Near + 1e-2f, list.Far));
                Rl.BeginMode3D(view);
                shader.SetScene(light, eye);
                if (shadowed) shader.BeginShadows(shadows);
                foreach (var it in opaque) Draw(shader, meshes, list, it);
                // Transparent items are still hidden by opaque ones, but write no depth, so one
                // cannot block another drawn after it.
                Rlgl.DisableDepthMask();
                foreach (var it in transparent) Draw(shader, meshes, list, it);
                Rlgl.EnableDepthMask();
                if (shadowed) shader.EndShadows();
                Rl.EndMode3D();
                // Only the last planned frame is saved, so closing the window early leaves no
                // picture.
                if (shot is not null && frame == frames - 1)
                {
                    // Flushes draws raylib still holds in its batch, so the pixels read back
                    // include them.
                    Rlgl.DrawRenderBatchActive();
                    var image = Rl.LoadImageFromScreen();
                    Rl.ExportImage(image, shot);
                    Rl.UnloadImage(image);
                }
                Rl.EndDrawing();
                timing.FrameEnded();
            }
            timing.Report();
        }
        finally
        {
            // Graphics resources go before CloseWindow, which destroys the context they belong to.
            meshes.Dispose();
            shadows.Dispose();
            shader.Dispose();
            Rl.CloseWindow();
        }
        return 0;
    }

    private static void Draw(LitShader shader, MeshLibrary meshes, DrawList list, DrawList.Item it)
    {
        shader.SetSurface(it.Color, it.Gloss);
        DrawMirrorAware(meshes.Get(list.Meshes[it.Mesh]), shader.Material, Space.ModelMatrix(it.LocalToWorld, it.Scale), front: true);
    }

    // The bounds of the casters, as the scene renderer takes them each frame.
    private static bool Shadow(ShadowMap map, Light light, DrawList list, List<DrawList.Item> opaque, MeshLibrary meshes)
    {
        // Starts inside out, so the first caster sets both corners; if min still exceeds max
        // afterwards, nothing casts.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var it in opaque)
        {
            if (!it.CastShadows) continue;
            var p = it.LocalToWorld.Translation;
            var m = it.LocalToWorld;
            // The lengths of the first three rows are the world scale per axis, whatever the
            // rotation.
            var lossy = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
            var s = it.Scale * lossy;
            float extent = 0.5f * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            min = Vector3.Min(min, p - new Vector3(extent));
            max = Vector3.Max(max, p + new Vector3(extent));
        }
        if (min.X > max.X) return false;
        var centre = (min + max) * 0.5f;
        // Half the diagonal plus a 0.1 margin, rounded up to the next half unit: 1.3 becomes 1.4,
        // then 1.5. Small movements of the casters therefore often leave the radius unchanged.
        float radius = MathF.Ceiling(((max - min).Length() * 0.5f + 0.1f) * 2f) * 0.5f;
        map.Begin(Space.ToRaylib(light.Direction), Space.ToRaylib(centre), radius);
        foreach (var it in opaque)
            if (it.CastShadows) DrawMirrorAware(meshes.Get(list.Meshes[it.Mesh]), map.Material, Space.ModelMatrix(it.LocalToWorld, it.Scale), front: false);
        map.End();
        return true;
    }

    private static void DrawMirrorAware(Mesh mesh, Raylib_cs.Material material, Matrix4x4 model, bool front)
    {
        // A negative determinant means the model is mirrored, which reverses its triangle winding.
        // The culled side is swapped for this one draw, then set back to what the pass uses: 1
        // (back) when front is true, 0 (front) otherwise.
        bool flipped = model.GetDeterminant() < 0f;
        if (flipped) Rlgl.SetCullFace(front ? 0 : 1);
        Rl.DrawMesh(mesh, material, model);
        if (flipped) Rlgl.SetCullFace(front ? 1 : 0);
    }
}
