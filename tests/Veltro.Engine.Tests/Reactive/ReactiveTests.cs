/*
 * Checks that the R3 reactive types work with the engine loop: frame operators advance with the
 * host's frames, collections report their changes in a fixed order, and a throwing subscriber is
 * logged instead of breaking the stream. Each test creates its host before subscribing.
 */
using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Reactive;

namespace Veltro.Engine.Tests.Reactive;

public class ReactiveTests
{
    [Fact]
    public void FrameOperatorsCountLoopFrames()
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();
        using var every = Observable.EveryUpdate().Take(3).Subscribe(_ => frames.Add(Time.FrameCount));
        long delayed = -1;
        using var later = Observable.TimerFrame(2).Subscribe(_ => delayed = Time.FrameCount);
        // Five frames are more than either operator needs, so the test also shows that Take stops
        // after frame 3. Counting starts at 1, and the two-frame timer fires in frame 2.
        host.RunFrames(5);
        Assert.Equal([1L, 2L, 3L], frames);
        Assert.Equal(2, delayed);
    }

    [Fact]
    public void CollectionReportsEachKindOfChange()
    {
        using var host = new HeadlessHost();
        var items = new ReactiveCollection<string>();
        var seen = new List<string>();
        using var a = items.ObserveAdd().Subscribe(e => seen.Add($"add {e.Index} {e.Value}"));
        using var r = items.ObserveRemove().Subscribe(e => seen.Add($"remove {e.Index} {e.Value}"));
        using var p = items.ObserveReplace().Subscribe(e => seen.Add($"replace {e.OldValue}->{e.NewValue}"));
        using var c = items.ObserveCountChanged().Subscribe(n => seen.Add($"count {n}"));
        using var z = items.ObserveReset().Subscribe(_ => seen.Add("reset"));
        items.Add("a");
        items.Add("b");
        items[0] = "c";
        items.Remove("b");
        items.Clear();
        // A change is reported before the count that follows from it, and Clear sends a reset
        // rather than one removal per item. Replacing an item leaves the count alone, so no count
        // event follows it.
        Assert.Equal(
            ["add 0 a", "count 1", "add 1 b", "count 2", "replace a->c", "remove 1 b", "count 1", "reset", "count 0"],
            seen);
    }

    [Fact]
    public void SubscriberFaultIsLoggedAndTheSubscriptionLives()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var property = new ReactiveProperty<int>(0);
        var received = 0;
        // A ReactiveProperty sends its current value on subscribing; Skip(1) drops that initial 0
        // so only the two assignments are counted.
        using var sub = property.Skip(1).Subscribe(v =>
        {
            received++;
            if (v == 1)
                throw new InvalidOperationException("bad subscriber");
        });
        // The exception must not escape from the setter, or the test would end here.
        property.Value = 1;
        property.Value = 2;
        Assert.Equal(2, received);
        Assert.Contains(log.Errors, e => e.Contains("bad subscriber"));
    }
}
