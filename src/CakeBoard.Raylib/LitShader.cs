using System.Numerics;
using CakeBoard.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>The scene's surface shader: one directional light, sky-tinted ambient, a soft highlight from gloss.</summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragHint;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragHint = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragHint;
        uniform vec4 baseColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform float gloss;
        uniform float emissive;
        out vec4 finalColor;
        const vec3 cream = vec3(1.0, 0.965, 0.9);
        const vec3 steel = vec3(0.78, 0.8, 0.84);

        // Rolls highlights off instead of clipping them, so bright pastels keep their hue.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.75, 0.0);
            return min(c, 0.75) + 0.25 * (1.0 - exp(-over / 0.25));
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 albedo = baseColor.rgb * fragColor.rgb;
            albedo = mix(albedo, cream * fragColor.rgb, fragHint.x);
            albedo = mix(albedo, steel * fragColor.rgb, fragHint.y);
            float shine = max(gloss, fragHint.y * 0.8);
            vec3 l = normalize(-lightDir);
            float ndl = dot(n, l);
            // Wrapped diffuse softens the terminator; the sky term lifts faces that look up.
            float diffuse = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
            vec3 ambient = ambientColor * mix(0.72, 1.06, 0.5 + 0.5 * n.y);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), mix(10.0, 80.0, shine)) * shine * 0.5 * smoothstep(0.0, 0.25, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.1;
            vec3 color = albedo * (ambient + lightColor * diffuse * 0.8) + lightColor * spec + ambientColor * rim;
            color = mix(color, albedo, emissive);
            finalColor = vec4(shoulder(color), baseColor.a * fragColor.a);
        }
        """;

    private readonly int baseColorLoc, lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, glossLoc, emissiveLoc;
    private Raylib_cs.Material material;

    /// <summary>Compiles the shader and makes a material that draws with it.</summary>
    public unsafe LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        baseColorLoc = Rl.GetShaderLocation(Shader, "baseColor");
        lightDirLoc = Rl.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Rl.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Rl.GetShaderLocation(Shader, "ambientColor");
        viewPosLoc = Rl.GetShaderLocation(Shader, "viewPos");
        glossLoc = Rl.GetShaderLocation(Shader, "gloss");
        emissiveLoc = Rl.GetShaderLocation(Shader, "emissive");
        material = Rl.LoadMaterialDefault();
        material.Shader = Shader;
    }

    /// <summary>The compiled program.</summary>
    public Shader Shader { get; }

    /// <summary>True when the program compiled and linked.</summary>
    public bool IsValid => Rl.IsShaderValid(Shader);

    /// <summary>The material that draws meshes with this shader.</summary>
    public Raylib_cs.Material Material => material;

    /// <summary>Sets the light and the eye for the frame, in raylib space.</summary>
    public void SetScene(Light light, Vector3 eye)
    {
        var dir = light.Direction.LengthSquared() > 0f ? Vector3.Normalize(Space.ToRaylib(light.Direction)) : -Vector3.UnitY;
        Rl.SetShaderValue(Shader, lightDirLoc, dir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, lightColorLoc, new Vector3(light.Color.R, light.Color.G, light.Color.B), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, ambientLoc, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, viewPosLoc, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the surface for the next draw.</summary>
    public void SetSurface(Color4 color, float gloss, float emissive = 0f)
    {
        Rl.SetShaderValue(Shader, baseColorLoc, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(Shader, glossLoc, Math.Clamp(gloss, 0f, 1f), ShaderUniformDataType.Float);
        Rl.SetShaderValue(Shader, emissiveLoc, Math.Clamp(emissive, 0f, 1f), ShaderUniformDataType.Float);
    }

    /// <inheritdoc />
    public unsafe void Dispose()
    {
        // The material must not unload the shader a second time.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(material);
        Rl.UnloadShader(Shader);
    }
}
