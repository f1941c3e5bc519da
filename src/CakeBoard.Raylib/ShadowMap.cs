using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>A depth map rendered from the light, orthographic over the scene's bounds, that the surface shader samples.</summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Width and height of the depth map in texels.</summary>
    public const int Size = 2048;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader depthShader;
    private Raylib_cs.Material material;
    private RenderTexture2D target;

    /// <summary>Creates the depth target and its shader; check <see cref="IsValid"/>.</summary>
    public ShadowMap()
    {
        depthShader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        material = Rl.LoadMaterialDefault();
        material.Shader = depthShader;
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(Size, Size, false);
        target.Depth.Width = Size;
        target.Depth.Height = Size;
        target.Depth.Mipmaps = 1;
        // BeginTextureMode sizes its viewport from the colour texture, which this target does without.
        target.Texture.Width = Size;
        target.Texture.Height = Size;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(target.Id) && Rl.IsShaderValid(depthShader);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>True when the depth target and shader work on this machine.</summary>
    public bool IsValid { get; }

    /// <summary>The depth texture's GL id.</summary>
    public uint DepthTexture => target.Depth.Id;

    /// <summary>World (raylib space) to the light's clip space, in raylib's matrix layout.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Size of one texel in world units for the current frame.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>Depth range of the light's projection in world units.</summary>
    public float DepthRange { get; private set; }

    /// <summary>Starts drawing depth from a light travelling along a direction over a sphere, all in raylib space.</summary>
    public void Begin(Vector3 lightDir, Vector3 centre, float radius)
    {
        var dir = Vector3.Normalize(lightDir);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(dir, up));
        var trueUp = Vector3.Cross(right, dir);
        TexelWorld = 2f * radius / Size;
        // Moving the view in whole texels keeps shadow edges from crawling as the bounds shift.
        float u = MathF.Floor(Vector3.Dot(centre, right) / TexelWorld) * TexelWorld;
        float v = MathF.Floor(Vector3.Dot(centre, trueUp) / TexelWorld) * TexelWorld;
        centre = right * u + trueUp * v + dir * Vector3.Dot(centre, dir);
        float distance = radius * 2f + 1f;
        DepthRange = distance * 2f;
        var eye = new Camera3D(centre - dir * distance, centre, trueUp, radius * 2f, CameraProjection.Orthographic);
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(0.05, DepthRange);
        Rl.BeginMode3D(eye);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Back faces into the map: lit surfaces then never shadow themselves.
        Rlgl.SetCullFace(0);
    }

    /// <summary>The material that draws depth only.</summary>
    public Raylib_cs.Material Material => material;

    /// <summary>Finishes the depth pass.</summary>
    public void End()
    {
        Rl.EndMode3D();
        Rlgl.SetCullFace(1);
        Rl.EndTextureMode();
    }

    /// <inheritdoc />
    public unsafe void Dispose()
    {
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(material);
        Rl.UnloadShader(depthShader);
    }
}
