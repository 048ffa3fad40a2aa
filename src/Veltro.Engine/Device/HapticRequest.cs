namespace Veltro.Engine.Device;

/// <summary>One vibration a <see cref="RecordingHaptics"/> received; <see cref="IsDefault"/> for the plain default one.</summary>
public readonly record struct HapticRequest(bool IsDefault, float Seconds, int Amplitude);
