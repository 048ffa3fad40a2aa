namespace Quillon.HyperCasualTemplate;

/// <summary>The clip of one sound type.</summary>
public sealed class SoundClipSettings : AudioClipSettings
{
    public SoundType type;

    public SoundType Type => type;
}
