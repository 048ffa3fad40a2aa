namespace Veltro.Engine.Audio;

/// <summary>A sound: mono float samples (−1…1) at a sample rate. Immutable once made (perhaps on a worker thread, see <see cref="Synthesized"/>).</summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Task<float[]>? _making;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, Task<float[]> making, int sampleRate)
    {
        Name = name;
        _making = making;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => Made;

    public int SampleCount => Made.Length;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)Made.Length / SampleRate;

    private float[] Made => _samples ??= _making!.GetAwaiter().GetResult();

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>; throws for a missing name, a bad rate or a non-finite sample.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        CheckNameAndRate(name, sampleRate);
        CheckSamples(name, samples);
        return new AudioClip(name, samples.ToArray(), sampleRate);
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> computes on a worker thread, starting now, so start-up
    /// need not wait for sounds it does not play yet; the first read of the samples or the length waits
    /// for them and throws as <see cref="FromSamples"/> would for a non-finite sample.
    /// </summary>
    public static AudioClip Synthesized(string name, Func<float[]> make, int sampleRate)
    {
        CheckNameAndRate(name, sampleRate);
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, Task.Run(() =>
        {
            var samples = make();
            CheckSamples(name, samples);
            return samples;
        }), sampleRate);
    }

    private static void CheckNameAndRate(string name, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sampleRate is < 1 or > 384_000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be between 1 and 384000 samples per second.");
    }

    private static void CheckSamples(string name, ReadOnlySpan<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"Clip '{name}': sample {i} is {samples[i]}; every sample must be a finite number.", "samples");
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
