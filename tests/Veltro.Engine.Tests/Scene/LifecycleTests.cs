/*
 * Pins down which hooks a SceneComponent receives, in what order and in which frame. Probe writes
 * each hook call into a list; the tests change a node or component, run frames with
 * HeadlessHost.Tick or RunFrames, and compare the whole list, so a hook that is extra, missing or
 * out of order fails them. Some tests clear the list after a first frame to look only at what
 * follows. Thrower stands beside a Probe to show that one failing component doesn't stop another.
 */
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Internal rather than private because TemplateAndSceneTests uses it too, through a static
    /// using.
    /// </summary>
    internal sealed class Probe : SceneComponent
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Runs inside Start, after the call is recorded. It stays null unless a test sets it, and
        /// then Start only records.
        /// </summary>
        public Action? OnStart;

        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start()
        {
            Calls.Add("Start");
            OnStart?.Invoke();
        }
        protected override void Update() => Calls.Add("Update");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void AddingToAnActiveNodeWakesAndEnablesBeforeReturning_StartRunsBeforeTheFirstUpdate()
    {
        using var host = new HeadlessHost();
        var probe = new SceneNode("n").AddComponent<Probe>();
        // No frame has run yet, so both calls must have happened inside AddComponent.
        Assert.Equal(["Awake", "OnEnable"], probe.Calls);

        host.Tick();
        host.Tick();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], probe.Calls);
    }

    [Fact]
    public void ComponentsOnInactiveNodesWaitForTheFirstActivation()
    {
        using var host = new HeadlessHost();
        // The child is active itself, but its parent is not, and that alone holds back Awake and
        // OnEnable, even over a whole frame.
        var parent = new SceneNode("parent", active: false);
        var probe = new SceneNode("child", parent).AddComponent<Probe>();
        host.Tick();
        Assert.Empty(probe.Calls);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], probe.Calls);
    }

    [Fact]
    public void DeactivatingDisablesAndReactivatingEnables_NoChangeDoesNothing()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("n");
        var probe = node.AddComponent<Probe>();
        host.Tick();
        probe.Calls.Clear();

        node.SetActive(false);
        // The repeated call changes nothing and must not add a second OnDisable; the same goes for
        // the second SetActive(true) below.
        node.SetActive(false);
        // A frame while the node is inactive: an Update here would show up between OnDisable and
        // OnEnable in the list.
        host.Tick();
        node.SetActive(true);
        node.SetActive(true);
        Assert.Equal(["OnDisable", "OnEnable"], probe.Calls);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdateAndStartWaitsUntilEnabled()
    {
        using var host = new HeadlessHost();
        var probe = new SceneNode("n").AddComponent<Probe>();
        // Awake and OnEnable already ran inside AddComponent, so disabling now gives OnDisable
        // although Start has not run.
        probe.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], probe.Calls);

        probe.Enabled = true;
        host.Tick();
        // Start was held over, not dropped: it comes in the first frame after enabling, just
        // before that frame's Update.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update"], probe.Calls);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("n");
        var child = new SceneNode("child", node);
        var probe = child.AddComponent<Probe>();
        host.Tick();
        probe.Calls.Clear();

        // Destroy only marks the node. The next Tick still gives the probe one Update, then
        // OnDisable and OnDestroy, and by its end the node, its child and the child's component
        // are all destroyed.
        node.Destroy();
        Assert.False(node.IsDestroyed);
        Assert.True(node.IsDestroying);
        host.Tick();
        Assert.True(node.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        Assert.Equal(["Update", "OnDisable", "OnDestroy"], probe.Calls);
        // The destroyed node must also leave the scene's root list, or later searches and frames
        // could still meet it.
        Assert.DoesNotContain(node, SceneManager.ActiveScene.RootNodes);
    }

    [Fact]
    public void ComponentAddedDuringStartStartsInTheSameFrame()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("n");
        Probe? second = null;
        var first = node.AddComponent<Probe>();
        // Only the first probe gets this action. The second has a null OnStart, so the chain of
        // added components ends there.
        first.OnStart = () => second = node.AddComponent<Probe>();
        host.Tick();
        // A single Tick ran, so the second probe went through all four hooks in the frame that
        // created it.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], second!.Calls);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndOthersStillRun()
    {
        using var host = new HeadlessHost();
        using var log = new Veltro.Testing.LogCapture();
        // Added before the good probe, so that an exception which ended the frame's update pass
        // early could keep the probe from its Update.
        new SceneNode("bad").AddComponent<Thrower>();
        var probe = new SceneNode("good").AddComponent<Probe>();
        host.RunFrames(2);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
        // One Update for each of the two frames: the exception neither cuts a frame short nor
        // stops the loop.
        Assert.Equal(2, probe.Calls.Count(c => c == "Update"));
    }

    private sealed class Thrower : SceneComponent
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
