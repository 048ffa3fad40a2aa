/*
 * Checks that the largest pixel offset of a frame shake lies within a range for each strength,
 * with no movement at strength 0.
 */
using Veltro.Engine.Raylib;

namespace Veltro.Engine.Raylib.Tests;

public class FrameShakeTests
{
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.25f, 2, 5)]
    [InlineData(1f, 8, 20)]
    public void ANudgeMovesTheWholeFrameByPixelsAPlayerSeesAndNoFurther(float strength, int atLeast, int atMost)
    {
        // Samples 18 moments a sixtieth apart, 0 to 17/60, and keeps the largest offset on either
        // axis, whatever its sign.
        var reach = Enumerable.Range(0, 18).Select(i => FrameShake.Offset(strength, i / 60f, 960))
            .Max(o => Math.Max(Math.Abs(o.X), Math.Abs(o.Y)));
        Assert.InRange(reach, atLeast, atMost);
    }
}
