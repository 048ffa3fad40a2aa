/*
 * Exercises UpdateProvider, the object that fans the engine loop out to subscribed handlers,
 * against a headless host. A test subscribes handlers, advances frames through _host, then checks
 * what they wrote to _calls, which is cleared between phases. Counter covers the other route,
 * where a behaviour subscribes itself and must be gone from the provider's lists once its node is
 * destroyed.
 */
using Hollin.Common;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Core;

public sealed class UpdateProviderTests : IDisposable
{
    /// <summary>
    /// xUnit builds this class anew for each test and disposes it afterwards, so the host exists
    /// before the test body runs and frames are never shared between tests.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    private void Tick(float dt) => _calls.Add("tick");

    [Fact]
    public void IsAliveIsFalseUntilTheFirstInstanceIsAskedFor()
    {
        // Must be read before Instance, because the first read of Instance creates the provider.
        Assert.False(UpdateProvider.IsAlive);
        var provider = UpdateProvider.Instance;
        Assert.True(UpdateProvider.IsAlive);
        Assert.Same(provider, UpdateProvider.Instance);
        Assert.Same(SceneManager.PersistentScene, provider.Node.Scene);
        Assert.Equal(UpdateProvider.NodeName, provider.Node.Name);
    }

    [Fact]
    public void SubscribingTwiceCallsOnceButAddingDirectlyTwiceCallsTwice()
    {
        var provider = UpdateProvider.Instance;
        provider.SubscribeUpdate(Tick);
        provider.SubscribeUpdate(Tick);
        _host.Tick();
        Assert.Single(_calls);

        _calls.Clear();
        // Adding to the delegate directly bypasses the duplicate check in SubscribeUpdate, so Tick
        // is now in the list twice.
        provider.OnUpdate += Tick;
        _host.Tick();
        Assert.Equal(2, _calls.Count);

        _calls.Clear();
        // Takes out one of the two entries, which leaves a single call on the next frame.
        provider.UnSubscribeUpdate(Tick);
        _host.Tick();
        Assert.Single(_calls);
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderAndAFailureStopsTheRestOfThatList()
    {
        using var log = new LogCapture();
        var provider = UpdateProvider.Instance;
        var deltas = new List<float>();
        provider.SubscribeUpdate(dt => deltas.Add(dt));
        // Sits between two handlers on purpose: the one before it has already recorded its delta,
        // the one after it is skipped, and the late list still runs, so _calls holds only "late".
        provider.SubscribeUpdate(_ => throw new InvalidOperationException("boom"));
        provider.SubscribeUpdate(Tick);
        provider.SubscribeLateUpdate(() => _calls.Add("late"));

        _host.Tick();

        Assert.Equal([1f / 60f], deltas);
        Assert.Equal(["late"], _calls);
        Assert.Contains(log.Messages, m => m.Text.Contains("boom"));
    }

    [Fact]
    public void AProviderPlacedByHandIsReportedAndAdopted()
    {
        using var log = new LogCapture();
        var placed = new SceneNode("Placed").AddComponent<UpdateProvider>();

        Assert.Same(placed, UpdateProvider.Instance);
        Assert.Contains("Dont create UpdateProvider manually", log.Errors);
    }

    [Fact]
    public void ADestroyedBehaviourUnsubscribesAndDuringQuitMakesNoNewProvider()
    {
        var behaviour = new SceneNode("Counter").AddComponent<Counter>();
        behaviour.SubscribeUpdate();
        behaviour.SubscribeFixedUpdate();
        _host.RunFrames(3);
        Assert.Equal(3, behaviour.Updates);
        Assert.True(behaviour.FixedUpdates > 0);

        behaviour.Node.Destroy();
        _host.RunFrames(2);
        // A delegate with no handlers left is null, so this proves that nothing stayed subscribed.
        Assert.Null(UpdateProvider.Instance.OnUpdate);
        Assert.Null(UpdateProvider.Instance.OnFixedUpdate);

        // At quit the provider may go before its subscribers: their unsubscribing must not make a new one.
        var another = new SceneNode("Other").AddComponent<Counter>();
        another.SubscribeUpdate();
        _host.Loop.NotifyQuit();
        // IsAlive turns false at quit although Instance still hands out the existing provider,
        // which the next step needs in order to destroy it first.
        Assert.False(UpdateProvider.IsAlive);
        UpdateProvider.Instance.Node.Destroy();
        another.Node.Destroy();
        _host.Tick();
        Assert.Empty(SceneManager.FindAll<UpdateProvider>(includeInactive: true));
    }

    private sealed class Counter : UpdatableBehaviour
    {
        public int Updates { get; private set; }

        public int FixedUpdates { get; private set; }

        protected override void OnProviderUpdate(float dt) => Updates++;

        protected override void OnProviderFixedUpdate() => FixedUpdates++;
    }
}
