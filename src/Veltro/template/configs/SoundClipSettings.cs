namespace Quillon.HyperCasualTemplate;

/// <summary>The clip played for one kind of sound request.</summary>
public sealed class SoundClipSettings : AudioClipSettings
{
    public SoundType type;

    public SoundType Type => type;
}
