namespace Veltro.Content.Levels.Generation;

/// <summary>
/// The generator's own random numbers (SplitMix64): the same seed gives the same numbers on every machine and
/// runtime, which <see cref="Random"/> does not promise. Values come rounded to a step, so a level file reads cleanly.
/// </summary>
public sealed class GenerationRandom
{
    private ulong _state;

    public GenerationRandom(int seed, int number) => _state = ((ulong)(uint)seed << 32 | (uint)number) * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    private ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public int Int(int min, int max) => min + (int)(Next() % (ulong)(max - min + 1));

    /// <summary>A value from <paramref name="min"/> to <paramref name="max"/>, rounded to a multiple of <paramref name="step"/>.</summary>
    public float Range(float min, float max, float step)
    {
        var steps = (int)MathF.Floor((max - min) / step + 1e-4f);
        return MathF.Round((min + step * Int(0, Math.Max(steps, 0))) * 1000) / 1000;
    }

    public bool Chance(double probability) => Unit() < probability;

    /// <summary>+1 or −1.</summary>
    public int Side() => Chance(0.5) ? 1 : -1;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count - 1)];
}
