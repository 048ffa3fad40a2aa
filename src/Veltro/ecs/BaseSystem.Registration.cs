using Veltro.Engine.Logging;

namespace RxECS;

public abstract partial class BaseSystem
{
    /// <summary>
    /// Creates, on the systems container's node, each of <paramref name="systems"/> that is not catalogued yet.
    /// Run once after the first scene has loaded, with the game's list of systems that make themselves.
    /// </summary>
    public static void RegisterAutomatically(IReadOnlyList<AutomaticSystemEntry> systems)
    {
        ArgumentNullException.ThrowIfNull(systems);
        var container = SystemsContainer.Instance;
        if (container is null)
            return;
        foreach (var system in systems)
        {
            if (container.CheckIfSystemCataloged(system.Type))
                EngineLog.Log($"System {system.Type.FullName} is already registered.");
            else
                container.Node.AddComponent(system.Create());
        }
    }
}
