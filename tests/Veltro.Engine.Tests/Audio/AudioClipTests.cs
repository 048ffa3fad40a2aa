/*
 * Checks the two ways of making an AudioClip: FromSamples, which validates and copies an array at
 * once, and Synthesized, which takes a function whose samples are waited for and validated when
 * first needed.
 */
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

        // Three samples at 2 per second last 1.5 s, and the later write to the caller's array does
        // not show in the clip.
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

    [Fact]
    public void ASynthesizedClipWaitsForItsSamplesWhenRead()
    {
        using var release = new ManualResetEventSlim();
        var clip = AudioClip.Synthesized("jingle", () =>
        {
            // The gate opens only after Name has been read below, so a Name that waited for the
            // samples would hang the test.
            release.Wait();
            return [0.5f, -0.5f, 0.25f, 0f];
        }, 4);

        Assert.Equal("jingle", clip.Name);
        release.Set();
        Assert.Equal(1f, clip.Length);
        Assert.Equal(-0.5f, clip.Samples[1]);
    }

    [Fact]
    public void ASynthesizedClipWithABadSampleThrowsWhenRead()
    {
        var clip = AudioClip.Synthesized("broken", () => [0f, float.NaN], 8000);

        var error = Assert.ThrowsAny<ArgumentException>(() => clip.SampleCount);
        Assert.Contains("sample 1", error.Message);
        // The rate is checked on creation, unlike the samples, so the call itself throws without
        // any read.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Synthesized("tone", () => [], 0));
    }
}
