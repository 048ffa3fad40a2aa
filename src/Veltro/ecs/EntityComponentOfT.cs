using Veltro.Engine.Logging;

namespace RxECS;

/// <summary>
/// Base of a concrete entity component <typeparamref name="T"/> (the class itself). It drives the
/// engine callbacks and offers three hooks instead; at most one <typeparamref name="T"/> per node.
/// </summary>
public abstract class EntityComponent<T> : EntityComponent where T : EntityComponent<T>
{
    protected EntityComponent()
    {
        foreach (var method in ProhibitedMethods.DeclaredBy(GetType()))
            EngineLog.Error($"[EntityComponent]: Prohibited method declared! EntityComponent = {GetType().FullName}; methodName = {method}");
    }

    /// <summary>The registered entities whose <typeparamref name="T"/> was enabled at their last registration update.</summary>
    public static List<Entity> GetAllEntities() =>
        EntitiesContainer.Instance?.GetAllEntitiesWithComponent(typeof(T)) ?? new List<Entity>();

    /// <summary>Runs once, when the component is created (woken).</summary>
    protected virtual void OnComponentCreation() { }

    /// <summary>Runs each time the component is enabled.</summary>
    protected virtual void OnComponentEnable() { }

    /// <summary>Runs each time the component is disabled, after its lifetime bag was cleared.</summary>
    protected virtual void OnComponentDisable() { }

    // Only the callbacks this class uses are sealed: sealing Update and friends too would put every
    // component on the engine's per-frame lists.
    protected sealed override void Awake() => OnComponentCreation();

    protected sealed override void OnEnable()
    {
        OnComponentEnable();
        if (_parentEntity is not null)
            _parentEntity.NeedToUpdateRegistration = true;
    }

    protected sealed override void Start()
    {
        var entity = Node.GetComponent<Entity>() ?? Node.AddComponent<Entity>();
        entity.Adopt(this);
        _parentEntity = entity;
        entity.NeedToUpdateRegistration = true;
    }

    protected sealed override void OnDisable()
    {
        LifetimeDisposables.Clear();
        if (_parentEntity is not null)
            _parentEntity.NeedToUpdateRegistration = true;
        OnComponentDisable();
    }
}
