/*
 * Checks the delayed calls, trigger marks and animator set-up of BaseSceneNode through a small
 * Helper subclass. Deferred actions append a name to a shared list, and the tests step the
 * headless host between checks, so the list shows both when and in what order they ran. The host
 * must be alive before a node is made, and it is disposed after each test.
 */
using Quillon.Utils;
using Veltro.Engine.Animation;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Utils;

public sealed class BaseSceneNodeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CallRunsAtOnceWhenInactiveAndAFrameLaterWhenActive()
    {
        var inactive = NewHelper(active: false);
        // On an inactive node the action has already run when Call returns, and the null result
        // says that nothing is left pending.
        Assert.Null(inactive.Call(0, () => _calls.Add("inactive")));
        Assert.Equal(["inactive"], _calls);

        var active = NewHelper();
        Assert.NotNull(active.Call(0, () => _calls.Add("active")));
        // Even a delay of zero waits for the next frame on an active node.
        Assert.Single(_calls);
        _host.Tick();
        Assert.Equal(["inactive", "active"], _calls);
    }

    [Fact]
    public void CallWaitsAFrameThenTheGameTimeGiven()
    {
        var helper = NewHelper();
        helper.Call(0.5f, () => _calls.Add("late"));
        _host.RunSeconds(0.5f);
        // The half second has passed but the extra frame comes on top of it, so the action is
        // still due.
        Assert.Empty(_calls);
        _host.RunFrames(2);
        Assert.Equal(["late"], _calls);
    }

    [Fact]
    public void DeferredActionsRunAtTheirPointsOfTheFrame()
    {
        // A short fixed step makes sure that the first tick includes a physics step.
        Veltro.Engine.Loop.Time.FixedDeltaTime = 0.01f;
        var helper = NewHelper();
        helper.OnEndOfFrame(() => _calls.Add("end of frame"));
        helper.OnNextFrame(() => _calls.Add("next frame"));
        helper.WaitForFrames(2, () => _calls.Add("two frames"));
        helper.OnFixedUpdate(() => _calls.Add("physics step"));

        // Asked for between frames, so the coming frame is the next one.
        _host.Tick();
        // The order is that of the frame, not the order in which the actions were requested.
        Assert.Equal(["physics step", "end of frame", "next frame"], _calls);
        _host.Tick();
        Assert.Equal("two frames", _calls[^1]);
        Assert.Equal(4, _calls.Count);
    }

    [Fact]
    public void ATriggerMarkReachesOnlyLiveHelpers()
    {
        var first = NewHelper();
        var gone = NewHelper();
        var asleep = NewHelper(active: false);
        gone.Node.Destroy();
        // Lets the destruction take effect before the mark is sent.
        _host.Tick();

        BaseSceneNode.Trigger(TriggerMark.FullHp);

        Assert.Equal([TriggerMark.FullHp], first.Marks);
        Assert.Empty(gone.Marks);
        Assert.Empty(asleep.Marks);
    }

    [Fact]
    public void TheNodesAnimatorIsSilencedOnCreation()
    {
        // Built inactive so that both components are attached before activation.
        var node = new SceneNode("Animated", active: false);
        var animator = node.AddComponent<Animator>();
        var helper = node.AddComponent<Helper>();
        node.SetActive(true);

        Assert.Same(animator, helper.ThisAnimator);
        Assert.False(animator.LogWarnings);
    }

    private Helper NewHelper(bool active = true) => new SceneNode("Helper", active: active).AddComponent<Helper>();

    private sealed class Helper : BaseSceneNode
    {
        public List<TriggerMark> Marks { get; } = new();

        protected override void OnTrigger(TriggerMark mark) => Marks.Add(mark);
    }
}
