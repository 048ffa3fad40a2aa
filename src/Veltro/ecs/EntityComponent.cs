using Parvel.Utilities;
using R3;

namespace RxECS;

/// <summary>Base of every entity component: a data holder on an entity's node that runs no per-frame logic.</summary>
public abstract class EntityComponent : MBWithLog
{
    /// <summary>The component's subscriptions; cleared each time it is disabled.</summary>
    public readonly CompositeDisposable LifetimeDisposables = new();

    private protected Entity? _parentEntity;

    /// <summary>The node's entity, known from the component's first frame on.</summary>
    public Entity? Entity => _parentEntity;

    public void Enable() => Enabled = true;

    public void Disable() => Enabled = false;
}
