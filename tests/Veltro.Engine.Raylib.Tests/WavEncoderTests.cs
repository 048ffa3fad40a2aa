/*
 * Reads encoded clips back byte by byte to pin the WAV header fields and the conversion from float
 * samples to 16-bit integers. Both tests decode the payload through Samples, which relies on
 * WavEncoder.HeaderSize.
 */
using System.Buffers.Binary;
using Veltro.Engine.Audio;
using Veltro.Engine.Raylib;

namespace Veltro.Engine.Raylib.Tests;

public sealed class WavEncoderTests
{
    [Fact]
    public void ClipsBecomeMono16BitPcmWithTheirRate()
    {
        var clip = AudioClip.FromSamples("blip", [0f, 0.5f, -0.5f, 1f, -1f], 22050);

        var wav = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first eight bytes: the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 samples of two bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // At a scale of 32767, 0.5 gives 16383.5, which truncation would turn into 16383. Full
        // scale is symmetric, so -1 becomes -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767 }, Samples(wav));
    }

    [Fact]
    public void SamplesBeyondFullScaleAreClippedNotWrapped()
    {
        var clip = AudioClip.FromSamples("loud", [1.5f, -3f], 8000);

        Assert.Equal(new short[] { 32767, -32767 }, Samples(WavEncoder.Encode(clip)));
    }

    private static short[] Samples(byte[] wav)
    {
        var samples = new short[(wav.Length - WavEncoder.HeaderSize) / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavEncoder.HeaderSize + i * 2));
        return samples;
    }
}
