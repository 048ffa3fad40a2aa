using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Levels.Building;

/// <summary>Paints the sky and the level's fog in the colour scheme's sky colour, so the far road fades into it.</summary>
public sealed class SchemeSky : ColorSchemeInfo
{
    public Color[] Skies { get; set; } = [];

    public override void SetColorScheme(int schemeId)
    {
        if (schemeId < 0 || schemeId >= Skies.Length)
            return;
        var sky = Skies[schemeId];
        if (GetComponent<CLevel>()?.Fog is { } fog)
            fog.FogColor = sky;
        RenderSettings.FogColor = sky;
        RenderSettings.SkyColor = sky;
        if (Camera.Main is { } camera)
            camera.BackgroundColor = sky;
    }
}
