namespace Veltro.Content.Levels.Files;

/// <summary>A barrier across the whole road that sinks and rises on a cycle: open for a while, then closed.</summary>
public sealed class GateFile
{
    /// <summary>Seconds the arms take to sink or rise; the gate counts as closed while they move.</summary>
    public const float MoveSeconds = 0.6f;

    /// <summary>Distance along the road of the gate, in metres.</summary>
    public float At { get; set; }

    /// <summary>Seconds the gate stands open each cycle, its arms sinking at the start of them.</summary>
    public float Open { get; set; } = 4;

    /// <summary>Seconds the gate stands closed (arms up) each cycle, the rise included.</summary>
    public float Closed { get; set; } = 3;

    /// <summary>Seconds into the cycle (open first) when the level starts.</summary>
    public float Phase { get; set; }

    public float Cycle => Open + Closed;

    /// <summary>How far the arms stand up at <paramref name="seconds"/> of the level's clock: 0 sunk (open), 1 up (closed).</summary>
    public float Raised(float seconds)
    {
        var t = Wrap(seconds + Phase, Cycle);
        return t < Open ? MathF.Max(0, 1 - t / MoveSeconds) : MathF.Min(1, (t - Open) / MoveSeconds);
    }

    /// <summary>Whether a bus may pass at <paramref name="seconds"/>: the arms fully down.</summary>
    public bool IsOpen(float seconds) => Raised(seconds) <= 0;

    internal static float Wrap(float value, float cycle)
    {
        var t = value % cycle;
        return t < 0 ? t + cycle : t;
    }
}
