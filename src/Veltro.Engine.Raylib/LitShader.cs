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
internal sealed class LitShader : IDisposable
{
    // The shadowed variant is the same program compiled with SHADOWS defined, the instanced one (many
    // copies of a mesh in one draw) with INSTANCED.
    private const string VertexSource =
        $$"""
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef INSTANCED
        {{InstanceTransforms.Attribute}}
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef SHADOWS
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        out vec4 fragShadow;
        #endif
        void main()
        {
        #ifdef INSTANCED
            // Each copy's model matrix comes with the copy; mvp is the view and projection alone.
            mat4 model = instanceTransform;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            vec4 clip = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragNormal = normalMatrix * vertexNormal;
            fragColor = vertexColor;
        #ifdef SHADOWS
            // Looked up a little off the surface, so a surface does not shadow itself.
            fragShadow = lightViewProjection * vec4(fragPosition + normalize(fragNormal) * shadowNormalOffset, 1.0);
        #endif
            gl_Position = clip;
        }
        """;

    private const string FragmentSource =
        """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        uniform float desaturate;
        uniform float alphaCutoff;
        uniform int premultiply;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec4 fragShadow;
        uniform sampler2DShadow texture1;
        // Share of the light reaching the point: one depth comparison the texture unit filters across the
        // four texels around it, which softens the edge.
        float Lit()
        {
            vec3 p = fragShadow.xyz / fragShadow.w;
            vec2 uv = p.xy * 0.5 + 0.5;
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            return texture(texture1, vec3(uv, p.z - 0.0015));
        }
        #endif
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (base.a < alphaCutoff)
                discard;
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
        #ifdef SHADOWS
            if (diffuse > 0.0)
                diffuse *= Lit();
        #endif
            vec3 color = base.rgb * (ambientColor + lightColor * diffuse);
            float d = length(viewPos - fragPosition);
            float visible = 1.0;
            if (fogMode == 1)
                visible = fogEnd > fogStart ? (fogEnd - d) / (fogEnd - fogStart) : (d < fogEnd ? 1.0 : 0.0);
            else if (fogMode == 2)
                visible = exp(-d * fogDensity);
            else if (fogMode == 3)
                visible = exp(-(d * fogDensity) * (d * fogDensity));
            color = mix(fogColor, color, clamp(visible, 0.0, 1.0));
            float grey = dot(color, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(color, vec3(grey), clamp(desaturate, 0.0, 1.0)), base.a);
            if (premultiply == 1)
                finalColor.rgb *= base.a;
        }
        """;

    private readonly int _viewPos;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogMode;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _fogStart;
    private readonly int _fogEnd;
    private readonly int _desaturate;
    private readonly int _alphaCutoff;
    private readonly int _premultiply;
    private float _lastCutoff = -1f;
    private int _lastPremultiply = -1;
    private readonly int _lightViewProjection;
    private readonly int _shadowNormalOffset;
    private float _lastDesaturate = float.NaN;

    /// <summary>
    /// Compiles the program; <paramref name="shadows"/> makes the variant that reads a shadow map (see
    /// <see cref="SetShadows"/>), <paramref name="instanced"/> the one that draws a mesh's copies in one call.
    /// </summary>
    public LitShader(bool shadows = false, bool instanced = false)
    {
        var header = "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + (instanced ? "#define INSTANCED\n" : "");
        Shader = LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException("the 3D shader did not compile (the window needs OpenGL 3.3). Run with --headless instead.");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _lightDirection = GetShaderLocation(Shader, "lightDirection");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
        _fogMode = GetShaderLocation(Shader, "fogMode");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogDensity = GetShaderLocation(Shader, "fogDensity");
        _fogStart = GetShaderLocation(Shader, "fogStart");
        _fogEnd = GetShaderLocation(Shader, "fogEnd");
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

    /// <summary>Sets what stays the same for a whole camera: its position, the light, ambient and fog.</summary>
    public void SetFrame(Vector3 cameraPosition, Light? light)
    {
        SetShaderValue(Shader, _viewPos, cameraPosition, ShaderUniformDataType.Vec3);
        var direction = light is null ? Vector3.UnitY : Vector3.Normalize(light.Direction);
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientColor, Rgb(RenderSettings.AmbientEnvironment), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogMode, RenderSettings.Fog ? (int)RenderSettings.FogMode : 0, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _fogColor, Rgb(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogDensity, RenderSettings.FogDensity, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _fogStart, RenderSettings.FogStartDistance, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _fogEnd, RenderSettings.FogEndDistance, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The shadowed variant's light: <paramref name="lightViewProjection"/> (world to the light's clip space,
    /// depth 0..1, row vectors), its depth map (read as a filtered comparison), bound as the second texture,
    /// and how far off a surface the map is looked up (metres).
    /// </summary>
    public unsafe void SetShadows(Matrix4x4 lightViewProjection, Texture2D depth, float normalOffset)
    {
        SetShaderValueMatrix(Shader, _lightViewProjection, Matrix4x4.Transpose(lightViewProjection));
        SetShaderValue(Shader, _shadowNormalOffset, normalOffset, ShaderUniformDataType.Float);
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
    }

    /// <summary>Sets the per-draw values of <paramref name="material"/> (colour, desaturation).</summary>
    public unsafe void SetMaterial(Rendering.Material? material)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToBytes(material?.Color ?? Rendering.Color.White);
        var desaturate = material?.GetFloat(MaterialProperties.Desaturate) ?? 0f;
        if (desaturate != _lastDesaturate)
        {
            _lastDesaturate = desaturate;
            SetShaderValue(Shader, _desaturate, desaturate, ShaderUniformDataType.Float);
        }
        SetBlend(material?.BlendMode ?? Rendering.BlendMode.Opaque, material?.AlphaCutoff ?? 0f);
    }

    /// <summary>A cutout drops the pixels under its cutoff; a transparent surface is drawn premultiplied by its alpha.</summary>
    private void SetBlend(Rendering.BlendMode mode, float cutoff)
    {
        var wanted = mode == Rendering.BlendMode.Cutout ? cutoff : 0f;
        if (wanted != _lastCutoff)
        {
            _lastCutoff = wanted;
            SetShaderValue(Shader, _alphaCutoff, wanted, ShaderUniformDataType.Float);
        }
        var premultiply = mode == Rendering.BlendMode.Transparent ? 1 : 0;
        if (premultiply != _lastPremultiply)
        {
            _lastPremultiply = premultiply;
            SetShaderValue(Shader, _premultiply, premultiply, ShaderUniformDataType.Int);
        }
    }

    /// <summary>Sets the per-draw colour alone, with no desaturation.</summary>
    public unsafe void SetColor(Rendering.Color color)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToBytes(color);
        if (_lastDesaturate != 0f)
        {
            _lastDesaturate = 0f;
            SetShaderValue(Shader, _desaturate, 0f, ShaderUniformDataType.Float);
        }
        SetBlend(Rendering.BlendMode.Opaque, 0f);
    }

    private static Vector3 Rgb(Rendering.Color color) => new(color.R, color.G, color.B);

    public void Dispose()
    {
        UnloadShader(Shader);
    }
}
