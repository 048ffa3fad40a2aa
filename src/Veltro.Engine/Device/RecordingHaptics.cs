namespace Veltro.Engine.Device;

/// <summary>Haptics that records every vibration instead of making it, for tests.</summary>
public sealed class RecordingHaptics : IHapticsDevice
{
    private readonly List<HapticRequest> _requests = new();

    /// <summary>What the device answers when asked whether it can vibrate.</summary>
    public bool IsSupported { get; set; } = true;

    public IReadOnlyList<HapticRequest> Requests => _requests;

    public void Vibrate(float seconds, int amplitude) => _requests.Add(new HapticRequest(false, seconds, amplitude));

    public void VibrateDefault() => _requests.Add(new HapticRequest(true, 0f, 0));

    public void Clear() => _requests.Clear();
}
