/*
 * Pins down what stopping a tween does: by handle, by id, by target, from its own callback,
 * through node destruction or after an exception. Most tests attach a Calls counter through
 * Counted, step a HeadlessHost partway, stop the tween and run further frames to show that nothing
 * moves or fires later. The rule throughout is that OnKill runs once per stopped tween, while
 * OnComplete runs only if completion was asked for.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;
using Veltro.Testing;

namespace Veltro.Engine.Tests.Tweening;

public class TweenKillTests
{
    private sealed class Calls
    {
        public int Completed;
        public int Killed;
    }

    /// <summary>
    /// Returns the tween itself, so the call can wrap a creation expression. Several tweens may
    /// share one Calls object, whose counts are then totals.
    /// </summary>
    private static Tween Counted(Tween tween, Calls calls) =>
        tween.OnComplete(() => calls.Completed++).OnKill(() => calls.Killed++);

    [Theory]
    [InlineData(false, 3f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillLeavesTheValueOrCompletesOnRequest(bool complete, float expected, int completions)
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        var calls = new Calls();
        var tween = Counted(Tween.To(() => x, v => x = v, 10f, 1f), calls);
        host.RunFrames(3);

        tween.Kill(complete);
        // The second kill must do nothing, which is why Killed is expected to be 1 and Completed
        // at most 1.
        tween.Kill(complete);
        host.RunFrames(10);

        Assert.Equal(expected, x, 3);
        Assert.Equal(completions, calls.Completed);
        Assert.Equal(1, calls.Killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillByIdStopsEveryTweenWithThatIdAndNoOther()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        float a = 0, b = 0, c = 0;
        Tween.To(() => a, v => a = v, 1f, 1f).SetId(7);
        Tween.To(() => b, v => b = v, 1f, 1f).SetId(7);
        var other = Tween.To(() => c, v => c = v, 1f, 1f);
        var another = Tween.DelayedCall(1f, () => { });
        // Tweens without SetId still get ids, different from each other, so killing by id cannot
        // take an unrelated tween.
        Assert.NotEqual(other.Id, another.Id);
        host.RunFrames(2);

        Assert.Equal(2, Tween.Kill(7));
        Assert.Equal(0, Tween.Kill(7));
        host.RunFrames(8);

        Assert.Equal(0.2f, a, 4);
        Assert.Equal(0.2f, b, 4);
        Assert.Equal(1f, c);
        // The tween ran its full ten frames and has ended, so its id no longer finds anything.
        Assert.Equal(0, Tween.Kill(other.Id));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillAllOnANodeTakesItsTransformAndComponentTweens_AndLeavesOtherNodesAlone(bool complete)
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var node = new SceneNode("n");
        var probe = node.AddComponent<Probe>();
        var bystander = new SceneNode("other");
        var calls = new Calls();
        // Four tweens reach the node by different routes: two through its Transform, one aimed at
        // a component and one at the node itself. KillAll on the node has to count all four.
        Counted(node.Transform.MoveTo(new Vector3(10, 0, 0), 1f), calls);
        Counted(node.Transform.ScaleTo(3f, 1f), calls);
        Counted(Tween.To(() => probe.Value, v => probe.Value = v, 10f, 1f).SetTarget(probe), calls);
        Counted(Tween.DelayedCall(1f, () => { }).SetTarget(node), calls);
        var untouched = bystander.Transform.MoveTo(new Vector3(5, 0, 0), 1f);
        host.RunFrames(2);

        Assert.True(Tween.IsTweening(node));
        Assert.Equal(4, Tween.KillAll(node, complete));

        Assert.False(Tween.IsTweening(node));
        Assert.Equal(complete ? 4 : 0, calls.Completed);
        Assert.Equal(4, calls.Killed);
        // After 2 of 10 frames the move is at 2, the scale at 1 + 2 * 0.2 = 1.4 and the probe at
        // 2; with complete set, each jumps to its goal.
        Assert.Equal(complete ? 10f : 2f, node.Transform.Position.X, 3);
        Assert.Equal(complete ? 3f : 1.4f, node.Transform.LocalScale.Y, 3);
        Assert.Equal(complete ? 10f : 2f, probe.Value, 3);
        host.RunFrames(8);
        Assert.Equal(5f, bystander.Transform.Position.X);
        Assert.False(untouched.IsActive);
    }

    [Fact]
    public void KillAllOnATransformOrComponentTakesOnlyTweensAimedAtIt()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("n");
        var probe = node.AddComponent<Probe>();
        node.Transform.MoveTo(Vector3.One, 1f);
        var onProbe = Tween.To(() => probe.Value, v => probe.Value = v, 10f, 1f).SetTarget(probe);

        // A target narrower than the node matches only itself: the probe's tween survives the
        // transform's kill. No frame has run, so tweens that have not begun are found too.
        Assert.Equal(1, Tween.KillAll(node.Transform));
        Assert.True(onProbe.IsActive);
        Assert.Equal(1, Tween.KillAll(probe));
    }

    [Fact]
    public void KilledTweenNeverCompletes_WhenKilledInItsOwnUpdateOrJustBeforeItsLastFrame()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        var calls = new Calls();
        // Declared before the tween is built because the OnUpdate lambda refers to it; it is
        // assigned by the time a frame runs the lambda.
        Tween? self = null;
        self = Counted(Tween.To(() => x, v => x = v, 1f, 1f).OnUpdate(() =>
        {
            // True only on the tenth frame, after the goal is written but before completion, so
            // this kill must still suppress OnComplete.
            if (x >= 1f)
                self!.Kill();
        }), calls);
        var y = 0f;
        var late = Counted(Tween.To(() => y, v => y = v, 1f, 1f), calls);
        host.RunFrames(9);
        late.Kill();

        host.RunFrames(5);

        Assert.Equal(1f, x);
        Assert.Equal(0, calls.Completed);
        Assert.Equal(2, calls.Killed);
    }

    [Fact]
    public void TweensOnADestroyedNodeStopSilently()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        using var log = new LogCapture();
        var node = new SceneNode("n");
        var child = new SceneNode("child", node);
        var calls = new Calls();
        Counted(node.Transform.MoveTo(Vector3.One, 1f), calls);
        Counted(Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(child), calls);
        // The sequence itself has no target. Its inner tween dies with the child, yet its 2 s
        // timeline must play on and complete by frame 20 of the 28 that run.
        var sequence = Tween.Sequence().Append(child.Transform.ScaleTo(2f, 1f)).AppendInterval(1f);
        host.RunFrames(3);

        // Destroying the parent takes the child along, so the tween aimed at the child is killed
        // as well.
        node.Destroy();
        host.RunFrames(25);

        Assert.Equal(0, calls.Completed);
        Assert.Equal(2, calls.Killed);
        Assert.Empty(log.Errors);
        Assert.True(sequence.IsComplete);
        Assert.Equal(0, TweenRunner.Current.ActiveCount);
    }

    [Fact]
    public void AThrowingSetterIsLoggedAndStopsOnlyItsOwnTween()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        using var log = new LogCapture();
        var x = 0f;
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        // The two failures differ: a throwing setter ends its tween, while a throwing OnUpdate is
        // logged and the tween still reaches its goal and completes.
        var fine = Tween.To(() => x, v => x = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("callback broke"));

        host.RunFrames(10);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, x);
        Assert.True(fine.IsComplete);
        Assert.Contains(log.Errors, e => e.Contains("setter broke"));
        Assert.Contains(log.Errors, e => e.Contains("callback broke"));
    }

    internal sealed class Probe : SceneComponent
    {
        public float Value;
    }
}
