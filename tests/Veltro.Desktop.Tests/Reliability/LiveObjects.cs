using R3;
using Veltro.Engine.Scene;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>Counts what a running game keeps alive: scene nodes in every scene, and reactive subscriptions not yet disposed.</summary>
internal static class LiveObjects
{
    /// <summary>Nodes of the loaded scenes and the persistent one, active or not.</summary>
    public static int SceneNodes()
    {
        var count = 0;
        foreach (var scene in SceneManager.LoadedScenes)
            count += Count(scene);
        return count + Count(SceneManager.PersistentScene);
    }

    /// <summary>Subscriptions made since tracking was switched on (<see cref="ObservableTracker.EnableTracking"/>) and still alive.</summary>
    public static int Subscriptions()
    {
        var count = 0;
        ObservableTracker.ForEachActiveTask(_ => count++);
        return count;
    }

    /// <summary>The types of the live subscriptions with how many of each, most first: where a leak would show.</summary>
    public static Dictionary<string, int> SubscriptionsByType()
    {
        var types = new Dictionary<string, int>(StringComparer.Ordinal);
        ObservableTracker.ForEachActiveTask(state => types[state.FormattedType] = types.GetValueOrDefault(state.FormattedType) + 1);
        return types;
    }

    private static int Count(Scene scene)
    {
        var count = 0;
        foreach (var root in scene.RootNodes)
            count += Count(root.Transform);
        return count;
    }

    private static int Count(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
            count += Count(transform.GetChild(i));
        return count;
    }
}
