using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>Marks an instance of a <see cref="Pool"/> with the pool that owns it.</summary>
public sealed class PoolComponent : SceneComponent
{
    public Pool? Pool { get; internal set; }

    /// <summary>Returns this instance to its pool.</summary>
    public void Unspawn() => Pool?.Unspawn(Node);
}
