namespace Veltro.Content.Levels.Live;

/// <summary>Something that stands across the road at times on its own clock: a gate, a crossing car.</summary>
public interface IRoadBlocker
{
    // Checked this often over a window: far shorter than any blocker's move.
    private const float Sampling = 0.1f;

    /// <summary>Metres along the road where it stands.</summary>
    float At { get; }

    /// <summary>Whether the road there is clear <paramref name="seconds"/> from now.</summary>
    bool ClearAt(float seconds);

    /// <summary>Whether the road there stays clear from <paramref name="from"/> to <paramref name="to"/> seconds from now.</summary>
    bool ClearFor(float from, float to)
    {
        for (var t = from; t < to + Sampling; t += Sampling)
        {
            if (!ClearAt(MathF.Min(t, to)))
                return false;
        }
        return true;
    }
}
