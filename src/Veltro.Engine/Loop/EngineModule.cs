namespace Veltro.Engine.Loop;

/// <summary>
/// A per-loop engine service (physics world, tween runner…), created on first use through
/// <see cref="EngineLoop.Module{T}"/>; it hooks its frame phases in <see cref="Attach"/>.
/// </summary>
public abstract class EngineModule
{
    protected internal abstract void Attach(EngineLoop loop);

    /// <summary>Called when the application is about to quit, while everything still runs.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called when the loop shuts down.</summary>
    protected internal virtual void Detach()
    {
    }
}
