using R3;

namespace RxECS;

/// <summary>The game's set of registered entities; announces arrivals, changes and departures to the systems.</summary>
public sealed class EntitiesContainer : Singleton<EntitiesContainer>
{
    private readonly SlotSet<Entity> _registeredEntities = new();

    /// <summary>Fires with an entity right after it was added.</summary>
    public readonly ReactiveCommand<Entity> EntityRegistered = new();

    /// <summary>Fires when a registered entity has recomputed its enabled component set.</summary>
    public readonly ReactiveCommand<Entity> EntityRegistrationUpdated = new();

    /// <summary>Fires with an entity right after it was removed.</summary>
    public readonly ReactiveCommand<Entity> EntityUnregistered = new();

    public SlotSet<Entity> RegisteredEntities => _registeredEntities;

    public void RegisterEntity(Entity entity)
    {
        if (_registeredEntities.Add(entity))
            EntityRegistered.Execute(entity);
    }

    public void UnregisterEntity(Entity entity)
    {
        if (_registeredEntities.Remove(entity))
            EntityUnregistered.Execute(entity);
    }

    public void UpdateEntityRegistration(Entity entity)
    {
        if (_registeredEntities.Contains(entity))
            EntityRegistrationUpdated.Execute(entity);
    }

    /// <summary>A new list of the registered entities whose enabled set holds <paramref name="componentType"/>, in set order.</summary>
    public List<Entity> GetAllEntitiesWithComponent(Type componentType)
    {
        var result = new List<Entity>();
        foreach (var entity in _registeredEntities)
        {
            if (entity.EnabledComponents.Contains(componentType))
                result.Add(entity);
        }
        return result;
    }
}
