using Veltro.Engine.Audio;

namespace Quillon.HyperCasualTemplate;

/// <summary>A clip and the volume (0..1) it plays at.</summary>
public class AudioClipSettings
{
    public AudioClip? clip;

    public float volume = 1;

    public AudioClip? Clip => clip;

    public float Volume => volume;
}
