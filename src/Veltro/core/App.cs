using Hollin.Common;
using Veltro.Engine.Scene;

namespace Quillon.HyperCasualTemplate;

/// <summary>The application component of the start-up scene; owns the registry of the template's managers.</summary>
public sealed class App : SceneComponent
{
    /// <summary>The process-wide registry of the template's managers; exists before any component runs.</summary>
    public static readonly Container Common = new();

    /// <summary>Designer-set: the node that holds the game's systems.</summary>
    public SceneNode? _systems;

    /// <summary>The node of the systems, copied from the last created <see cref="App"/>.</summary>
    public static SceneNode? Systems { get; private set; }

    protected override void Awake() => Systems = _systems;
}
