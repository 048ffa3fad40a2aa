using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Loop;

public class CurrentLoopTests
{
    private sealed class FrameCounter : SceneComponent
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    private sealed record Run(long Frames, int Updates, bool TimerFired, bool OwnLoop, int Draw);

    // Both games are built before either ticks, and then tick in turns, so each would see the other's state if they shared any.
    private static Run Play(Barrier built, Barrier ticked, int frames, int seed)
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        GameRandom.SetSeed(seed);
        var counter = new SceneNode("counter").AddComponent<FrameCounter>();
        var fired = false;
        using var timer = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => fired = true);
        var frameWork = 0;
        using var everyFrame = Observable.EveryUpdate().Subscribe(_ => frameWork++);
        Meet(built);
        for (var i = 0; i < 20; i++)
        {
            if (i < frames)
                host.Tick();
            Meet(ticked);
        }
        Assert.Equal(frames, frameWork);
        return new Run(Time.FrameCount, counter.Updates, fired, EngineLoop.Current == host.Loop, GameRandom.Range(0, 1_000_000));
    }

    // A game that failed leaves the barrier: the other one fails too, not waits for good.
    private static void Meet(Barrier barrier)
    {
        if (!barrier.SignalAndWait(TimeSpan.FromSeconds(10)))
            throw new TimeoutException("the other game stopped");
    }

    [Fact]
    public async Task GamesSideBySideEachRunOnTheirOwnLoopFramesTimersAndRandomNumbers()
    {
        using var built = new Barrier(2);
        using var ticked = new Barrier(2);
        // Each game runs on a thread of its own, as parallel test classes do.
        var runs = await Task.WhenAll(
            Task.Factory.StartNew(() => Play(built, ticked, frames: 5, seed: 7), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default),
            Task.Factory.StartNew(() => Play(built, ticked, frames: 15, seed: 7), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

        // Drawn from the same seed after the same number of draws in each game: the same number.
        Assert.Equal(new Run(5, 5, TimerFired: false, OwnLoop: true, runs[1].Draw), runs[0]);
        Assert.Equal(new Run(15, 15, TimerFired: true, OwnLoop: true, runs[0].Draw), runs[1]);
    }
}
