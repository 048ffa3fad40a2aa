using Veltro.Engine.Loop;

namespace Veltro.Engine.Device;

/// <summary>
/// Haptics on the desktop: a vibration becomes a short nudge whose <see cref="Strength"/> (0…1) the renderer
/// reads to shake the view. It decays linearly to 0 over the loop's unscaled time.
/// </summary>
public sealed class NudgeHaptics : IHapticsDevice
{
    /// <summary>Shortest nudge in seconds, so a 10 ms vibration is still seen.</summary>
    public const float MinimumSeconds = 0.12f;

    public const float DefaultSeconds = 0.3f;

    private double _start;
    private double _until;
    private float _peak;

    public bool IsSupported => true;

    /// <summary>How strongly to nudge the view now, 0 when no nudge runs.</summary>
    public float Strength => StrengthAt(Time.UnscaledTimeExact);

    /// <summary>Unscaled time at which the current nudge ends.</summary>
    public double Until => _until;

    public void Vibrate(float seconds, int amplitude)
    {
        var now = Time.UnscaledTimeExact;
        // Even the faintest vibration must be visible; a stronger one overrides a weaker one still running.
        var peak = MathF.Max(StrengthAt(now), 0.25f + 0.75f * Math.Clamp(amplitude, 1, 255) / 255f);
        _start = now;
        _until = now + MathF.Max(seconds, MinimumSeconds);
        _peak = peak;
    }

    public void VibrateDefault() => Vibrate(DefaultSeconds, 255);

    private float StrengthAt(double now)
    {
        if (now >= _until)
            return 0f;
        return _peak * (float)((_until - now) / (_until - _start));
    }
}
