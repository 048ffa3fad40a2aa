namespace Veltro.Engine.Device;

/// <summary>What makes a vibration happen: a motor on a phone, a visual nudge on the desktop, a recorder in tests.</summary>
public interface IHapticsDevice
{
    bool IsSupported { get; }

    /// <summary>Vibrates for <paramref name="seconds"/> at <paramref name="amplitude"/> (1 faint … 255 strongest).</summary>
    void Vibrate(float seconds, int amplitude);

    /// <summary>The platform's plain default vibration.</summary>
    void VibrateDefault();
}
