namespace Veltro.Engine.Audio;

/// <summary>Which <see cref="IAudioDevice"/> call an <see cref="AudioRequest"/> records.</summary>
public enum AudioRequestKind
{
    Play,
    Stop,
    SetVolume,
    SetMuted,
    SetPitch,
    SetLooping,
}
