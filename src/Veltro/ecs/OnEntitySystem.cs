using System.Reflection;
using R3;

namespace RxECS;

/// <summary>
/// A system over the registered entities that pass its filter (required and excluded component types).
/// It is told when one arrives or leaves and keeps a bag per entity for subscriptions on that entity.
/// </summary>
public abstract class OnEntitySystem : BaseSystem
{
    private SlotSet<Entity> _affectedEntities = new();
    private readonly HashSet<Type> _requiredComponents = new();
    private readonly HashSet<Type> _excludedComponents = new();
    private EntitiesContainer? _entitiesContainer;
    private readonly Dictionary<Entity, CompositeDisposable> _entitiesDisposables = new();

    /// <summary>The entities that currently pass the filter, in arrival order (a later arrival may take a leaver's place).</summary>
    public SlotSet<Entity> AffectedEntities => _affectedEntities;

    /// <summary>An entity has started to pass the filter; its bag exists already.</summary>
    protected virtual void OnEntityRegistered(Entity entity) { }

    /// <summary>An entity has stopped passing the filter or has left; its bag is already disposed.</summary>
    protected virtual void OnEntityUnregistered(Entity entity) { }

    /// <summary>Required component types beyond the declared ones, or null.</summary>
    protected virtual List<Type>? AdditionalRequiredComponents() => null;

    /// <summary>Excluded component types beyond the declared ones, or null.</summary>
    protected virtual List<Type>? AdditionalExcludedComponents() => null;

    /// <summary>True when the entity's enabled set holds every required type and none of the excluded ones.</summary>
    public bool IsEntitySuited(Entity entity) =>
        entity.EnabledComponents.ContainsAllItems(_requiredComponents)
        && !entity.EnabledComponents.ContainsAnyItems(_excludedComponents);

    /// <summary>Ties <paramref name="disposable"/> to the entity's stay in this system; ignored for an entity the system does not track.</summary>
    public void AddToEntityDisposable(Entity entity, IDisposable disposable)
    {
        if (_entitiesDisposables.TryGetValue(entity, out var bag))
            bag.Add(disposable);
    }

    /// <summary>Drops the entity: disposes its bag, then calls <see cref="OnEntityUnregistered"/>.</summary>
    public void UnregisterEntity(Entity entity)
    {
        _affectedEntities.Remove(entity);
        if (_entitiesDisposables.Remove(entity, out var bag))
            bag.Dispose();
        OnEntityUnregistered(entity);
    }

    private protected override void RunCreationStep()
    {
        base.RunCreationStep();
        foreach (var declaration in GetType().GetCustomAttributes<OnEntitiesWithComponentsAttribute>(inherit: true))
            AddFilterTypes(_requiredComponents, declaration.ComponentTypes);
        AddFilterTypes(_requiredComponents, AdditionalRequiredComponents());
        foreach (var declaration in GetType().GetCustomAttributes<OnEntitiesWithoutComponentsAttribute>(inherit: true))
            AddFilterTypes(_excludedComponents, declaration.ComponentTypes);
        AddFilterTypes(_excludedComponents, AdditionalExcludedComponents());
        _entitiesContainer = EntitiesContainer.Instance;
    }

    private void AddFilterTypes(HashSet<Type> filter, IEnumerable<Type>? types)
    {
        if (types is null)
            return;
        foreach (var type in types)
        {
            if (!type.IsSubclassOf(typeof(EntityComponent)))
                LogError($"{type.FullName} in the component filter of {GetType().FullName} is not an entity component: no entity will ever match it. List entity component classes only.");
            filter.Add(type);
        }
    }

    private protected override void RunEnableStep()
    {
        _affectedEntities.Clear();
        base.RunEnableStep();
    }

    private protected override async Task Initialization(CancellationToken cancellation)
    {
        _initialized.Value = false;
        await OnSystemEnable();
        cancellation.ThrowIfCancellationRequested();

        var container = _entitiesContainer;
        _affectedEntities = new SlotSet<Entity>();
        if (container is not null)
        {
            foreach (var entity in container.RegisteredEntities)
            {
                if (IsEntitySuited(entity))
                    _affectedEntities.Add(entity);
            }
            // A hook may drop entities while the first ones are delivered: walk a copy.
            foreach (var entity in _affectedEntities.ToArray())
            {
                _entitiesDisposables[entity] = new CompositeDisposable();
                OnEntityRegistered(entity);
            }
            LifetimeDisposables.Add(container.EntityRegistered.Subscribe(this, static (entity, system) => system.OnContainerRegistered(entity)));
            LifetimeDisposables.Add(container.EntityUnregistered.Subscribe(this, static (entity, system) => system.OnContainerUnregistered(entity)));
            LifetimeDisposables.Add(container.EntityRegistrationUpdated.Subscribe(this, static (entity, system) => system.OnContainerUpdated(entity)));
        }
        _initialized.Value = true;
    }

    private void OnContainerRegistered(Entity entity)
    {
        if (IsEntitySuited(entity))
            TakeEntity(entity);
    }

    // Judged on the entity's last enabled set, which leaving does not change; only tracked entities are dropped.
    private void OnContainerUnregistered(Entity entity)
    {
        if (_affectedEntities.Contains(entity))
            UnregisterEntity(entity);
    }

    private void OnContainerUpdated(Entity entity)
    {
        var suited = IsEntitySuited(entity);
        var affected = _affectedEntities.Contains(entity);
        if (suited && !affected)
            TakeEntity(entity);
        else if (!suited && affected)
            UnregisterEntity(entity);
    }

    private void TakeEntity(Entity entity)
    {
        if (_affectedEntities.Contains(entity))
            return;
        _entitiesDisposables[entity] = new CompositeDisposable();
        OnEntityRegistered(entity);
        _affectedEntities.Add(entity);
    }

    private protected override void RunDisableStep()
    {
        base.RunDisableStep();
        foreach (var bag in _entitiesDisposables.Values)
            bag.Dispose();
        _entitiesDisposables.Clear();
        _affectedEntities.Clear();
    }
}
