namespace Veltro.Content.Levels.Live;

/// <summary>Something that stands across the road at times on its own clock: a gate, a crossing car.</summary>
public interface IRoadBlocker
{
    /// <summary>Metres along the road where it stands.</summary>
    float At { get; }

    /// <summary>Whether the road there stays clear from <paramref name="from"/> to <paramref name="to"/> seconds from now.</summary>
    bool ClearFor(float from, float to);
}
