namespace Veltro.Engine.Rendering;

/// <summary>How far the scene's fog lets anything show through.</summary>
public static class FogReach
{
    /// <summary>Share of a surface's colour below which an 8-bit picture shows the fog colour alone.</summary>
    private const float Invisible = 0.5f / 255f;

    /// <summary>
    /// Metres from the camera past which the fog leaves no visible trace of a surface (less than half a
    /// step of 8-bit colour); infinity without fog.
    /// </summary>
    public static float FullyFogged(bool fog, FogMode mode, float density, float end) => !fog ? float.PositiveInfinity : mode switch
    {
        FogMode.Linear => end,
        FogMode.Exponential when density > 0 => -MathF.Log(Invisible) / density,
        FogMode.ExponentialSquared when density > 0 => MathF.Sqrt(-MathF.Log(Invisible)) / density,
        _ => float.PositiveInfinity,
    };

    /// <summary><see cref="FullyFogged(bool, FogMode, float, float)"/> of the current render settings.</summary>
    public static float FullyFogged() =>
        FullyFogged(RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogDensity, RenderSettings.FogEndDistance);
}
