/*
 * Steps a headless host by hand and checks on which frame, or in which physics step, tweens and
 * delayed calls advance, wait and finish. Each test creates the host first, because Tween and Time
 * are static and move on with its frames. It then makes its tweens, runs a known number of frames
 * and compares the tweened locals, or the frame number a callback has caught. With frames of 0.1
 * s, a one-second tween takes ten of them.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Veltro.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private sealed class StartsTweenInUpdate : SceneComponent
    {
        public float Value;
        public long CompletedFrame = -1;
        public long StartedFrame = -1;

        protected override void Update()
        {
            // Update runs again on later frames, so the guard keeps this to one tween; a second
            // would overwrite StartedFrame and CompletedFrame.
            if (StartedFrame >= 0)
                return;
            StartedFrame = Time.FrameCount;
            Tween.To(() => Value, v => Value = v, 1f, 1f).OnComplete(() => CompletedFrame = Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ACallOnThePhysicsStepComesInTheStepItsDelayEndsIn_AtAnyFrameRate(int fps)
    {
        using var host = new HeadlessHost(frameDelta: 1f / fps);
        var calledAt = double.NaN;
        var inStep = false;
        var moved = new SceneNode("Barrier").Transform;
        // One frame passes first, so the call and the move are made at time 1/fps rather than at
        // zero; the expected first step below is worked out from that.
        host.Tick();
        Tween.DelayedCallAndForget(0.5f, _ => (calledAt, inStep) = (Time.FixedTimeExact, Time.InFixedStep), 0, physicsStep: true);
        moved.LocalMoveToAndForget(new Vector3(0, 3, 0), 0.3f, physicsStep: true);

        host.RunSeconds(0.2f);
        var height = moved.LocalPosition.Y;
        host.RunSeconds(0.5f);

        Assert.True(inStep, "The call should come inside a physics step.");
        // The first step after the frame it was made in, plus 25 steps of 0.02 s.
        var firstStep = Math.Ceiling(1.0 / fps / 0.02 + 1e-6) * 0.02;
        // The first step already counts towards the 25, which leaves 24 × 0.02 = 0.48 s. At 30
        // fps, 0.0333 / 0.02 rounds up to step 2, so the call is due at 0.04 + 0.48 = 0.52; at 60
        // and 144 fps it is due at 0.50.
        Assert.Equal(firstStep + 0.48, calledAt, 4);
        Assert.Equal(3f, moved.LocalPosition.Y, 4);
        // After 0.2 of 0.3 s an even move stands at 2. One physics step is worth 0.2 of height, so
        // the range leaves room for steps and frames that do not line up.
        Assert.InRange(height, 1.5f, 2.5f);
    }

    [Fact]
    public void OneSecondTweenAtTenthSecondTicksEndsExactlyOnTheTenthFrame_CompletionRunsInThatFrame()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        long completedFrame = -1;
        var tween = Tween.To(() => x, v => x = v, 10f, 1f).OnComplete(() => completedFrame = Time.FrameCount);

        host.RunFrames(5);
        Assert.Equal(5f, x, 3);
        host.RunFrames(4);
        // Nine frames must not be enough: together with the checks after the tenth, this pins the
        // end to one frame, neither early nor late.
        Assert.True(x < 10f);
        Assert.True(tween.IsActive);

        host.Tick();
        // Compared without a tolerance, so the last frame has to write the end value itself and
        // not a rounded interpolation.
        Assert.Equal(10f, x);
        Assert.Equal(10, completedFrame);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void TweenStartedDuringAFrameCountsFromTheNextFrame()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var starter = new SceneNode("starter").AddComponent<StartsTweenInUpdate>();

        host.RunFrames(12);

        Assert.Equal(1, starter.StartedFrame);
        // The tween is made in frame 1 but gets no time from it; its ten frames are 2 to 11.
        // Counting the starting frame would give 10.
        Assert.Equal(11, starter.CompletedFrame);
    }

    [Fact]
    public void DelayedCallRunsOnTheFrameItsTimeIsReached_EvenForDurationsThatAreNotExactFloats()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var calls = new List<(string, long)>();
        Tween.DelayedCall(0.3f, () => calls.Add(("0.3", Time.FrameCount)));
        Tween.DelayedCall(3f, () => calls.Add(("3", Time.FrameCount)));

        host.RunFrames(31);

        // Three frames of 0.1f add up to 0.3000000045 in double, just under 0.3f at 0.3000000119,
        // so a strict comparison would slip the call to frame 4. The 31st frame is run so that a
        // late or repeated call would show in the list.
        Assert.Equal([("0.3", 3L), ("3", 30L)], calls);
    }

    [Fact]
    public void StartDelayWaitsAndTheStartValueIsReadWhenTheDelayEnds()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        long completedFrame = -1;
        Tween.To(() => x, v => x = v, 10f, 1f).SetDelay(0.5f).OnComplete(() => completedFrame = Time.FrameCount);

        host.RunFrames(3);
        Assert.Equal(0f, x);
        // Changed while the delay is still running, to tell apart a start value read at creation
        // (0) from one read when the delay ends (5).
        x = 5f;
        host.RunFrames(2);
        Assert.Equal(5f, x);
        host.RunFrames(5);
        // Half way from 5 to 10 is 7.5; with a start value of 0 it would be 5.
        Assert.Equal(7.5f, x, 3);

        host.RunFrames(5);
        Assert.Equal(15, completedFrame);
        Assert.Equal(10f, x);
    }

    [Fact]
    public void WithTimeScaleZeroOnlyUnscaledTweensAndCallsAdvance()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        bool scaledCall = false, unscaledCall = false;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(unscaled: true);
        Tween.DelayedCall(0.5f, () => scaledCall = true);
        Tween.DelayedCall(0.5f, () => unscaledCall = true, unscaled: true);

        host.RunFrames(10);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.False(scaledCall);
        Assert.True(unscaledCall);

        Time.TimeScale = 2f;
        // At double speed five frames of 0.1 s make one scaled second, which ends the scaled tween
        // and passes the 0.5 s of the call. Nothing was saved up during the ten frames at zero.
        host.RunFrames(5);
        Assert.Equal(1f, scaled);
        Assert.True(scaledCall);
    }

    [Fact]
    public void PausedTweenHoldsUntilPlayed()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 1f, 1f);
        host.RunFrames(3);

        tween.Pause();
        // Two seconds would be enough to finish the tween twice over. A paused tween stays active,
        // so IsActive alone does not tell whether it is moving.
        host.RunFrames(20);
        Assert.Equal(0.3f, x, 4);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        host.RunFrames(7);
        Assert.Equal(1f, x);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ValueTweensOfEachKindReachTheirEndValues()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var color = Color.White;
        var alpha = 1f;
        Tween.To(() => v2, v => v2 = v, new Vector2(2, -4), 0.5f);
        Tween.To(() => v3, v => v3 = v, new Vector3(1, 2, 3), 0.5f).SetEase(Ease.InOutSine);
        Tween.To(() => color, v => color = v, new Color(0.2f, 0.4f, 0.6f, 0f), 0.5f);
        Tween.To(() => alpha, v => alpha = v, 0f, 0.5f);

        host.RunFrames(2);
        // Two of five frames take both alphas from 1 to 1 - 0.4 = 0.6. The eased vector is left
        // out here, since its halfway values do not follow the straight line.
        Assert.Equal(0.6f, alpha, 4);
        Assert.Equal(0.6f, color.A, 4);

        host.RunFrames(3);
        Assert.Equal(new Vector2(2, -4), v2);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), color);
        Assert.Equal(0f, alpha);
    }

    [Fact]
    public void BadArgumentsAreRefusedWithTheirNames()
    {
        using var host = new HeadlessHost();
        var x = 0f;
        // The exception has to come from the call itself: no frame is run in this test, so an
        // argument checked only when the tween advances would go unnoticed.
        Assert.Equal("getter", Assert.Throws<ArgumentNullException>(() => Tween.To(null!, v => x = v, 1f, 1f)).ParamName);
        Assert.Equal("setter", Assert.Throws<ArgumentNullException>(() => Tween.To(() => x, null!, 1f, 1f)).ParamName);
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => Tween.DelayedCall(1f, null!)).ParamName);
        Assert.Equal("duration", Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => x, v => x = v, 1f, -1f)).ParamName);
        var tween = Tween.To(() => x, v => x = v, 1f, 1f);
        Assert.Equal("seconds", Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(float.NaN)).ParamName);
        Assert.Equal("count", Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0)).ParamName);
    }
}
