using Hollin.Common;
using R3;
using RxECS;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Ecs;

internal sealed class CAlpha : EntityComponent<CAlpha>
{
    public readonly List<string> Hooks = new();

    protected override void OnComponentCreation() => Hooks.Add("creation");
    protected override void OnComponentEnable() => Hooks.Add("enable");
    protected override void OnComponentDisable() => Hooks.Add("disable");
}

internal sealed class CBeta : EntityComponent<CBeta>
{
}

internal sealed class CGamma : EntityComponent<CGamma>
{
}

internal sealed class AwaitedContract : Contract<AwaitedContract>
{
}

/// <summary>An entity system that records what reaches it; its enabling step can be made to wait.</summary>
internal abstract class RecordingSystem : OnEntitySystem
{
    public readonly List<string> Calls = new();
    public Func<Task>? EnableStep;
    public int Updates;

    protected override Task OnSystemEnable() => EnableStep?.Invoke() ?? Task.CompletedTask;

    protected override void OnSystemUpdate() => Updates++;

    protected override void OnEntityRegistered(Entity entity)
    {
        Calls.Add("+" + entity.Name);
        AddToEntityDisposable(entity, Disposable.Create(entity, e => Calls.Add("bag " + e.Name)));
    }

    protected override void OnEntityUnregistered(Entity entity) => Calls.Add("-" + entity.Name);
}

[OnEntitiesWithComponents(typeof(CAlpha))]
internal sealed class AlphaSystem : RecordingSystem
{
}

internal static class Ecs
{
    /// <summary>An active node carrying the given entity components (the entity joins on its first frame).</summary>
    public static SceneNode EntityNode(string name, params Type[] components)
    {
        var node = new SceneNode(name);
        foreach (var type in components)
            node.AddComponent(type);
        return node;
    }

    /// <summary>Adds a system on an inactive node so it can be configured before it wakes, then activates it.</summary>
    public static T System<T>(Action<T>? configure = null, string? name = null) where T : BaseSystem, new()
    {
        var node = new SceneNode(name ?? typeof(T).Name, active: false);
        var system = node.AddComponent<T>();
        configure?.Invoke(system);
        node.SetActive(true);
        return system;
    }
}
