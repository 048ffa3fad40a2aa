/*
 * Checks that NormalizeColor scales a colour to a channel average of one.
 */
using Hollin.Common;
using Veltro.Engine.Rendering;

namespace Veltro.Tests.DeviceModules;

public class ImageEffectsTests
{
    /// <summary>
    /// The mean of 0.2, 0.4 and 0.6 is 0.4, giving 0.5, 1 and 1.5. Black, whose mean is zero,
    /// becomes white.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.4f, 0.6f, 0.5f, 0.5f, 1f, 1.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0.3f, 1f, 1f, 1f)]
    public void NormalizingAColourMakesItsChannelsAverageOneAndOpaque(float r, float g, float b, float a, float er, float eg, float eb)
    {
        var normalized = ImageEffects.NormalizeColor(new Color(r, g, b, a));
        Assert.Equal(er, normalized.R, 4);
        Assert.Equal(eg, normalized.G, 4);
        Assert.Equal(eb, normalized.B, 4);
        Assert.Equal(1f, normalized.A);
    }
}
