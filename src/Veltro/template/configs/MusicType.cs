namespace Quillon.HyperCasualTemplate;

/// <summary>Kinds of background music.</summary>
public enum MusicType
{
    Default = 0,
}
