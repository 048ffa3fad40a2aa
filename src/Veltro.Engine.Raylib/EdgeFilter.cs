using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// Smooths the stair-steps of a finished picture as it is copied to the screen: where the brightness of a
/// pixel's corners differs, the pixel is blended along the edge they show, and left alone elsewhere. One
/// pass of nine look-ups instead of drawing the scene with four samples a pixel.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    private const string FragmentSource =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float Luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 At(vec2 uv) { return texture(texture0, uv).rgb; }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec4 centre = texture(texture0, uv);
            float m = Luma(centre.rgb);
            float nw = Luma(At(uv + vec2(-texel.x, -texel.y)));
            float ne = Luma(At(uv + vec2(texel.x, -texel.y)));
            float sw = Luma(At(uv + vec2(-texel.x, texel.y)));
            float se = Luma(At(uv + vec2(texel.x, texel.y)));
            float low = min(m, min(min(nw, ne), min(sw, se)));
            float high = max(m, max(max(nw, ne), max(sw, se)));
            // Flat or gently shaded: no edge to smooth.
            if (high - low < max(0.05, high * 0.125))
            {
                finalColor = centre;
                return;
            }
            // Across the brightness change lies the edge; blend along it, further for flatter edges.
            vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float bias = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + bias), -8.0, 8.0) * texel;
            vec3 near = 0.5 * (At(uv - along / 6.0) + At(uv + along / 6.0));
            vec3 far = 0.5 * near + 0.25 * (At(uv - along * 0.5) + At(uv + along * 0.5));
            float farLuma = Luma(far);
            // A reach that left the local range crossed another edge: keep the short blend.
            finalColor = vec4(farLuma < low || farLuma > high ? near : far, centre.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;

    public EdgeFilter()
    {
        // The window library's own vertex shader feeds fragTexCoord.
        _shader = LoadShaderFromMemory(null, FragmentSource);
        if (!IsShaderValid(_shader))
            throw new InvalidOperationException("the edge-smoothing shader did not compile (the window needs OpenGL 3.3). Run with --headless instead.");
        _texel = GetShaderLocation(_shader, "texel");
    }

    /// <summary>Draws <paramref name="source"/>'s <paramref name="from"/> into <paramref name="to"/> on the screen, smoothed.</summary>
    public void Draw(Texture2D source, Rectangle from, Rectangle to)
    {
        Rlgl.DrawRenderBatchActive();
        SetShaderValue(_shader, _texel, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        BeginShaderMode(_shader);
        DrawTexturePro(source, from, to, Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
    }

    public void Dispose() => UnloadShader(_shader);
}
