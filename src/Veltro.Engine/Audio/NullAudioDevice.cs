namespace Veltro.Engine.Audio;

/// <summary>A device that plays nothing: runs without a sound card are silent but otherwise the same.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _lastVoice;

    public int Play(AudioClip clip, float volume, float pitch, bool loop, bool muted) => ++_lastVoice;

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetMuted(int voice, bool muted)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void SetLooping(int voice, bool loop)
    {
    }
}
