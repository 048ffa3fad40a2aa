/*
 * Shows that one tween or sequence can be played again with Restart, that relative goals are added
 * to the start value, and that the AndForget calls reuse pooled tweens. Tests run a HeadlessHost
 * in 0.1 s frames, change the value between runs and check that the next run begins from it. The
 * pooled test also measures allocated bytes, so its order of warm-up, measurement and asserts
 * matters.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Veltro.Engine.Tests.Tweening;

/// <summary>Restarted, relative and pooled tweens: the ways to animate often without allocating.</summary>
public class TweenReuseTests
{
    private sealed class Box
    {
        public float Value;
    }

    [Fact]
    public void ARestartedTweenReadsItsStartAgainKeepsItsIdAndRunsOnceAFrame()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var box = new Box { Value = 10 };
        var completions = 0;
        var kills = 0;
        // The box is passed as an argument so the static lambdas need no closure. A tween that
        // ends by itself also runs OnKill, so the first run gives one completion and one kill.
        var tween = Tween.To(box, static b => b.Value, static (b, v) => b.Value = v, 0f, 1f)
            .SetId(77).OnComplete(() => completions++).OnKill(() => kills++);
        host.RunFrames(11);
        Assert.Equal((0f, 1, 1), (box.Value, completions, kills));

        box.Value = 20;
        tween.Restart();
        // Halfway from 20 to 0 is 10; had the old start of 10 been kept, it would be 5.
        host.RunFrames(5);
        Assert.True(tween.IsActive);
        Assert.Equal(77, tween.Id);
        Assert.Equal(10f, box.Value, 3);

        // Restarting while it runs stops it first (one kill), then starts over from where the value is.
        tween.Restart();
        tween.Restart();
        // One kill from the natural end and one from each restart, even the second, which comes
        // before any frame has run.
        Assert.Equal(3, kills);
        // From 10, half the duration gives 5. If the two restarts had left the tween running twice
        // per frame, it would already be at 0.
        host.RunFrames(5);
        Assert.Equal(5f, box.Value, 3);
        host.RunFrames(5);
        Assert.Equal((0f, 2), (box.Value, completions));
    }

    [Fact]
    public void ARestartedSequenceReplaysItsTweensAndCallbacks()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var node = new SceneNode("text");
        var calls = 0;
        var sequence = Tween.Sequence()
            .Append(node.Transform.MoveTo(Vector3.UnitY, 0.5f).SetRelative())
            .AppendCallback(() => calls++)
            .Append(node.Transform.MoveTo(Vector3.UnitY, 0.5f).SetRelative());
        host.RunFrames(11);
        Assert.Equal((new Vector3(0, 2, 0), 1), (node.Transform.Position, calls));

        node.Transform.Position = new Vector3(5, 0, 0);
        // Both relative moves read their start anew: the first goes from (5, 0, 0) to y = 1, the
        // second on to y = 2.
        sequence.Restart();
        host.RunFrames(11);
        Assert.Equal((new Vector3(5, 2, 0), 2), (node.Transform.Position, calls));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void RelativeGoalsAreOffsetsFromTheStartValue()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var box = new Box { Value = 3 };
        var node = new SceneNode("n");
        node.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Tween.To(box, static b => b.Value, static (b, v) => b.Value = v, -1f, 0.2f).SetRelative();
        node.Transform.LocalRotateTo(new Vector3(0, 90, 0), 0.2f).SetRelative();
        host.RunFrames(3);

        // 3 + (-1) = 2, and a yaw of 90° + 90° = 180° faces -Z. A delayed call has no value to
        // offset, so SetRelative refuses it.
        Assert.Equal(2f, box.Value);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, node.Transform.Forward) < 1e-4f, $"forward {node.Transform.Forward}");
        Assert.Throws<InvalidOperationException>(() => Tween.DelayedCall(1, () => { }).SetRelative());
    }

    [Fact]
    public void PooledMovesAndCallsOverlapCompleteAndStopByTargetWithoutAllocatingOnceWarm()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var door = new SceneNode("door").Transform;
        var opened = 0;
        // Both delegates are created once out here and the list gets its room in advance;
        // otherwise a cycle would allocate by itself and spoil the measurement.
        Action onOpened = () => opened++;
        var called = new List<string>();
        Action<List<string>> call = static list => list.Add("called");
        called.Capacity = 64;

        void Cycle()
        {
            // Two overlapping moves to the same point: both complete, the later one decides the path.
            door.LocalMoveToAndForget(Vector3.UnitX, 0.3f, onOpened);
            host.Tick();
            door.LocalMoveToAndForget(Vector3.UnitX, 0.3f, onOpened);
            Tween.DelayedCallAndForget(0.2f, call, called);
            // With the earlier tick this makes six frames. The last move ends on the fourth, so
            // each cycle leaves no tween running when the position is reset.
            host.RunFrames(5);
            door.LocalPosition = Vector3.Zero;
        }

        Cycle();
        Cycle();
        Assert.Equal((4, 2), (opened, called.Count));
        Assert.Equal(Vector3.Zero, door.LocalPosition);

        // Two cycles have filled the pool. The counter covers this thread only, and nothing but
        // the third cycle may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((6, 3), (opened, called.Count));

        door.LocalMoveToAndForget(Vector3.UnitX, 1f, onOpened);
        host.Tick();
        // A pooled move returns no handle, so it is stopped through its node; its callback must
        // then stay silent and opened remain 6.
        Assert.Equal(1, Tween.KillAll(door.Node));
        host.RunFrames(12);
        Assert.Equal(6, opened);
        Assert.Equal(0, TweenRunner.Current.ActiveCount);
    }
}
