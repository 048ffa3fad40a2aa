using R3;
using Veltro.Engine.Logging;

namespace RxECS;

/// <summary>
/// The game's catalogue of systems, one per concrete type: answers whether a system is present
/// and enabled, switches systems by tag or all at once, and awaits their initialisation.
/// </summary>
public sealed class SystemsContainer : Singleton<SystemsContainer>
{
    // Long enough to let systems created in the same frame catalogue themselves: one timer tick.
    private static readonly TimeSpan CatalogueGrace = TimeSpan.FromTicks(1);

    private readonly Dictionary<Type, BaseSystem> _systemsCatalog = new();

    /// <summary>Catalogues <paramref name="system"/> under <paramref name="systemType"/>; a second system of a type is logged and left out.</summary>
    public void AddSystemToCatalog(BaseSystem system, Type systemType)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(systemType);
        if (_systemsCatalog.ContainsKey(systemType))
        {
            EngineLog.Error("[SystemsContainer]: Couldn't add system to catalog "
                            + $"{systemType.FullName} -> {system.Name}! "
                            + "Another instance of this system is already added.", system);
            return;
        }
        _systemsCatalog.Add(systemType, system);
    }

    /// <summary>Removes the entry of the type, whichever instance it holds.</summary>
    public void RemoveSystemFromCatalog(Type systemType) => _systemsCatalog.Remove(systemType);

    public bool CheckIfSystemCataloged(Type systemType) => _systemsCatalog.ContainsKey(systemType);

    /// <summary>Catalogued and the component's own enabled flag set (its node's active state does not matter).</summary>
    public bool CheckIfSystemEnabled(Type systemType) =>
        _systemsCatalog.TryGetValue(systemType, out var system) && system.Enabled;

    public void DisableSystemsWithTag(string tag) => SetEnabled(WithTag(tag), false);

    public void EnableSystemsWithTag(string tag) => SetEnabled(WithTag(tag), true);

    public void DisableAllRegisteredSystems() => SetEnabled(_systemsCatalog.Values.ToList(), false);

    public void EnableAllRegisteredSystems() => SetEnabled(_systemsCatalog.Values.ToList(), true);

    /// <summary>Completes once the system of type <typeparamref name="T"/> is initialised; an uncatalogued type is logged and completes.</summary>
    public async Task SystemInitializationAwaiter<T>() where T : BaseSystem
    {
        if (!_systemsCatalog.ContainsKey(typeof(T)))
            await CatalogueGrace;
        if (_systemsCatalog.TryGetValue(typeof(T), out var system))
            await WhenInitialized(system);
        else
            EngineLog.Error($"System {typeof(T).FullName} is not cataloged.");
    }

    /// <summary>Completes once every system catalogued with <paramref name="tag"/> is initialised.</summary>
    public async Task SystemsWithTagInitializationAwaiter(string tag)
    {
        if (WithTag(tag).Count == 0)
            await CatalogueGrace;
        foreach (var system in WithTag(tag))
            await WhenInitialized(system);
    }

    /// <summary>Completes once every catalogued system is initialised.</summary>
    public async Task AllSystemsInitializationAwaiter()
    {
        if (_systemsCatalog.Count == 0)
            await CatalogueGrace;
        foreach (var system in _systemsCatalog.Values.ToList())
            await WhenInitialized(system);
    }

    // Initialised reports its present value on subscribe, so an initialised system completes at once.
    private static Task WhenInitialized(BaseSystem system) => system.Initialized.FirstAsync(static value => value);

    private List<BaseSystem> WithTag(string tag)
    {
        var systems = new List<BaseSystem>();
        foreach (var system in _systemsCatalog.Values)
        {
            if (system.Tags.Contains(tag))
                systems.Add(system);
        }
        return systems;
    }

    // The list is taken first: enabling and disabling run the systems' steps, which may touch the catalogue.
    private static void SetEnabled(List<BaseSystem> systems, bool enabled)
    {
        foreach (var system in systems)
            system.Enabled = enabled;
    }
}
