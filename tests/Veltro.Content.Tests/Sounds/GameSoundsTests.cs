/*
 * Checks every sound named in the table: the theory looks the method up on GameSounds by
 * reflection, invokes it without arguments, and holds the returned samples to a length range in
 * seconds and a peak range.
 */
using Veltro.Content.Sounds;

namespace Veltro.Content.Tests.Sounds;

public class GameSoundsTests
{
    public static TheoryData<string, float, float> Sounds => new()
    {
        { nameof(GameSounds.Click), 0.02f, 0.5f },
        { nameof(GameSounds.Coin), 0.1f, 0.5f },
        { nameof(GameSounds.Hit), 0.2f, 0.5f },
        { nameof(GameSounds.Chime), 0.1f, 0.5f },
        { nameof(GameSounds.LevelComplete), 0.8f, 1.5f },
        { nameof(GameSounds.LevelFailed), 0.6f, 1.2f },
        { nameof(GameSounds.Music), 30f, 45f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void SoundsHaveTheirLengthAndAreAudibleWithoutClipping(string name, float minSeconds, float maxSeconds)
    {
        var samples = (float[])typeof(GameSounds).GetMethod(name)!.Invoke(null, null)!;
        var seconds = samples.Length / (float)Synth.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        // Max ranks NaN below every number, so the peak check alone would let a stray NaN pass.
        Assert.All(samples, s => Assert.False(float.IsNaN(s)));
    }
}
