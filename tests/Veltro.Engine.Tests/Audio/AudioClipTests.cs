using Veltro.Engine.Audio;

namespace Veltro.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void AClipCopiesItsSamplesAndKnowsItsLength()
    {
        var samples = new[] { 0.1f, -0.2f, 0.3f };
        var clip = AudioClip.FromSamples("tone", samples, 2);
        samples[0] = 1f;

        Assert.Equal(1.5f, clip.Length);
        Assert.Equal(0.1f, clip.Samples[0]);
        Assert.Equal(3, clip.SampleCount);
    }

    [Theory]
    [InlineData("", 8000, 0f, "name")]
    [InlineData("tone", 0, 0f, "sample rate")]
    [InlineData("tone", 8000, float.NaN, "sample 1")]
    [InlineData("tone", 8000, float.PositiveInfinity, "sample 1")]
    public void BadClipsAreRefusedSayingWhatIsWrong(string name, int rate, float second, string expected)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromSamples(name, [0f, second], rate));
        Assert.Contains(expected, error.Message);
    }
}
