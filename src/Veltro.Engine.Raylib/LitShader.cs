using System.Numerics;
using Raylib_cs;
using Veltro.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The one shader of the 3D scene: vertex colour × material colour, lit by one directional light and
/// the ambient colour, fogged by distance from the camera (linear, exponential or exponential squared),
/// optionally desaturated.
/// </summary>
/// <remarks>
/// The light is worked out per vertex: the meshes are flat-shaded, each face's corners share its normal,
/// so a pixel gets the colour it would get lit on its own, and the pixels are where a software renderer
/// spends its time. Only the fog (not linear across a big ground triangle), the shadow look-up and the
/// cutout test are left per pixel, and the cutout's discard only in its own variant: a discard anywhere
/// in a program makes the depth test wait until every hidden pixel has been shaded.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    // Variants are the same program compiled with SHADOWS (reads a shadow map), INSTANCED (many copies of a
    // mesh in one draw) or CUTOUT (drops pixels under the material's alpha cutoff) defined.
    private const string VertexSource =
        $$"""
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef INSTANCED
        {{InstanceTransforms.Declarations}}
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 fragColor;
        out vec3 fragEye;
        #ifdef SHADOWS
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        out vec3 fragDirect;
        out vec3 fragShadow;
        #endif
        void main()
        {
        #ifdef INSTANCED
            // Each copy's model matrix and colour come with the copy; mvp is the view and projection alone.
            // The cofactors of its 3 × 3 part turn normals as the inverse transpose does, up to length and
            // the sign of a mirroring.
            mat4 model = InstanceModel();
            mat3 m = mat3(model);
            mat3 normalMatrix = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            normalMatrix *= sign(dot(m[0], normalMatrix[0]));
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
            vec4 base = vertexColor * colDiffuse * InstanceTint();
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec4 base = vertexColor * colDiffuse;
        #endif
            vec3 world = vec3(model * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(normalMatrix * vertexNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            fragEye = world - viewPos;
        #ifdef SHADOWS
            fragColor = vec4(base.rgb * ambientColor, base.a);
            fragDirect = base.rgb * lightColor * diffuse;
            // Looked up a little off the surface, so a surface does not shadow itself. The light's projection
            // is orthographic (no division by w) and its depth already runs 0..1 like the map's.
            vec4 shadow = lightViewProjection * vec4(world + normal * shadowNormalOffset, 1.0);
            fragShadow = vec3(shadow.xy * 0.5 + 0.5, shadow.z - 0.0015);
        #else
            fragColor = vec4(base.rgb * (ambientColor + lightColor * diffuse), base.a);
        #endif
        }
        """;

    private const string FragmentSource =
        """
        in vec4 fragColor;
        in vec3 fragEye;
        uniform vec3 fogColor;
        uniform vec2 fogLinear;
        uniform vec2 fogExponential;
        uniform float desaturate;
        uniform float premultiply;
        out vec4 finalColor;
        #ifdef CUTOUT
        uniform float alphaCutoff;
        #endif
        #ifdef SHADOWS
        in vec3 fragDirect;
        in vec3 fragShadow;
        // One depth comparison the texture unit filters across the four texels around the point, which
        // softens the edge; outside the map its border reads as lit.
        uniform sampler2DShadow texture1;
        #endif
        void main()
        {
        #ifdef CUTOUT
            if (fragColor.a < alphaCutoff)
                discard;
        #endif
            vec3 color = fragColor.rgb;
        #ifdef SHADOWS
            color += fragDirect * texture(texture1, fragShadow);
        #endif
            float d = length(fragEye);
            float visible = clamp(fogLinear.x - fogLinear.y * d, 0.0, 1.0) * exp2(-d * (fogExponential.x + fogExponential.y * d));
            color = mix(fogColor, color, visible);
            color = mix(color, vec3(dot(color, vec3(0.299, 0.587, 0.114))), desaturate);
            finalColor = vec4(color * mix(1.0, fragColor.a, premultiply), fragColor.a);
        }
        """;

    private readonly int _viewPos;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogLinear;
    private readonly int _fogExponential;
    private readonly int _desaturate;
    private readonly int _alphaCutoff;
    private readonly int _premultiply;
    private readonly int _lightViewProjection;
    private readonly int _shadowNormalOffset;
    private float _lastCutoff = -1f;
    private float _lastPremultiply = -1f;
    /// <summary>
    /// NaN differs from every number, so the first SetMaterial or SetColor call sends the uniform
    /// whatever its value.
    /// </summary>
    private float _lastDesaturate = float.NaN;

    /// <summary>
    /// Compiles the program; <paramref name="shadows"/> makes the variant that reads a shadow map (see
    /// <see cref="SetShadows"/>), <paramref name="instanced"/> the one that draws a mesh's copies in one call,
    /// <paramref name="cutout"/> the one for cutout materials.
    /// </summary>
    public LitShader(bool shadows = false, bool instanced = false, bool cutout = false)
    {
        var header = "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + (instanced ? "#define INSTANCED\n" : "") + (cutout ? "#define CUTOUT\n" : "");
        Shader = LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException("the 3D shader did not compile (the window needs OpenGL 3.3). Run with --headless instead.");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _lightDirection = GetShaderLocation(Shader, "lightDirection");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogLinear = GetShaderLocation(Shader, "fogLinear");
        _fogExponential = GetShaderLocation(Shader, "fogExponential");
        _desaturate = GetShaderLocation(Shader, "desaturate");
        _alphaCutoff = GetShaderLocation(Shader, "alphaCutoff");
        _premultiply = GetShaderLocation(Shader, "premultiply");
        _lightViewProjection = GetShaderLocation(Shader, "lightViewProjection");
        _shadowNormalOffset = GetShaderLocation(Shader, "shadowNormalOffset");
        unsafe
        {
            if (instanced)
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
            Material = LoadMaterialDefault();
            Material.Shader = Shader;
        }
    }

    public Shader Shader { get; }

    /// <summary>The material every mesh draws with; its albedo colour is set per draw.</summary>
    public Raylib_cs.Material Material;

    /// <summary>Sets what stays the same for a whole camera: its position, the light, ambient and <paramref name="fog"/>.</summary>
    public void SetFrame(Vector3 cameraPosition, Light? light, FogTerms fog)
    {
        SetShaderValue(Shader, _viewPos, cameraPosition, ShaderUniformDataType.Vec3);
        var direction = light is null ? Vector3.UnitY : Vector3.Normalize(light.Direction);
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientColor, Rgb(RenderSettings.AmbientEnvironment), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, Rgb(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogLinear, fog.Linear, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _fogExponential, fog.Exponential, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The shadowed variant's light: <paramref name="lightViewProjection"/> (world to the light's clip space,
    /// depth 0..1, row vectors, orthographic), its depth map (read as a filtered comparison), bound as the
    /// second texture, and how far off a surface the map is looked up (metres).
    /// </summary>
    public unsafe void SetShadows(Matrix4x4 lightViewProjection, Texture2D depth, float normalOffset)
    {
        SetShaderValueMatrix(Shader, _lightViewProjection, Matrix4x4.Transpose(lightViewProjection));
        SetShaderValue(Shader, _shadowNormalOffset, normalOffset, ShaderUniformDataType.Float);
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
    }

    /// <summary>Sets the per-draw values of <paramref name="material"/> (colour, desaturation, blending).</summary>
    public unsafe void SetMaterial(Rendering.Material? material)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToBytes(material?.Color ?? Rendering.Color.White);
        SetDesaturation(Math.Clamp(material?.GetFloat(MaterialProperties.Desaturate) ?? 0f, 0f, 1f));
        SetBlend(material?.BlendMode ?? Rendering.BlendMode.Opaque, material?.AlphaCutoff ?? 0f);
    }

    /// <summary>Sets the per-draw colour alone, opaque, with no desaturation.</summary>
    public unsafe void SetColor(Rendering.Color color)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToBytes(color);
        SetDesaturation(0f);
        SetBlend(Rendering.BlendMode.Opaque, 0f);
    }

    private void SetDesaturation(float amount)
    {
        if (amount == _lastDesaturate)
            return;
        _lastDesaturate = amount;
        SetShaderValue(Shader, _desaturate, amount, ShaderUniformDataType.Float);
    }

    /// <summary>A cutout drops the pixels under its cutoff (in the cutout variant); a transparent surface is drawn premultiplied by its alpha.</summary>
    private void SetBlend(Rendering.BlendMode mode, float cutoff)
    {
        var wanted = mode == Rendering.BlendMode.Cutout ? cutoff : 0f;
        if (wanted != _lastCutoff && _alphaCutoff >= 0)
        {
            _lastCutoff = wanted;
            SetShaderValue(Shader, _alphaCutoff, wanted, ShaderUniformDataType.Float);
        }
        var premultiply = mode == Rendering.BlendMode.Transparent ? 1f : 0f;
        if (premultiply != _lastPremultiply)
        {
            _lastPremultiply = premultiply;
            SetShaderValue(Shader, _premultiply, premultiply, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Drops alpha, since the light, ambient and fog uniforms are vec3.
    /// </summary>
    private static Vector3 Rgb(Rendering.Color color) => new(color.R, color.G, color.B);

    public void Dispose()
    {
        UnloadShader(Shader);
    }
}
