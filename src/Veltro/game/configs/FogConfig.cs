using Veltro.Engine.Rendering;

namespace Veltro.Configs;

/// <summary>A level's fog, copied to the render settings when the level shows. A new asset has fog off and zeros.</summary>
public sealed class FogConfig
{
    public bool Fog { get; set; }

    public Color FogColor { get; set; }

    /// <summary>Density of the exponential modes.</summary>
    public float FogDensity { get; set; }

    /// <summary>Starts as the renderer's own default mode, so that copying a new asset is always valid.</summary>
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>Metres from the camera where linear fog is full.</summary>
    public float FogEndDistance { get; set; }

    /// <summary>Metres from the camera where linear fog begins.</summary>
    public float FogStartDistance { get; set; }
}
