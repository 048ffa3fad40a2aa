/*
 * Keeps the settings as plain fields because RenderSettings passes them by ref to a setter that
 * also bumps Version; writing a field directly skips that bump.
 */
using Veltro.Engine.Loop;

namespace Veltro.Engine.Rendering;

/// <summary>One loop's render settings, read and written through <see cref="RenderSettings"/>.</summary>
internal sealed class RenderSettingsState : EngineModule
{
    public bool Fog;
    public Color FogColor = new(0.5f, 0.5f, 0.5f);
    public FogMode FogMode = FogMode.ExponentialSquared;
    public float FogDensity = 0.01f;
    public float FogStartDistance;
    public float FogEndDistance = 300f;
    public AmbientMode AmbientMode = AmbientMode.Flat;
    public Color AmbientLight = new(0.21f, 0.23f, 0.26f);
    public float AmbientIntensity = 1f;
    public Color SkyColor = new(0.55f, 0.72f, 0.92f);
    /// <summary>
    /// RenderSettings.UpdateEnvironment copies SkyColor here; until that call, a new sky colour
    /// does not change this value.
    /// </summary>
    public Color SkyAmbient = new(0.55f, 0.72f, 0.92f);
    public int Version;
    public int EnvironmentUpdates;

    protected internal override void Attach(EngineLoop loop)
    {
    }
}
