using System.Collections.Concurrent;
using System.Reflection;
using Veltro.Engine.Logging;

namespace Hollin.Common.InfoSystems;

/// <summary>
/// Reports engine callbacks that a concrete info or info system declares itself: the framework drives
/// those callbacks, so a declared one bypasses its hooks. Looked up once per type.
/// </summary>
internal static class DeclaredCallbacks
{
    private static readonly string[] Callbacks = ["Start", "Awake", "OnEnable", "OnDisable", "OnDestroy", "Update", "FixedUpdate"];

    private static readonly ConcurrentDictionary<Type, string[]> Cache = new();

    /// <summary>Logs one error per callback <paramref name="type"/> itself declares; <paramref name="format"/> takes the type's full name and the method name.</summary>
    public static void Report(Type type, string format)
    {
        foreach (var method in Cache.GetOrAdd(type, Find))
            EngineLog.Error(string.Format(format, type.FullName, method));
    }

    private static string[] Find(Type type)
    {
        var found = new List<string>();
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (Array.IndexOf(Callbacks, method.Name) >= 0)
                found.Add(method.Name);
        }
        return found.ToArray();
    }
}
