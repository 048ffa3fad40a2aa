using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>Tells every <see cref="IPoolable"/> of a pooled hierarchy (inactive ones included) that it was spawned or unspawned.</summary>
public static class PoolableUtils
{
    public static void NotifySpawn(SceneNode root)
    {
        foreach (var poolable in Poolables(root))
            poolable.OnSpawn();
    }

    public static void NotifyUnspawn(SceneNode root)
    {
        foreach (var poolable in Poolables(root))
            poolable.OnUnspawn();
    }

    private static List<IPoolable> Poolables(SceneNode root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.GetComponentsInChildren<IPoolable>(includeInactive: true);
    }
}
