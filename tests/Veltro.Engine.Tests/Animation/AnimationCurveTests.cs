/*
 * Pins curve evaluation for each interpolation mode, the shape of the ease curve, and the rule
 * that key times must strictly rise.
 */
using Veltro.Engine.Animation;

namespace Veltro.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.5f, 1f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 1.5f)]
    [InlineData(CurveInterpolation.Constant, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Constant, 1.5f, 2f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 2f)]
    [InlineData(CurveInterpolation.Linear, -3f, 0f)]
    [InlineData(CurveInterpolation.Linear, 9f, 1f)]
    public void EvaluatesBetweenAndBeyondItsKeys(CurveInterpolation interpolation, float time, float expected)
    {
        // Halfway from (1, 2) to (2, 1) linear gives 1.5, while constant keeps the earlier key's
        // 2. Times outside the keys take the nearest end value: -3 gives 0 and 9 gives 1.
        var curve = AnimationCurve.FromPoints(interpolation, (0f, 0f), (1f, 2f), (2f, 1f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void EaseInOutIsSymmetricAndFlatAtTheEnds()
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 1, 1);

        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // A straight line would give exactly 0.05 here.
        Assert.True(curve.Evaluate(0.05f) < 0.05f, "the ease did not start slowly");
        Assert.Equal(1 - curve.Evaluate(0.2f), curve.Evaluate(0.8f), 5);
    }

    [Fact]
    public void KeysOutOfTimeOrderAreRefused()
    {
        // Both keys are at time 1, so equal times are refused as well as falling ones.
        var error = Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(1, 0), new Keyframe(1, 2)));

        Assert.Contains("rise in time", error.Message);
    }
}
