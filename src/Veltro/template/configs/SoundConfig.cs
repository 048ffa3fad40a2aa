namespace Quillon.HyperCasualTemplate;

/// <summary>The background music and the clip of each sound type; held by the sound manager itself.</summary>
public sealed class SoundConfig
{
    public MusicClipSettings music = new();
    public List<SoundClipSettings> soundClips = new();

    public MusicClipSettings Music => music;
    public List<SoundClipSettings> SoundClips => soundClips;
}
