using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>
/// A contract class that keeps every live instance it created, so that the contract of an owner is
/// found again (by identity of the owner and ordinal equality of the identifier) or created on demand.
/// </summary>
public abstract class Contract<T> : Contract where T : Contract<T>, new()
{
    private static readonly LoopLocal<List<T>> Live = new(static () => new List<T>());

    /// <summary>Every live contract of this type created through this class in the current game, in creation order.</summary>
    public static List<T> Contracts => Live.Value;

    protected Contract()
    {
    }

    protected Contract(object target)
    {
        Target = target;
        Initialize();
        Contracts.Add((T)this);
    }

    /// <summary>Drops the contract from <see cref="Contracts"/>; it stays registered in any container.</summary>
    public override void Dispose()
    {
        Contracts.Remove((T)this);
        base.Dispose();
    }

    /// <summary>The contract of another type on the same owner, created if needed.</summary>
    public T1 GetSub<T1>(string? identifier = "") where T1 : Contract<T1>, new() =>
        Contract<T1>.Get(Target!, identifier);

    public static T? TryGet(SceneComponent component, string? identifier = "") =>
        TryGet(NodeOf(component), identifier);

    public static T? TryGet(SceneNode node, string? identifier = "")
    {
        RequireLive(node);
        return TryGet((object)node, identifier);
    }

    /// <summary>The first live contract whose owner is this very object and whose identifier is equal.</summary>
    public static T? TryGet(object obj, string? identifier = "")
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var contract in Contracts)
        {
            if (ReferenceEquals(contract.Target, obj) && string.Equals(contract.Identifier, identifier, StringComparison.Ordinal))
                return contract;
        }
        return null;
    }

    public static T Get(SceneComponent component, string? identifier = "") => Get(NodeOf(component), identifier);

    public static T Get(SceneNode node, string? identifier = "")
    {
        RequireLive(node);
        return Get((object)node, identifier);
    }

    /// <summary>The contract of this owner and identifier; a new one (initialised and listed) when there is none.</summary>
    public static T Get(object obj, string? identifier = "")
    {
        ArgumentNullException.ThrowIfNull(obj);
        var found = TryGet(obj, identifier);
        if (found is not null)
            return found;
        var created = new T { Target = obj, Identifier = identifier };
        created.Initialize();
        Contracts.Add(created);
        return created;
    }

    private static SceneNode NodeOf(SceneComponent? component)
    {
        if (component is null || component.IsDestroyed)
            throw new ArgumentNullException(nameof(component), "The scene component is missing or destroyed.");
        return component.Node;
    }

    private static void RequireLive(SceneNode? node)
    {
        if (node is null || node.IsDestroyed)
            throw new ArgumentNullException(nameof(node), "The scene node is missing or destroyed.");
    }
}
