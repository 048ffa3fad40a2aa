namespace Veltro.Content.Sounds;

/// <summary>Small building blocks for synthesised sounds: tones with envelopes mixed into a sample buffer.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Adds a tone starting at <paramref name="start"/> seconds with an attack and exponential decay.</summary>
    public static void Tone(float[] buffer, float start, float seconds, float frequency, float volume,
        Wave wave = Wave.Sine, float attack = 0.005f, float decay = 8f, float slideTo = 0)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = slideTo > 0 ? frequency + (slideTo - frequency) * (t / seconds) : frequency;
            phase += f / SampleRate;
            var envelope = Math.Min(1f, t / attack) * MathF.Exp(-decay * t) * Math.Min(1f, (seconds - t) / 0.01f);
            buffer[first + i] += Sample(wave, phase) * volume * envelope;
        }
    }

    /// <summary>Adds white noise from a fixed seed, so the sound is the same every run.</summary>
    public static void Noise(float[] buffer, float start, float seconds, float volume, float decay, int seed)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var low = 0f;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += ((float)random.NextDouble() * 2 - 1 - low) * 0.35f;
            buffer[first + i] += low * volume * MathF.Exp(-decay * t);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buffer, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in buffer)
            max = Math.Max(max, MathF.Abs(s));
        if (max > 0)
        {
            for (var i = 0; i < buffer.Length; i++)
                buffer[i] *= peak / max;
        }
        return buffer;
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2, semitonesFromA4 / 12f);

    private static float Sample(Wave wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            Wave.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
            _ => MathF.Sin(p * MathF.Tau),
        };
    }
}

public enum Wave
{
    Sine,
    Square,
    Triangle,
}
