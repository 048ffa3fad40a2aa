using Veltro.Engine.Loop;

namespace Veltro.Engine.Device;

/// <summary>Vibration for the running loop; on the desktop a short visual nudge (<see cref="NudgeStrength"/>).</summary>
public static class Haptics
{
    private static HapticsSystem Module => EngineLoop.RequireCurrent().Module<HapticsSystem>();

    /// <summary>The vibration switch; while off, requests do nothing.</summary>
    public static bool Enabled
    {
        get => Module.Enabled;
        set => Module.Enabled = value;
    }

    /// <summary>The player's "reduce motion" choice: the desktop's nudge of the picture stays off.</summary>
    public static bool ReduceMotion
    {
        get => Module.ReduceMotion;
        set => Module.ReduceMotion = value;
    }

    /// <summary>Whether the device can vibrate at all (regardless of the switch).</summary>
    public static bool IsSupported => Module.Device.IsSupported;

    /// <summary>Vibrates for <paramref name="seconds"/> (above 0) at <paramref name="amplitude"/> 1…255.</summary>
    public static void Vibrate(float seconds, int amplitude)
    {
        if (!(seconds > 0) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A vibration lasts a finite number of seconds above 0.");
        if (amplitude is < 1 or > 255)
            throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, "Vibration amplitude goes from 1 (faint) to 255 (strongest).");
        var system = Module;
        if (system.Enabled)
            system.Device.Vibrate(seconds, amplitude);
    }

    /// <summary>The platform's plain default vibration.</summary>
    public static void VibrateDefault()
    {
        var system = Module;
        if (system.Enabled)
            system.Device.VibrateDefault();
    }

    /// <summary>For the renderer: how strongly to nudge the view this frame (0…1); 0 without the desktop nudge device.</summary>
    public static float NudgeStrength => Module is { ReduceMotion: false, Device: NudgeHaptics nudge } ? nudge.Strength : 0f;
}
