/*
 * Compiles the shader pair at construction and remembers where the amount uniform lives, so
 * SetAmount can write it without a lookup by name. The owner binds Shader around its draws and
 * disposes this object when done. Construction needs a live OpenGL context.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>The UI's desaturating shader: texture × vertex colour, mixed towards grey by an amount.</summary>
internal sealed class UiShader : IDisposable
{
    /// <summary>
    /// The attribute names and mvp are those raylib connects by default; renaming one here would
    /// leave that input unconnected.
    /// </summary>
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The grey weights add up to 1, so white and greys keep their brightness. Pure red becomes
    /// 0.299 in all three channels at amount 1, and about (0.65, 0.15, 0.15) at 0.5.
    /// </summary>
    private const string FragmentSource =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float desaturate;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(color.rgb, vec3(grey), desaturate), color.a);
        }
        """;

    private readonly int _amount;

    public UiShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException("the UI shader did not compile (the window needs OpenGL 3.3). Run with --headless instead.");
        _amount = GetShaderLocation(Shader, "desaturate");
    }

    public Shader Shader { get; }

    /// <summary>Sets the grey mix (0..1); flush the batch first when it changes mid-frame.</summary>
    public void SetAmount(float amount) => SetShaderValue(Shader, _amount, amount, ShaderUniformDataType.Float);

    public void Dispose() => UnloadShader(Shader);
}
