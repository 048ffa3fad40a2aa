/*
 * Drives scene components through each frame by queueing work and draining it at fixed phases.
 * Attach ties four private runners to the loop's phases and stores the loop, which the runners and
 * the quit notice use without a null check, so it must come first. Starts are queued until the
 * Update phase, where a component whose start succeeds enters the update lists. Destroy requests,
 * such as those from SceneNode.Destroy, wait in two lists until EndOfFrame.
 */
using Veltro.Engine.Loop;

namespace Veltro.Engine.Scene;

/// <summary>
/// The scene side of the frame: scene loads, component starts, the Update, FixedUpdate and LateUpdate
/// hooks, deferred destruction and the quit notice. The host makes it the loop's first module.
/// </summary>
internal sealed class SceneLoop : EngineModule
{
    /// <summary>
    /// Each list tracks a component's place through its own index property, so one component can be
    /// in all three lists at once.
    /// </summary>
    private readonly UpdateList _updates = new(static c => c.UpdateIndex, static (c, i) => c.UpdateIndex = i);
    private readonly UpdateList _fixedUpdates = new(static c => c.FixedUpdateIndex, static (c, i) => c.FixedUpdateIndex = i);
    private readonly UpdateList _lateUpdates = new(static c => c.LateUpdateIndex, static (c, i) => c.LateUpdateIndex = i);
    private readonly List<SceneComponent> _pendingStarts = new();
    /// <summary>
    /// The starts being run now; a start that queues another adds to _pendingStarts, not to the
    /// list being walked.
    /// </summary>
    private readonly List<SceneComponent> _startBatch = new();
    private readonly List<SceneNode> _destroyNodes = new();
    private readonly List<SceneComponent> _destroyComponents = new();
    private EngineLoop? _loop;

    public static SceneLoop Current => EngineLoop.RequireCurrent().Module<SceneLoop>();

    /// <summary>
    /// UseCatalog replaces the whole set, so handlers added earlier through
    /// SceneManager.SceneLoaded stay on the old one.
    /// </summary>
    public SceneSet Scenes { get; private set; } = new(new SceneCatalog());

    /// <summary>Sets the scenes the loop can load; before anything is built.</summary>
    public void UseCatalog(SceneCatalog catalog) => Scenes = new SceneSet(catalog);

    protected internal override void Attach(EngineLoop loop)
    {
        _loop = loop;
        // Components' hooks come before the engine's own work in each phase.
        // Interpolated bodies are put back on their step poses first.
        loop.AddPhaseHandler(FramePhase.PhysicsStep, RunFixedUpdates, int.MinValue + 1);
        loop.AddPhaseHandler(FramePhase.Update, RunUpdates, int.MinValue);
        loop.AddPhaseHandler(FramePhase.AfterLateUpdate, RunLateUpdates, int.MinValue);
        loop.AddPhaseHandler(FramePhase.EndOfFrame, RunDestroys, int.MinValue);
    }

    internal void QueueStart(SceneComponent component) => _pendingStarts.Add(component);

    internal void RegisterUpdates(SceneComponent component)
    {
        var hooks = component.Hooks;
        if ((hooks & ComponentHooks.Update) != 0) _updates.Add(component);
        if ((hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdates.Add(component);
        if ((hooks & ComponentHooks.LateUpdate) != 0) _lateUpdates.Add(component);
    }

    internal void UnregisterUpdates(SceneComponent component)
    {
        _updates.Remove(component);
        _fixedUpdates.Remove(component);
        _lateUpdates.Remove(component);
    }

    internal void QueueDestroy(SceneNode node) => _destroyNodes.Add(node);

    internal void QueueDestroy(SceneComponent component) => _destroyComponents.Add(component);

    /// <summary>Calls <c>OnApplicationQuit</c> on every live component that has it.</summary>
    protected internal override void OnApplicationQuit()
    {
        // Scenes and roots are copied first, since a quit hook may change those lists during the
        // walk. The persistent scene is appended because Scenes.Scenes leaves it out.
        foreach (var scene in Scenes.Scenes.Append(Scenes.Persistent).ToArray())
        {
            foreach (var root in scene.RootNodes.ToArray())
            {
                foreach (var component in root.GetComponentsInChildren<SceneComponent>(includeInactive: true))
                {
                    if ((component.Hooks & ComponentHooks.ApplicationQuit) != 0)
                        _loop!.Guard(component, static c => c.CallApplicationQuit());
                }
            }
        }
    }

    protected internal override void Detach() => Scenes.DestroyAll();

    private void RunFixedUpdates() => _fixedUpdates.Run(static c => c.CallFixedUpdate(), _loop!);

    private void RunUpdates()
    {
        // Ticking first lets components queued by it start this frame, and starting before the run
        // gets them registered in time for it.
        Scenes.Tick();
        RunStarts();
        _updates.Run(static c => c.CallUpdate(), _loop!);
    }

    private void RunLateUpdates() => _lateUpdates.Run(static c => c.CallLateUpdate(), _loop!);

    private void RunStarts()
    {
        // Starts can enable more components; run until none is pending (bounded against loops).
        for (var pass = 0; pass < 16 && _pendingStarts.Count > 0; pass++)
        {
            // If three starts queue two more, pass 0 runs three and pass 1 runs two. Whatever is
            // still pending after 16 passes waits for the next frame.
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var component = _startBatch[i];
                if (component.RunStart())
                    RegisterUpdates(component);
            }
        }
        // Drops the references, so the batch does not keep components alive between frames.
        _startBatch.Clear();
    }

    private void RunDestroys()
    {
        while (_destroyNodes.Count > 0 || _destroyComponents.Count > 0)
        {
            // Count is read again on each turn, so a component queued during this pass is handled
            // before the list is cleared.
            for (var i = 0; i < _destroyComponents.Count; i++)
                _destroyComponents[i].DestroyFromQueue();
            _destroyComponents.Clear();
            // With a parent and its child both queued, the parent's turn destroys the child too,
            // and the child's own DestroyNow returns at once. Components queued here are taken by
            // the next round of the outer loop.
            for (var i = 0; i < _destroyNodes.Count; i++)
                _destroyNodes[i].DestroyNow();
            _destroyNodes.Clear();
        }
    }
}
