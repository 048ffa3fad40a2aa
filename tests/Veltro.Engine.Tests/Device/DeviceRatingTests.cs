/*
 * Checks the device score against worked values and confirms that the machine running the tests
 * gets one above zero.
 */
using Veltro.Engine.Device;

namespace Veltro.Engine.Tests.Device;

public class DeviceRatingTests
{
    private const long GiB = 1L << 30;

    /// <summary>
    /// Each GiB and each processor counts ten points, so 8 GiB and 4 processors give (80 + 40) / 2
    /// = 60.
    /// </summary>
    [Theory]
    [InlineData(8 * GiB, 4, 60f)]
    [InlineData(2 * GiB, 2, 20f)]
    [InlineData(32 * GiB, 16, 240f)]
    [InlineData(0L, 8, 0f)]
    [InlineData(8 * GiB, 0, 0f)]
    [InlineData(-1L, -1, 0f)]
    public void TheScoreAveragesMemoryAndProcessorsAndIsZeroWhenEitherIsUnknown(long memory, int processors, float expected)
    {
        Assert.Equal(expected, DeviceRating.Score(memory, processors), 3);
    }

    [Fact]
    public void ThisMachineCanBeRated()
    {
        Assert.True(DeviceRating.Rate() > 0f);
    }
}
