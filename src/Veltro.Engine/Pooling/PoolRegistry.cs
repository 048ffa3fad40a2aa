using Veltro.Engine.Loop;

namespace Veltro.Engine.Pooling;

/// <summary>The named pools of one loop (a fresh loop starts with none).</summary>
internal sealed class PoolRegistry : EngineModule
{
    public Dictionary<string, ObjectPool> Pools { get; } = new(StringComparer.Ordinal);

    protected internal override void Attach(EngineLoop loop)
    {
    }

    protected internal override void Detach() => Pools.Clear();
}
