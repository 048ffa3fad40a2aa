namespace Quillon.HyperCasualTemplate;

/// <summary>The background music clip.</summary>
public sealed class MusicClipSettings : AudioClipSettings
{
    public MusicType type;

    public MusicType Type => type;
}
