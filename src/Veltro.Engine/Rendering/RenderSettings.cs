using Veltro.Engine.Loop;

namespace Veltro.Engine.Rendering;

/// <summary>
/// Scene-wide lighting and fog of the running loop, read by the backend every frame. Each change
/// bumps <see cref="Version"/>.
/// </summary>
public static class RenderSettings
{
    private static RenderSettingsState State => EngineLoop.RequireCurrent().Module<RenderSettingsState>();

    public static bool Fog
    {
        get => State.Fog;
        set => Set(ref State.Fog, value);
    }

    public static Color FogColor
    {
        get => State.FogColor;
        set => Set(ref State.FogColor, value);
    }

    public static FogMode FogMode
    {
        get => State.FogMode;
        set => Set(ref State.FogMode, Enum.IsDefined(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Fog mode must be Linear, Exponential or ExponentialSquared."));
    }

    /// <summary>Per-metre density of the exponential modes; 0 or more.</summary>
    public static float FogDensity
    {
        get => State.FogDensity;
        set => Set(ref State.FogDensity, value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Fog density cannot be negative."));
    }

    /// <summary>Metres from the camera where linear fog begins.</summary>
    public static float FogStartDistance
    {
        get => State.FogStartDistance;
        set => Set(ref State.FogStartDistance, value);
    }

    /// <summary>Metres from the camera where linear fog hides everything.</summary>
    public static float FogEndDistance
    {
        get => State.FogEndDistance;
        set => Set(ref State.FogEndDistance, value);
    }

    public static AmbientMode AmbientMode
    {
        get => State.AmbientMode;
        set => Set(ref State.AmbientMode, value);
    }

    /// <summary>The flat ambient colour (used live in <see cref="AmbientMode.Flat"/>).</summary>
    public static Color AmbientLight
    {
        get => State.AmbientLight;
        set => Set(ref State.AmbientLight, value);
    }

    public static float AmbientIntensity
    {
        get => State.AmbientIntensity;
        set => Set(ref State.AmbientIntensity, Math.Max(0, value));
    }

    /// <summary>Colour of the sky: what cameras clearing to the skybox show, and the source of sky ambient.</summary>
    public static Color SkyColor
    {
        get => State.SkyColor;
        set => Set(ref State.SkyColor, value);
    }

    /// <summary>The ambient light the renderer applies now (RGB, intensity included).</summary>
    public static Color AmbientEnvironment
    {
        get
        {
            var state = State;
            var source = state.AmbientMode == AmbientMode.Flat ? state.AmbientLight : state.SkyAmbient;
            return new Color(source.R * state.AmbientIntensity, source.G * state.AmbientIntensity, source.B * state.AmbientIntensity);
        }
    }

    /// <summary>Bumped by each change of a setting and by <see cref="UpdateEnvironment"/>.</summary>
    public static int Version => State.Version;

    /// <summary>How many times the environment lighting was recomputed in this loop.</summary>
    public static int EnvironmentUpdates => State.EnvironmentUpdates;

    /// <summary>Recomputes the environment lighting from the current sky colour (what <see cref="AmbientMode.Sky"/> lights with).</summary>
    public static void UpdateEnvironment()
    {
        var state = State;
        state.SkyAmbient = state.SkyColor;
        state.EnvironmentUpdates++;
        state.Version++;
    }

    /// <summary>The share (0..1) of a surface <paramref name="distance"/> metres away that fog leaves visible; 1 with fog off.</summary>
    public static float FogVisibility(float distance)
    {
        var state = State;
        if (!state.Fog)
            return 1f;
        var d = Math.Max(0, distance);
        var visible = state.FogMode switch
        {
            FogMode.Linear => state.FogEndDistance > state.FogStartDistance
                ? (state.FogEndDistance - d) / (state.FogEndDistance - state.FogStartDistance)
                : d < state.FogEndDistance ? 1f : 0f,
            FogMode.Exponential => MathF.Exp(-d * state.FogDensity),
            _ => MathF.Exp(-(d * state.FogDensity) * (d * state.FogDensity)),
        };
        return Math.Clamp(visible, 0f, 1f);
    }

    private static void Set<T>(ref T field, T value)
    {
        field = value;
        State.Version++;
    }
}
