using System.Collections.Concurrent;
using System.Reflection;

namespace RxECS;

/// <summary>
/// Finds the engine callbacks that a framework class drives itself but a concrete subclass declares
/// anyway (they bypass the hooks). Looked up once per type.
/// </summary>
internal static class ProhibitedMethods
{
    private static readonly string[] EngineCallbacks =
        ["Start", "Awake", "OnEnable", "OnDisable", "OnDestroy", "Update", "LateUpdate", "FixedUpdate"];

    private static readonly ConcurrentDictionary<Type, string[]> Cache = new();

    /// <summary>Names of the engine callbacks that <paramref name="type"/> itself declares, in declaration order.</summary>
    public static string[] DeclaredBy(Type type) => Cache.GetOrAdd(type, Find);

    private static string[] Find(Type type)
    {
        var found = new List<string>();
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (Array.IndexOf(EngineCallbacks, method.Name) >= 0)
                found.Add(method.Name);
        }
        return found.ToArray();
    }
}
