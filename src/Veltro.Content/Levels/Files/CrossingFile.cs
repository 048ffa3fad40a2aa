namespace Veltro.Content.Levels.Files;

/// <summary>
/// A car crossing the road at a junction on a loop: from the left it drives across to the right, waits there,
/// drives back, and waits on the left again, half the period each way.
/// </summary>
public sealed class CrossingFile
{
    /// <summary>Metres beyond each edge of the road the car waits, clear of a bus on it.</summary>
    public const float WaitOut = 4.5f;

    /// <summary>Distance along the road of the junction, in metres.</summary>
    public float At { get; set; }

    /// <summary>Seconds for the whole loop, there and back.</summary>
    public float Period { get; set; } = 10;

    /// <summary>Seconds into the loop (leaving the left side) when the level starts.</summary>
    public float Phase { get; set; }

    /// <summary>Metres per second the car crosses at.</summary>
    public float Speed { get; set; } = 6;

    /// <summary>Seconds one crossing takes on a road <paramref name="width"/> metres wide.</summary>
    public float CrossSeconds(float width) => (width + 2 * WaitOut) / Speed;

    /// <summary>Metres right of the centre line of the car's middle at <paramref name="seconds"/> of the level's clock.</summary>
    public float OffsetAt(float seconds, float width)
    {
        var edge = width / 2 + WaitOut;
        var cross = CrossSeconds(width);
        var half = Period / 2;
        var t = GateFile.Wrap(seconds + Phase, Period);
        if (t < half)
            return -edge + 2 * edge * MathF.Min(1, t / cross);
        return edge - 2 * edge * MathF.Min(1, (t - half) / cross);
    }
}
