using Veltro.Engine.Logging;
using Veltro.Engine.Particles;
using Veltro.Engine.Pooling;
using Veltro.Engine.Scene;

namespace Quillon.Utils;

/// <summary>Returns a pooled effect to its pool once its particle system has finished.</summary>
public sealed class DespawnAfterPlay : SceneComponent
{
    /// <summary>The name of the shared pool the effect was spawned from (designer-set).</summary>
    public string PoolName = "SharedPool";

    private ParticleSystem? _ps;
    private ObjectPool? _objectPool;

    protected override void Awake()
    {
        _ps = GetComponent<ParticleSystem>();
        if (!ObjectPools.TryGet(PoolName, out var pool))
        {
            EngineLog.Error($"[DespawnAfterPlay] '{Name}' found no object pool named '{PoolName}': set PoolName to the pool it is spawned from.", this);
            return;
        }
        _objectPool = pool;
    }

    protected override void Update()
    {
        if (_ps is null || _objectPool is null || _ps.IsAlive())
            return;
        // A node the pool does not own is reported once, not every frame.
        if (!_objectPool.Despawn(Node))
            Enabled = false;
    }
}
