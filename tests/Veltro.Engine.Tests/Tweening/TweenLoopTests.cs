/*
 * Checks the value and the completion count of looping tweens for the Restart, Yoyo and
 * Incremental loop types. Each test sets the loops right after creating the tween, then steps 0.1
 * s frames. A 1 s loop is therefore ten frames, and the frame number tells both the loop and the
 * place in it.
 */
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Tweening;

namespace Veltro.Engine.Tests.Tweening;

public class TweenLoopTests
{
    /// <summary>
    /// On an inner boundary the next loop already shows: Restart at frame 20 of 30 reads 0, but the
    /// last loop ends on 10. Yoyo at frame 13 is 0.3 into the way back, so 7. Incremental adds each
    /// finished loop's span, so frame 15 gives 10 + 5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 15, 5f)]
    [InlineData(LoopType.Restart, 3, 20, 0f)]
    [InlineData(LoopType.Restart, 3, 30, 10f)]
    [InlineData(LoopType.Yoyo, 2, 13, 7f)]
    [InlineData(LoopType.Yoyo, 2, 20, 0f)]
    [InlineData(LoopType.Yoyo, 3, 30, 10f)]
    [InlineData(LoopType.Incremental, 2, 15, 15f)]
    [InlineData(LoopType.Incremental, 3, 30, 30f)]
    public void LoopsOfEachKindShowTheRightValue(LoopType type, int loops, int frames, float expected)
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        Tween.To(() => x, v => x = v, 10f, 1f).SetLoops(loops, type);

        host.RunFrames(frames);

        Assert.Equal(expected, x, 3);
    }

    [Fact]
    public void FiniteLoopsCompleteOnceAtTheEndOfTheLastLoop()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        var completions = new List<long>();
        var tween = Tween.To(() => x, v => x = v, 10f, 1f).SetLoops(3, LoopType.Yoyo)
            .OnComplete(() => completions.Add(Time.FrameCount));

        host.RunFrames(29);
        Assert.Empty(completions);
        Assert.Equal(2, tween.CompletedLoops);

        host.RunFrames(5);
        Assert.Equal([30L], completions);
        Assert.Equal(3, tween.CompletedLoops);
    }

    [Fact]
    public void InfiniteYoyoPingPongsForEverUntilKilled()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        var completed = false;
        var tween = Tween.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // Frame 1001 is 100.1 s: 200 loops of 0.5 s plus 0.1 s forward, hence 0.2. The long run
        // would expose timing error that builds up from frame to frame.
        host.RunFrames(1001);
        Assert.Equal(0.2f, x, 3);
        host.RunFrames(4);
        Assert.Equal(1f, x, 3);
        host.RunFrames(3);
        Assert.Equal(0.4f, x, 3);
        Assert.True(tween.IsActive);
        Assert.Equal(201, tween.CompletedLoops);

        tween.Kill();
        host.RunFrames(3);
        Assert.Equal(0.4f, x, 3);
        Assert.False(completed);
    }

    [Fact]
    public void CompletingAnEndlessLoopJumpsToTheEndOfTheCurrentLoop()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        var completed = false;
        var tween = Tween.To(() => x, v => x = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // Frame 13 lies in the second, backward loop, whose end is 0, not the tween's goal of 1.
        host.RunFrames(13);

        tween.Complete();

        Assert.Equal(0f, x);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }
}
