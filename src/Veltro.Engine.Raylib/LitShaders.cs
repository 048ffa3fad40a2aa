using System.Numerics;
using Raylib_cs;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The variants of the lit shader one camera's pass draws with, each given the pass's camera, light, fog and
/// shadow map the first time it is asked for in the pass. The cutout variants are compiled on first use.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private const int Shadowed = 1, Instanced = 2, Cutout = 4;

    private readonly LitShader?[] _variants = new LitShader?[8];
    private readonly int[] _setUpInPass = new int[8];
    private int _pass;
    private Vector3 _camera;
    private Light? _light;
    private FogTerms _fog;
    private bool _shadows;
    private Matrix4x4 _lightViewProjection;
    private Texture2D _shadowMap;
    private float _normalOffset;

    public LitShaders()
    {
        for (var i = 0; i < Cutout; i++)
            _variants[i] = Compile(i);
    }

    /// <summary>The variant without shadows, copies or cutout.</summary>
    public LitShader Plain => _variants[0]!;

    /// <summary>Starts a camera's pass: what its variants are set up with when first asked for.</summary>
    public void BeginPass(Vector3 cameraPosition, Light? light, FogTerms fog)
    {
        _pass++;
        (_camera, _light, _fog, _shadows) = (cameraPosition, light, fog, false);
    }

    /// <summary>Makes the pass read the shadow map: see <see cref="LitShader.SetShadows"/>.</summary>
    public void UseShadows(Matrix4x4 lightViewProjection, Texture2D depth, float normalOffset)
    {
        _pass++;
        (_shadows, _lightViewProjection, _shadowMap, _normalOffset) = (true, lightViewProjection, depth, normalOffset);
    }

    /// <summary>The variant for a draw of one or many copies (<paramref name="instanced"/>) of <paramref name="material"/>, set up for the pass.</summary>
    public LitShader For(Rendering.Material? material, bool instanced = false)
    {
        var index = (_shadows ? Shadowed : 0) | (instanced ? Instanced : 0) | (material?.BlendMode == Rendering.BlendMode.Cutout ? Cutout : 0);
        var shader = _variants[index] ??= Compile(index);
        if (_setUpInPass[index] != _pass)
        {
            _setUpInPass[index] = _pass;
            shader.SetFrame(_camera, _light, _fog);
            if (_shadows)
                shader.SetShadows(_lightViewProjection, _shadowMap, _normalOffset);
        }
        return shader;
    }

    private static LitShader Compile(int index) =>
        new(shadows: (index & Shadowed) != 0, instanced: (index & Instanced) != 0, cutout: (index & Cutout) != 0);

    public void Dispose()
    {
        foreach (var shader in _variants)
            shader?.Dispose();
    }
}
