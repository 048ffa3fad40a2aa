namespace RxECS;

/// <summary>An entity system over the entities with an enabled <typeparamref name="T"/>, tracking those components.</summary>
public abstract class OnComponentSystem<T> : OnEntitySystem where T : EntityComponent
{
    private readonly SlotSet<T> _affectedComponents = new();

    /// <summary>The <typeparamref name="T"/> components of the affected entities.</summary>
    public SlotSet<T> AffectedComponents => _affectedComponents;

    protected virtual void OnComponentRegistered(T component) { }

    protected virtual void OnComponentUnregistered(T component) { }

    // Sealed so that T stays required whatever a subclass declares.
    protected sealed override List<Type>? AdditionalRequiredComponents() => [typeof(T)];

    protected sealed override void OnEntityRegistered(Entity entity)
    {
        var component = entity.EComponent<T>();
        if (component is null)
            return;
        OnComponentRegistered(component);
        _affectedComponents.Add(component);
    }

    protected sealed override void OnEntityUnregistered(Entity entity)
    {
        var component = entity.EComponent<T>();
        if (component is null)
            return;
        _affectedComponents.Remove(component);
        OnComponentUnregistered(component);
    }

    private protected override void RunEnableStep()
    {
        _affectedComponents.Clear();
        base.RunEnableStep();
    }

    private protected override void RunDisableStep()
    {
        base.RunDisableStep();
        _affectedComponents.Clear();
    }
}
