using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>One <see cref="Pool"/> per object template, kept under a single persistent node.</summary>
public sealed class PoolManager : SceneComponent
{
    public const string NodeName = "PoolManager";

    private static readonly LoopLocal<PoolManager?> Created = new(static () => null);
    private readonly Dictionary<ObjectTemplate, Pool> _pools = new();

    public static PoolManager GetInstance()
    {
        if (Created.Value is { IsDestroyed: false } live)
            return live;
        var node = new SceneNode(NodeName);
        SceneManager.DontDestroyOnLoad(node);
        var made = node.AddComponent<PoolManager>();
        Created.Value = made;
        return made;
    }

    public static SceneNode Spawn(ObjectTemplate template) => GetPool(template).Spawn();

    /// <summary>Returns a pooled instance to its pool; an instance of no pool is destroyed.</summary>
    public static void Unspawn(SceneNode instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (instance.GetComponent<PoolComponent>() is { Pool: { } pool })
            pool.Unspawn(instance);
        else
            instance.Destroy();
    }

    /// <summary>The template's pool, made on first use.</summary>
    public static Pool GetPool(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var manager = GetInstance();
        if (!manager._pools.TryGetValue(template, out var pool))
        {
            pool = new Pool(template, manager.Transform);
            manager._pools.Add(template, pool);
        }
        return pool;
    }
}
