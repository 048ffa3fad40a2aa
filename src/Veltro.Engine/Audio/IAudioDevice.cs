namespace Veltro.Engine.Audio;

/// <summary>
/// What a sound backend implements. Each <see cref="Play"/> starts a voice and returns its id (above 0);
/// the other calls address that voice and are ignored for a voice that has already ended. Volumes are 0…1.
/// </summary>
public interface IAudioDevice
{
    int Play(AudioClip clip, float volume, float pitch, bool loop, bool muted);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetMuted(int voice, bool muted);

    /// <summary>Playback speed; 1 is normal, 2 plays twice as fast (and an octave higher).</summary>
    void SetPitch(int voice, float pitch);

    void SetLooping(int voice, bool loop);
}
