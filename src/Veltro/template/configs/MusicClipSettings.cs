namespace Quillon.HyperCasualTemplate;

/// <summary>The clip of one music type.</summary>
public sealed class MusicClipSettings : AudioClipSettings
{
    public MusicType type;

    public MusicType Type => type;
}
