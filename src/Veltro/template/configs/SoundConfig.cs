namespace Quillon.HyperCasualTemplate;

/// <summary>The music and the sound clips by type; the sound manager holds it directly.</summary>
public sealed class SoundConfig
{
    public MusicClipSettings music = new();

    public List<SoundClipSettings> soundClips = new();

    public MusicClipSettings Music => music;

    public List<SoundClipSettings> SoundClips => soundClips;
}
