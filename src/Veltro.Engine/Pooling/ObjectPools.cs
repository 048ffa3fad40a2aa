using Veltro.Engine.Loop;

namespace Veltro.Engine.Pooling;

/// <summary>
/// The named object pools of the running engine, such as the GUI pool "GuiPool" and the game's
/// shared pool. Each pool is a node of the persistent scene, so scene loads leave it alone.
/// </summary>
public static class ObjectPools
{
    /// <summary>The name of the pool that holds every screen, panel and dialog.</summary>
    public const string GuiPoolName = "GuiPool";

    private static Dictionary<string, ObjectPool> Pools => EngineLoop.RequireCurrent().Module<PoolRegistry>().Pools;

    /// <summary>Makes a new pool and its node; a name already taken is refused.</summary>
    public static ObjectPool Create(string name)
    {
        CheckName(name);
        if (TryGet(name, out _))
            throw new InvalidOperationException($"An object pool named '{name}' already exists: use ObjectPools.Get or GetOrCreate to reach it.");
        var pool = new ObjectPool(name);
        Pools[name] = pool;
        return pool;
    }

    /// <summary>The pool named <paramref name="name"/>, made first if there is none.</summary>
    public static ObjectPool GetOrCreate(string name) => TryGet(name, out var pool) ? pool : Create(name);

    /// <summary>The pool named <paramref name="name"/>; throws when there is none.</summary>
    public static ObjectPool Get(string name) =>
        TryGet(name, out var pool)
            ? pool
            : throw new KeyNotFoundException($"There is no object pool named '{name}': create it with ObjectPools.Create before using it.");

    /// <summary>Finds a pool by name; a pool whose node was destroyed no longer counts.</summary>
    public static bool TryGet(string name, out ObjectPool pool)
    {
        CheckName(name);
        var pools = Pools;
        if (pools.TryGetValue(name, out var found) && !found.Node.IsDestroying)
        {
            pool = found;
            return true;
        }
        pools.Remove(name);
        pool = null!;
        return false;
    }

    private static void CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0)
            throw new ArgumentException("A pool needs a name.", nameof(name));
    }
}
