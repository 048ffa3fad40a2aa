/*
 * Covers the ways to wait for time or frames: routines on a component, awaitable engine tasks and
 * reactive timers. The HeadlessHost advances the clock only when ticked, so the exact frame on
 * which a wait ends can be asserted. Further tests cover how waits end early, through cancellation
 * or a deactivated node, and how a fault in an unawaited task reaches the log.
 */
using System.Collections;
using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Loop;

public class WaitingTests
{
    private sealed class Owner : SceneComponent
    {
    }

    /// <summary>
    /// Notes the frame number on which the wait ended, so a list can show both whether and when it
    /// did.
    /// </summary>
    private static IEnumerator Mark(List<long> frames, float seconds, bool realtime)
    {
        if (realtime)
            yield return new WaitForSecondsRealtime(seconds);
        else
            yield return new WaitForSeconds(seconds);
        frames.Add(Time.FrameCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutineWaitsAreExactUnderFixedTicks(bool realtime)
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var owner = new SceneNode("o").AddComponent<Owner>();
        var frames = new List<long>();
        owner.StartRoutine(Mark(frames, 1f, realtime));
        // Ten frames of 0.1 s make the 1 s wait. Nothing may happen after nine, and the tenth must
        // end it, although 0.1 has no exact binary form and a plain sum could drift past the mark.
        host.RunFrames(9);
        Assert.Empty(frames);
        host.Tick();
        Assert.Equal([10L], frames);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeWaitsButNotUnscaledOnes()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var owner = new SceneNode("o").AddComponent<Owner>();
        var game = new List<long>();
        var real = new List<long>();
        owner.StartRoutine(Mark(game, 0.5f, realtime: false));
        owner.StartRoutine(Mark(real, 0.5f, realtime: true));
        var delay = EngineTasks.Delay(0.5f);
        var unscaledDelay = EngineTasks.Delay(0.5f, unscaled: true);
        var timerFired = false;
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => timerFired = true);

        // Time is frozen before the first tick, so the scaled waits have gathered nothing when it
        // resumes. The 20 frames are 2 s of unscaled time, ample for the 0.5 s waits that ignore
        // the scale.
        Time.TimeScale = 0;
        host.RunFrames(20);
        Assert.Empty(game);
        Assert.False(delay.IsCompleted);
        Assert.False(timerFired);
        Assert.Single(real);
        Assert.True(unscaledDelay.IsCompleted);

        Time.TimeScale = 1;
        // Five frames of 0.1 s are just the 0.5 s that the scaled waits still need in full.
        host.RunFrames(5);
        Assert.Single(game);
        Assert.True(delay.IsCompleted);
        Assert.True(timerFired);
    }

    [Fact]
    public void ReactiveTimerFiresOnGameTimeInTheExactFrame()
    {
        using var host = new HeadlessHost(frameDelta: 0.25f);
        long firedAt = -1;
        using var timer = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => firedAt = Time.FrameCount);
        // 1 s at 0.25 s per frame is due in frame 4. Two extra frames are run so that a late
        // firing would show up as a wrong number and not merely as -1.
        host.RunFrames(6);
        Assert.Equal(4, firedAt);
    }

    [Fact]
    public void AwaitResumesOnTheLoopThreadAndCancellationIsObserved()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var steps = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        async Task Run()
        {
            await EngineTasks.NextFrame();
            // The thread check is recorded as a step, because an assertion failing inside a
            // forgotten task would not reach the test directly.
            steps.Add(Environment.CurrentManagedThreadId == thread ? "frame" : "wrong thread");
            await EngineTasks.Delay(0.3f);
            steps.Add("delay");
        }
        host.Tick();
        Run().Forget();
        using var cancel = new CancellationTokenSource();
        var cancelled = EngineTasks.WaitUntil(() => false, cancel.Token);
        // The first of these frames resumes the task and starts its 0.3 s delay. The second is too
        // early to end it, and the three after the cancellation complete it.
        host.RunFrames(2);
        Assert.Equal(["frame"], steps);
        cancel.Cancel();
        host.RunFrames(3);
        Assert.Equal(["frame", "delay"], steps);
        Assert.True(cancelled.IsCanceled);
    }

    [Fact]
    public void RoutinesStopWhenTheirNodeDeactivates()
    {
        using var host = new HeadlessHost();
        var owner = new SceneNode("o").AddComponent<Owner>();
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var routine = owner.StartRoutine(Count());
        host.RunFrames(3);
        owner.Node.SetActive(false);
        var seen = ticks;
        // Reactivating the node must not revive the routine: the count stays where it was and the
        // routine reports done.
        owner.Node.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(seen, ticks);
        Assert.True(routine.IsDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoutineThatDeactivatesItsOwnNodeStopsWithoutAFault(bool nested)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var owner = new SceneNode("o").AddComponent<Owner>();
        var after = false;
        IEnumerator Close()
        {
            yield return null;
            owner.Node.SetActive(false);
            // The node is deactivated from inside the running step. The enumerator cannot be cut
            // off halfway, so this line still runs, and stopping takes effect around it.
            after = true;
        }
        IEnumerator Outer()
        {
            // In the nested case the inner routine deactivates the node while the outer one waits
            // on it, and the outer must end as well.
            yield return Close();
        }
        var routine = owner.StartRoutine(nested ? Outer() : Close());
        host.RunFrames(3);
        Assert.True(after, "the routine runs on to its end in the step that deactivates it");
        Assert.True(routine.IsDone);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void FaultOfFireAndForgetTaskIsLogged()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        async Task Fail()
        {
            // Waiting a frame first makes the fault occur after Forget has returned, so it has to
            // be picked up later and logged.
            await EngineTasks.NextFrame();
            throw new InvalidOperationException("lost step");
        }
        Fail().Forget("the step");
        host.RunFrames(3);
        Assert.Contains(log.Errors, e => e.Contains("lost step"));
    }
}
