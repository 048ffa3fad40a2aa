using Veltro.Engine.Scene;

namespace RxECS;

/// <summary>
/// Marks a scene node as an entity: knows the node's entity components, the types enabled at the last
/// registration update, and keeps itself registered with the <see cref="EntitiesContainer"/> while enabled.
/// </summary>
public sealed class Entity : SceneComponent
{
    private EntitiesContainer? _entitiesContainer;
    private readonly Dictionary<Type, EntityComponent> _allComponents = new();
    private readonly HashSet<Type> _enabledComponents = new();

    /// <summary>Set by components whose enabled state may have changed; the entity updates its registration after the frame.</summary>
    public bool NeedToUpdateRegistration;

    /// <summary>The concrete types of the components that were enabled at the last registration update.</summary>
    public HashSet<Type> EnabledComponents => _enabledComponents;

    /// <summary>The component stored under exactly <typeparamref name="T"/>, or null.</summary>
    public T? EComponent<T>() where T : EntityComponent =>
        _allComponents.TryGetValue(typeof(T), out var component) ? (T)component : null;

    /// <summary>The existing <typeparamref name="T"/>, or a new one added to the node (also in place of a destroyed one).</summary>
    public T AddEComponent<T>() where T : EntityComponent, new()
    {
        var existing = EComponent<T>();
        if (existing is not null && !existing.IsDestroyed)
            return existing;
        var added = Node.AddComponent<T>();
        _allComponents[typeof(T)] = added;
        return added;
    }

    public T EnableComponent<T>() where T : EntityComponent, new()
    {
        var component = AddEComponent<T>();
        component.Enable();
        return component;
    }

    public void DisableComponent<T>() where T : EntityComponent => EComponent<T>()?.Disable();

    /// <summary>Recomputes the enabled set and tells the container; does nothing while the node's own flag is off.</summary>
    public void UpdateRegistration()
    {
        if (!Node.ActiveSelf)
            return;
        _enabledComponents.Clear();
        foreach (var (type, component) in _allComponents)
        {
            if (component.Enabled && !component.IsDestroyed)
                _enabledComponents.Add(type);
        }
        _entitiesContainer?.UpdateEntityRegistration(this);
    }

    /// <summary>Takes in a component that joined the node after this entity collected its components.</summary>
    internal void Adopt(EntityComponent component) => _allComponents.TryAdd(component.GetType(), component);

    protected override void Awake()
    {
        foreach (var component in Node.Components)
        {
            if (component is EntityComponent entityComponent)
                _allComponents.TryAdd(component.GetType(), entityComponent);
        }
        _entitiesContainer = EntitiesContainer.Instance;
    }

    protected override void OnEnable() => _entitiesContainer?.RegisterEntity(this);

    protected override void LateUpdate()
    {
        if (!NeedToUpdateRegistration)
            return;
        NeedToUpdateRegistration = false;
        UpdateRegistration();
    }

    protected override void OnDisable() => _entitiesContainer?.UnregisterEntity(this);
}
