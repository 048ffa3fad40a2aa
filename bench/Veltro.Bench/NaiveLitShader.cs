/*
 * Compiles one GLSL program and puts it into a raylib material for drawing lit, fogged meshes. The
 * vertex stage hands world-space position and normal to the fragment stage, which does the
 * lighting, fog, greying and alpha steps per pixel. Light, fog and alpha settings are uniforms
 * that the constructor leaves unset, so the drawing code has to supply them. Construction and
 * disposal both need a live graphics context.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Veltro.Bench;

/// <summary>
/// The straightforward lit shader the naive drawer draws with: the same picture as the game's, every pixel
/// lit, fogged by whichever mode is set and tested against the alpha cutoff on its own.
/// </summary>
public sealed class NaiveLitShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default, so renaming one would
    /// break that link. Normals are left unnormalised here because interpolation changes their
    /// length anyway.
    /// </summary>
    private const string VertexSource =
        """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragNormal = normalMatrix * vertexNormal;
            fragColor = vertexColor;
            gl_Position = clip;
        }
        """;

    /// <summary>
    /// lightDirection points the way the light travels, hence the negation, and must be unit
    /// length. Linear fog from 10 to 50 at distance 30 gives visible = 20 / 40 = 0.5; an end not
    /// beyond the start becomes a hard step, avoiding a division by zero. Greying follows fog, so
    /// the fog colour fades too, and premultiplying comes last.
    /// </summary>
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
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (base.a < alphaCutoff)
                discard;
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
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

    public NaiveLitShader()
    {
        Shader = LoadShaderFromMemory("#version 330\n" + VertexSource, "#version 330\n" + FragmentSource);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException("bench: the naive drawer's shader did not compile.");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The material every mesh draws with; its albedo colour is set per draw.</summary>
    public Material Material;

    /// <summary>
    /// Material holds the same shader handle, so nothing may be drawn with it after this.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
