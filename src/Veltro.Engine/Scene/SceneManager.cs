using Veltro.Engine.Loop;

namespace Veltro.Engine.Scene;

/// <summary>Loading, unloading and searching the scenes of the running engine.</summary>
public static class SceneManager
{
    private static SceneSet Set => SceneLoop.Current.Scenes;

    /// <summary>The scene new root nodes join outside a scene builder.</summary>
    public static Scene ActiveScene => Set.Active;

    public static Scene PersistentScene => Set.Persistent;

    public static SceneCatalog Catalog => Set.Catalog;

    /// <summary>Loaded scenes, in load order (the persistent scene not included).</summary>
    public static IReadOnlyList<Scene> LoadedScenes => Set.Scenes;

    internal static Scene? TargetSceneForNewNodes =>
        EngineLoop.Current?.Module<SceneLoop>().Scenes is { } scenes ? scenes.Building ?? scenes.Active : null;

    public static event Action<Scene>? SceneLoaded
    {
        add => Set.SceneLoaded += value;
        remove => Set.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Set.SceneUnloaded += value;
        remove => Set.SceneUnloaded -= value;
    }

    public static void SetActiveScene(Scene scene) => Set.Active = scene;

    /// <summary>Starts loading a catalog scene; it builds over the next frames (see <see cref="SceneOperation"/>).</summary>
    public static SceneOperation LoadSceneAsync(string name, bool additive = false) => Set.Load(name, additive);

    public static SceneOperation LoadSceneAsync(int buildIndex, bool additive = false) =>
        Set.Load(Set.Catalog.NameAt(buildIndex), additive);

    /// <summary>Destroys a scene's nodes (at the end of the frame) and drops it from the loaded scenes.</summary>
    public static SceneOperation UnloadSceneAsync(Scene scene) => Set.Unload(scene);

    public static SceneOperation UnloadSceneAsync(string name) =>
        Set.Unload(GetSceneByName(name) ?? throw new ArgumentException($"Scene '{name}' is not loaded.", nameof(name)));

    public static Scene? GetSceneByName(string name)
    {
        foreach (var scene in Set.Scenes)
        {
            if (scene.Name == name)
                return scene;
        }
        return null;
    }

    public static Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var scene in Set.Scenes)
        {
            if (scene.BuildIndex == buildIndex)
                return scene;
        }
        return null;
    }

    /// <summary>Moves a root node into the persistent scene, which no unload touches.</summary>
    public static void DontDestroyOnLoad(SceneNode node)
    {
        var root = node;
        while (root.Parent is not null)
            root = root.Parent;
        root.Scene?.RemoveRoot(root);
        Set.Persistent.AddRoot(root);
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes (persistent one included).</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootNodes)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootNodes)
                results.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
        return results;
    }

    /// <summary>A root node by name in any loaded scene.</summary>
    public static SceneNode? FindRoot(string name)
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootNodes)
            {
                if (root.Name == name && !root.IsDestroying)
                    return root;
            }
        }
        return null;
    }

    private static IEnumerable<Scene> AllScenes()
    {
        foreach (var scene in Set.Scenes)
            yield return scene;
        yield return Set.Persistent;
    }
}
