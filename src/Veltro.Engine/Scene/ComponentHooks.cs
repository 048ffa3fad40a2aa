/*
 * Finds by reflection which per-frame hooks a component type overrides and returns them as
 * combinable flags. Of looks in the cache first; on a miss, Find walks the class chain and
 * HookNamed maps method names to flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Veltro.Engine.Scene;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ApplicationQuit = 8,
    PreRender = 16,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, Find);

    // One look at each class's own methods (reflection is the slow part of start-up in a native build).
    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        // Stops before SceneComponent, whose own hook declarations would pass the test below and
        // count as overrides.
        for (var t = type; t is not null && t != typeof(SceneComponent); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                var hook = HookNamed(method.Name);
                // The name alone is not enough: an override traces back to SceneComponent, while
                // an overload such as Update(int) first declared in a subclass traces back to that
                // subclass and is ignored.
                if (hook != ComponentHooks.None && method.GetBaseDefinition().DeclaringType == typeof(SceneComponent))
                    hooks |= hook;
            }
        }
        return hooks;
    }

    private static ComponentHooks HookNamed(string name) => name switch
    {
        "Update" => ComponentHooks.Update,
        "FixedUpdate" => ComponentHooks.FixedUpdate,
        "LateUpdate" => ComponentHooks.LateUpdate,
        "OnApplicationQuit" => ComponentHooks.ApplicationQuit,
        "OnPreRender" => ComponentHooks.PreRender,
        _ => ComponentHooks.None,
    };
}
