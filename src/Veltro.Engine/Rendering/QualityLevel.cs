namespace Veltro.Engine.Rendering;

/// <summary>
/// One named graphics configuration: the anti-aliasing of the composited scene, as multisampling samples (0 = off, 2, 4 or 8)
/// and the side in texels of the directional shadow map (0 = no shadows).
/// </summary>
public sealed record QualityLevel(string Name, int AntiAliasing, int ShadowResolution)
{
    public bool Shadows => ShadowResolution > 0;
}
