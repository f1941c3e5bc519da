/*
 * Compiles a vertex and fragment program that shades meshes with one light and an optional shadow
 * map, and keeps a raylib material bound to it. The constructor looks up the uniform locations
 * once, and the setters write through them. Values stay in the program until overwritten, so the
 * scene is set once per frame and the surface before each draw that changes it. Draws between
 * BeginShadows and EndShadows sample the depth map; others count as fully lit. The object owns
 * both shader and material and releases them together.
 */
using System.Numerics;
using CakeBoard.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>The scene's surface shader: one directional light, sky-tinted ambient, a soft highlight from gloss.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// raylib finds these attributes and the three matrices by name when it loads the shader, so
    /// renaming one leaves it unset. The texture coordinate is not used for a texture: it passes
    /// two blend weights, x towards cream and y towards steel. Normals take w = 0 so that
    /// translation does not move them.
    /// </summary>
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

    /// <summary>
    /// Lighting is summed first, then emissive blends back to plain albedo, and shoulder compresses
    /// what exceeds 0.75: a channel at 1.0 comes out near 0.91. Diffuse is wrapped, so a face
    /// edge-on to the light (ndl = 0) still gets 0.3 / 1.3, about 0.23. Full shadow keeps a fifth
    /// of the diffuse and removes the highlight. Points outside the depth map count as lit, and
    /// below ndl = 0 the map has no effect.
    /// </summary>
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
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        uniform float shadowOn;
        uniform float shadowTexel;
        uniform float shadowOffset;
        uniform float shadowBias;
        out vec4 finalColor;
        const vec3 cream = vec3(1.0, 0.965, 0.9);
        const vec3 steel = vec3(0.78, 0.8, 0.84);

        // Rolls highlights off instead of clipping them, so bright pastels keep their hue.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.75, 0.0);
            return min(c, 0.75) + 0.25 * (1.0 - exp(-over / 0.25));
        }

        const vec2 disc[16] = vec2[](
            vec2(-0.942, -0.399), vec2(0.946, -0.769), vec2(-0.094, -0.929), vec2(0.345, 0.294),
            vec2(-0.916, 0.458), vec2(-0.815, -0.879), vec2(-0.383, 0.277), vec2(0.975, 0.756),
            vec2(0.443, -0.975), vec2(0.537, -0.474), vec2(-0.265, -0.419), vec2(0.792, 0.191),
            vec2(-0.242, 0.997), vec2(-0.814, 0.914), vec2(0.200, 0.786), vec2(0.144, -0.141));

        // Fraction of the light reaching a point, averaged over a disc of the depth map for soft edges.
        float lightReaching(vec3 n, float ndl)
        {
            if (shadowOn < 0.5) return 1.0;
            vec4 ls = lightVP * vec4(fragPosition + n * shadowOffset * (1.5 - ndl), 1.0);
            vec3 c = ls.xyz / ls.w * 0.5 + 0.5;
            if (c.z >= 1.0 || c.x <= 0.0 || c.y <= 0.0 || c.x >= 1.0 || c.y >= 1.0) return 1.0;
            float lit = 0.0;
            for (int i = 0; i < 16; i++)
            {
                float d = texture(shadowMap, c.xy + disc[i] * shadowTexel * 2.2).r;
                lit += c.z - shadowBias > d ? 0.0 : 1.0;
            }
            return lit / 16.0;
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
            // Near the terminator the wrapped falloff already darkens; the map's own acne would only add noise there.
            float shade = mix(1.0, lightReaching(n, max(ndl, 0.0)), smoothstep(0.0, 0.3, ndl));
            float diffuse = clamp((ndl + 0.3) / 1.3, 0.0, 1.0) * mix(0.2, 1.0, shade);
            vec3 ambient = ambientColor * mix(0.72, 1.06, 0.5 + 0.5 * n.y);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), mix(10.0, 80.0, shine)) * shine * 0.5 * smoothstep(0.0, 0.25, ndl) * shade;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.1;
            vec3 color = albedo * (ambient + lightColor * diffuse * 0.8) + lightColor * highlight + ambientColor * rim;
            color = mix(color, albedo, emissive);
            finalColor = vec4(shoulder(color), baseColor.a * fragColor.a);
        }
        """;

    /// <summary>
    /// Texture unit for the depth map; binding, unbinding and the sampler uniform must agree on it,
    /// and no map of the material may use it.
    /// </summary>
    private const int ShadowSlot = 10;

    /// <summary>
    /// raylib gives -1 for a uniform the linked program lacks and ignores writes to it, so a
    /// misspelt or optimised-out name fails silently.
    /// </summary>
    private readonly int baseColorLoc, lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, glossLoc, emissiveLoc;
    private readonly int lightVpLoc, shadowMapLoc, shadowOnLoc, shadowTexelLoc, shadowOffsetLoc, shadowBiasLoc;
    /// <summary>
    /// A struct with its own copy of the shader handle; it is not readonly because Dispose swaps
    /// that handle before unloading.
    /// </summary>
    private Raylib_cs.Material material;

    /// <summary>Compiles the shader and makes a material that draws with it.</summary>
    public unsafe LitShader()
    {
        // Comes before the lookups, as locations are valid only for the program they were read
        // from.
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        baseColorLoc = Rl.GetShaderLocation(Shader, "baseColor");
        lightDirLoc = Rl.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Rl.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Rl.GetShaderLocation(Shader, "ambientColor");
        viewPosLoc = Rl.GetShaderLocation(Shader, "viewPos");
        glossLoc = Rl.GetShaderLocation(Shader, "gloss");
        emissiveLoc = Rl.GetShaderLocation(Shader, "emissive");
        lightVpLoc = Rl.GetShaderLocation(Shader, "lightVP");
        shadowMapLoc = Rl.GetShaderLocation(Shader, "shadowMap");
        shadowOnLoc = Rl.GetShaderLocation(Shader, "shadowOn");
        shadowTexelLoc = Rl.GetShaderLocation(Shader, "shadowTexel");
        shadowOffsetLoc = Rl.GetShaderLocation(Shader, "shadowOffset");
        shadowBiasLoc = Rl.GetShaderLocation(Shader, "shadowBias");
        // The default material brings an allocated map array, which this object then owns; only
        // its shader is replaced.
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
        // Normalising a zero vector would give NaN and spoil every lit pixel, so a light without
        // direction shines straight down. The vector points the way the light travels; the shader
        // negates it.
        var dir = light.Direction.LengthSquared() > 0f ? Vector3.Normalize(Space.ToRaylib(light.Direction)) : -Vector3.UnitY;
        Rl.SetShaderValue(Shader, lightDirLoc, dir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, lightColorLoc, new Vector3(light.Color.R, light.Color.G, light.Color.B), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, ambientLoc, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B), ShaderUniformDataType.Vec3);
        // Passed on unconverted, so the caller must already have it in raylib space, unlike the
        // light's direction.
        Rl.SetShaderValue(Shader, viewPosLoc, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Samples a rendered shadow map in the draws that follow, until <see cref="EndShadows"/>.</summary>
    public void BeginShadows(ShadowMap map)
    {
        // The matrix must be the one the map was rendered with, or the depths compared belong to
        // different points.
        Rl.SetShaderValueMatrix(Shader, lightVpLoc, map.LightViewProjection);
        Rl.SetShaderValue(Shader, shadowOnLoc, 1f, ShaderUniformDataType.Float);
        // One texel in texture coordinates; it scales the sampling disc, so the soft edge keeps
        // its width in texels if the map's size changes.
        Rl.SetShaderValue(Shader, shadowTexelLoc, 1f / ShadowMap.Size, ShaderUniformDataType.Float);
        // World distance to push the point along its normal before the lookup, against
        // self-shadowing. The shader scales it by 1.5 - ndl: with texels of 0.02 this is 0.03,
        // giving 0.045 at grazing light and 0.015 face on.
        Rl.SetShaderValue(Shader, shadowOffsetLoc, map.TexelWorld * 1.5f, ShaderUniformDataType.Float);
        // The same distance divided by the depth range, since the map stores depth from 0 to 1:
        // 0.03 over a range of 30 gives 0.001.
        Rl.SetShaderValue(Shader, shadowBiasLoc, map.TexelWorld * 1.5f / map.DepthRange, ShaderUniformDataType.Float);
        // A sampler uniform takes the number of the texture unit, not the texture's id.
        Rl.SetShaderValue(Shader, shadowMapLoc, ShadowSlot, ShaderUniformDataType.Int);
        // A high slot: raylib binds material maps from slot 0 and leaves this one alone.
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(map.DepthTexture);
        // Later texture binds act on the active unit, so leaving the high one active would let
        // them replace the depth map.
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Stops sampling the shadow map.</summary>
    public void EndShadows()
    {
        // With the switch at 0 the shader returns full light before it samples, so the other
        // shadow uniforms may keep old values.
        Rl.SetShaderValue(Shader, shadowOnLoc, 0f, ShaderUniformDataType.Float);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Sets the surface for the next draw.</summary>
    public void SetSurface(Color4 color, float gloss, float emissive = 0f)
    {
        // Multiplied by the vertex colour, alpha included, so white leaves the mesh's own colours
        // as they are.
        Rl.SetShaderValue(Shader, baseColorLoc, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        // Gloss sets both strength and tightness of the highlight: 0 gives none, 0.5 an exponent
        // of 45. Steel parts are raised to at least 0.8 times their weight in the shader.
        Rl.SetShaderValue(Shader, glossLoc, Math.Clamp(gloss, 0f, 1f), ShaderUniformDataType.Float);
        Rl.SetShaderValue(Shader, emissiveLoc, Math.Clamp(emissive, 0f, 1f), ShaderUniformDataType.Float);
    }

    /// <inheritdoc />
    public unsafe void Dispose()
    {
        // The material must not unload the shader a second time.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        // Frees the map array too, which copies handed out by Material share, so none of them may
        // be drawn with afterwards.
        Rl.UnloadMaterial(material);
        Rl.UnloadShader(Shader);
    }
}
