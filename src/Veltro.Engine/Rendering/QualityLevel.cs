namespace Veltro.Engine.Rendering;

/// <summary>
/// One named graphics configuration: the anti-aliasing of the composited scene, as multisampling samples (0 = off, 2, 4 or 8),
/// the side in texels of the directional shadow map (0 = no shadows) and how far the scene is drawn, in metres
/// (infinity: as far as the fog lets anything show; nearer, the fog thickens to hide the cut where it matches the sky).
/// </summary>
public sealed record QualityLevel(string Name, int AntiAliasing, int ShadowResolution, float DrawDistance = float.PositiveInfinity)
{
    public bool Shadows => ShadowResolution > 0;
}
