/*
 * Checks easing both as plain functions, through Easing.Evaluate and EaseCurve.Evaluate, and as
 * the pace of a running tween. The tween tests create a HeadlessHost with 0.1 s frames, start a
 * tween on a captured local, step frames and read the local back. As those tweens last 1 s, n
 * frames put them at progress n/10.
 */
using Veltro.Engine.Hosting;
using Veltro.Engine.Tweening;

namespace Veltro.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne_AndIsContinuousNearTheEnds(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // A formula may miss its end slightly and be pinned there by a special case; this catches
        // one that would visibly jump. InExpo as 2^(10t-10) gives about 0.001 near 0, well inside
        // the 0.01 allowed.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Expected values follow from the usual formulas: InQuint is 0.5^5 = 0.03125, OutSine at 1/3
    /// is sin(30°) = 0.5, and OutCirc is sqrt(1 - 0.25) = 0.8660254.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void EasesHaveTheirKnownShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElasticOvershootOnTheWay()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Fact]
    public void OvershootingTweenPassesItsGoalAndLandsExactlyOnIt()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        var highest = 0f;
        // OnUpdate has to run after the setter, so that highest sees the value of every frame,
        // including those beyond 10.
        Tween.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.OutBack).OnUpdate(() => highest = MathF.Max(highest, x));

        host.RunFrames(10);

        Assert.True(highest > 10f);
        Assert.Equal(10f, x);
    }

    [Fact]
    public void CurveEasingSpansTheKeyTimesAndMayEndAwayFromTheGoal()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        // A punch: out to the goal at the middle and back to the start, keys on a 0..2 time range.
        var punch = new EaseCurve(new EaseKeyframe(0, 0, 2, 2), new EaseKeyframe(1, 1), new EaseKeyframe(2, 0, -2, -2));
        var x = 0f;
        Tween.To(() => x, v => x = v, 4f, 1f).SetEase(punch);

        // Five frames are progress 0.5, which maps to key time 1 and value 1, so x is 4. At
        // progress 1 the curve gives 0, and completion must not force x to the goal.
        host.RunFrames(5);
        Assert.Equal(4f, x, 4);
        host.RunFrames(5);
        Assert.Equal(0f, x, 4);
    }

    [Fact]
    public void CurveInterpolatesByItsTangents_AndRefusesKeysOutOfOrder()
    {
        Assert.Equal(0.5f, EaseCurve.Linear().Evaluate(0.5f), 5);
        Assert.Equal(0.5f, EaseCurve.EaseInOut().Evaluate(0.5f), 5);
        // Flat tangents make this 3t² - 2t³: 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, EaseCurve.EaseInOut().Evaluate(0.25f), 5);
        Assert.Equal(1f, EaseCurve.EaseInOut().Evaluate(7f));

        Assert.Throws<ArgumentException>(() => new EaseCurve(new EaseKeyframe(1, 0), new EaseKeyframe(0.5f, 1)));
        Assert.Throws<ArgumentException>(() => new EaseCurve());
    }

    [Fact]
    public void CustomEasingFunctionIsUsed()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f).SetEase(t => t < 0.5f ? 0f : 1f);

        // Progress 0.4 is below the step and 0.6 above it; 0.5 itself, where rounding could
        // decide, is not asserted.
        host.RunFrames(4);
        Assert.Equal(0f, x);
        host.RunFrames(2);
        Assert.Equal(1f, x);
    }
}
