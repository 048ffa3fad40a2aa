/*
 * Tracks the open scenes and moves each load or unload one step per Tick, spreading the work over
 * frames. Load and Unload only queue a SceneOperation, whose Step records where it stands between
 * ticks. A load needs at least three ticks: unload the old scenes unless additive, build the new
 * one inactive, then activate it once allowed. Building directs new root nodes into the scene
 * under construction, so Build sets it around the builder call and restores it afterwards.
 */
using Veltro.Engine.Logging;

namespace Veltro.Engine.Scene;

/// <summary>The loaded scenes of one engine loop and the loads and unloads under way.</summary>
internal sealed class SceneSet
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly List<Scene> _scenes = new();
    private readonly List<SceneOperation> _operations = new();

    public SceneSet(SceneCatalog catalog)
    {
        Catalog = catalog;
        // Kept out of _scenes, so a non-additive load, which unloads that whole list, leaves it
        // alone.
        Persistent = new Scene(PersistentSceneName, -1, activated: true);
        var main = new Scene("Main", -1, activated: true);
        _scenes.Add(main);
        Active = main;
    }

    public SceneCatalog Catalog { get; }
    public Scene Persistent { get; }
    public Scene Active { get; set; }

    /// <summary>Where new root nodes go while a scene builder runs.</summary>
    public Scene? Building { get; set; }

    public IReadOnlyList<Scene> Scenes => _scenes;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public SceneOperation Load(string name, bool additive)
    {
        if (Catalog.IndexOf(name) < 0)
            throw new ArgumentException($"Scene '{name}' is not in the scene catalog.", nameof(name));
        var operation = new SceneOperation(name, isLoad: true, additive);
        _operations.Add(operation);
        return operation;
    }

    public SceneOperation Unload(Scene scene)
    {
        var operation = new SceneOperation(scene.Name, isLoad: false, additive: true) { Scene = scene };
        _operations.Add(operation);
        return operation;
    }

    /// <summary>Advances every operation by one frame's step.</summary>
    public void Tick()
    {
        for (var i = 0; i < _operations.Count; i++)
        {
            var operation = _operations[i];
            if (operation.IsLoad ? StepLoad(operation) : StepUnload(operation))
            {
                // Removed, with the index stepped back, before Finish runs the Completed handlers:
                // the next operation is not skipped, and one queued by a handler still gets its
                // first step in this tick.
                _operations.RemoveAt(i);
                i--;
                operation.Finish();
            }
        }
    }

    private bool StepLoad(SceneOperation operation)
    {
        switch (operation.Step)
        {
            case 0:
                if (!operation.Additive)
                {
                    // Iterates a copy because BeginUnload shrinks _scenes. With A active and B
                    // also open, Active falls to B, then to Persistent.
                    foreach (var scene in _scenes.ToArray())
                        BeginUnload(scene);
                }
                operation.Progress = 0.3f;
                operation.Step = 1;
                return false;
            case 1:
                Build(operation);
                operation.Progress = 0.9f;
                operation.Step = 2;
                return false;
            default:
                if (!operation.AllowSceneActivation)
                    return false;
                var loaded = operation.Scene!;
                // Set before Activate, so code run by activation already finds the new scene in
                // Active. SceneLoaded follows, ahead of the operation's own Completed.
                if (!operation.Additive)
                    Active = loaded;
                loaded.Activate();
                SceneLoaded?.Invoke(loaded);
                return true;
        }
    }

    private void Build(SceneOperation operation)
    {
        var index = Catalog.IndexOf(operation.SceneName);
        var scene = new Scene(operation.SceneName, index, activated: false);
        _scenes.Add(scene);
        operation.Scene = scene;
        var previous = Building;
        Building = scene;
        try
        {
            Catalog.BuilderAt(index)(scene);
        }
        catch (Exception exception)
        {
            // A failing builder does not stop the load: the nodes it made so far stay, and the
            // scene is still activated on a later tick.
            EngineLog.Error($"Building scene '{scene.Name}' failed: {exception.Message}");
            EngineLog.Exception(exception);
        }
        finally
        {
            Building = previous;
        }
    }

    private bool StepUnload(SceneOperation operation)
    {
        if (operation.Step == 0)
        {
            BeginUnload(operation.Scene!);
            operation.Step = 1;
            operation.Progress = 0.5f;
            return false;
        }
        return true;
    }

    private void BeginUnload(Scene scene)
    {
        // Unloading a scene twice does its work once; the second operation still completes.
        if (!scene.IsLoaded)
            return;
        scene.IsLoaded = false;
        _scenes.Remove(scene);
        // Destroy only queues the roots, so SceneUnloaded handlers can still meet nodes awaiting
        // destruction.
        foreach (var root in scene.RootNodes.ToArray())
            root.Destroy();
        if (Active == scene)
            Active = _scenes.Count > 0 ? _scenes[0] : Persistent;
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Destroys every scene's nodes at once (engine shutdown).</summary>
    public void DestroyAll()
    {
        foreach (var scene in _scenes.Append(Persistent).ToArray())
        {
            // DestroyNow takes the root out of its scene, hence the copy.
            foreach (var root in scene.RootNodes.ToArray())
                root.DestroyNow();
        }
        _scenes.Clear();
    }
}
