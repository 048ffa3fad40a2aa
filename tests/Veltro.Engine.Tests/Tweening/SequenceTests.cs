/*
 * Covers how a Sequence lays tweens, intervals and callbacks on one timeline, and how that
 * timeline loops, is killed and refuses misuse. Tests build the sequence before any frame runs,
 * then step a HeadlessHost in 0.1 s frames, so a time in seconds times ten is the frame on which
 * something is due. Callbacks record frame numbers or counts, and moved values show where the
 * playhead stands.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Veltro.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void AppendJoinInsertIntervalAndCallbacksLandOnTheirFrames()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var events = new List<(string What, long Frame)>();
        Action Mark(string what) => () => events.Add((what, Time.FrameCount));
        // Timeline: "a" fills 0 to 1 s, the joined call starts with it at 0, and the inserted one
        // runs from 0.2 to 0.5 without moving the end. The interval reaches 1.5, where the
        // callback sits; "b" then adds 0.1 delay and 0.2 duration, which makes 1.8.
        var sequence = Tween.Sequence()
            .Append(Tween.DelayedCall(1f, Mark("a")))
            .Join(Tween.DelayedCall(0.5f, Mark("joined a")))
            .Insert(0.2f, Tween.DelayedCall(0.3f, Mark("inserted at 0.2")))
            .AppendInterval(0.5f)
            .AppendCallback(Mark("callback at 1.5"))
            .Append(Tween.DelayedCall(0.2f, Mark("b")).SetDelay(0.1f))
            .OnComplete(Mark("sequence"));

        Assert.Equal(1.8f, sequence.Duration, 5);
        host.RunFrames(25);

        // Items due on the same frame run in the order they were added, and the sequence's own
        // completion comes after its last item.
        Assert.Equal(
            [("joined a", 5L), ("inserted at 0.2", 5L), ("a", 10L), ("callback at 1.5", 15L), ("b", 18L), ("sequence", 18L)],
            events);
    }

    [Fact]
    public void AppendedMovesEachStartFromWhereTheLastEnded()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var node = new SceneNode("n");
        Tween.Sequence()
            .Append(node.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f))
            .Append(node.Transform.LocalMoveTo(new Vector3(10, 10, 0), 1f));

        // At 1.5 s the second move is halfway. It must read its start when its turn comes: a start
        // read at creation, (0, 0, 0), would give (5, 5, 0) here.
        host.RunFrames(15);
        Assert.Equal(new Vector3(10, 5, 0), node.Transform.LocalPosition);
        host.RunFrames(5);
        Assert.Equal(new Vector3(10, 10, 0), node.Transform.LocalPosition);
    }

    [Fact]
    public void EndlessYoyoSequencePlaysBackwardsAndForwardsAgain()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var node = new SceneNode("n");
        var ticks = 0;
        var sequence = Tween.Sequence()
            .Append(node.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f))
            .Append(node.Transform.LocalMoveTo(new Vector3(10, 10, 0), 1f))
            .AppendCallback(() => ticks++)
            .SetLoops(-1, LoopType.Yoyo);

        // One pass takes 2 s. Frame 25 is 0.5 s into the backward pass, so the playhead is at 1.5
        // s; frame 35 puts it at 0.5 s. Frame 55 is in the third pass, forward again at 1.5 s, and
        // frame 60 ends that pass.
        host.RunFrames(25);
        AssertNear(new Vector3(10, 5, 0), node.Transform.LocalPosition);
        host.RunFrames(10);
        AssertNear(new Vector3(5, 0, 0), node.Transform.LocalPosition);
        host.RunFrames(20);
        AssertNear(new Vector3(10, 5, 0), node.Transform.LocalPosition);
        host.RunFrames(5);

        AssertNear(new Vector3(10, 10, 0), node.Transform.LocalPosition);
        // The callback ran at the ends of the two forward passes, frames 20 and 60; the backward
        // pass between them adds no call.
        Assert.Equal(2, ticks);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void RestartingSequenceRewindsItsTweensEachLoop()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        var completions = 0;
        Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 10f, 0.5f).OnComplete(() => completions++))
            .AppendInterval(0.5f)
            .SetLoops(3);

        // Frame 12 is 0.2 s into the second loop, 0.4 of the inner tween. A value of 4 shows that
        // x was rewound to 0; starting again from 10 would leave it at 10.
        host.RunFrames(12);
        Assert.Equal(4f, x, 3);
        host.RunFrames(18);

        Assert.Equal(10f, x);
        Assert.Equal(3, completions);
    }

    [Fact]
    public void KillingTheSequenceWithCompleteRunsEveryInnerCompletion()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        var calls = new List<string>();
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 10f, 1f).OnComplete(() => calls.Add("tween")))
            .AppendCallback(() => calls.Add("callback"))
            .OnComplete(() => calls.Add("sequence"));
        host.RunFrames(2);

        // At 0.2 s nothing inside has finished, so the kill itself must bring x to its goal and
        // run the completions in timeline order, the sequence's last.
        sequence.Kill(complete: true);

        Assert.Equal(10f, x);
        Assert.Equal(["tween", "callback", "sequence"], calls);
    }

    [Fact]
    public void MisuseIsRefusedClearly()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var x = 0f;
        var inner = Tween.To(() => x, v => x = v, 1f, 1f);
        var sequence = Tween.Sequence().Append(inner);

        // Once appended, inner belongs to its sequence: a second owner, a kill of its own and a
        // new delay are all refused.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        Assert.Throws<InvalidOperationException>(() => inner.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tween.DelayedCall(1f, () => { }).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.SetLoops(2, LoopType.Incremental));
        Assert.Equal("tween", Assert.Throws<ArgumentNullException>(() => sequence.Append(null!)).ParamName);

        var started = Tween.DelayedCall(1f, () => { });
        // This tick starts both the sequence and the loose tween. From then on the sequence takes
        // no more items, and the started tween cannot be put into another one.
        host.Tick();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tween.DelayedCall(1f, () => { })));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(started));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
