using Hollin.Common;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.HyperCasualTemplate;

/// <summary>The application component of the start-up scene; owns the registry of the template's managers.</summary>
public sealed class App : SceneComponent
{
    private static readonly LoopLocal<Container> Registry = new(static () => new Container());
    private static readonly LoopLocal<SceneNode?> SystemsNode = new(static () => null);

    /// <summary>The game's registry of the template's managers (one per engine loop); exists before any component runs.</summary>
    public static Container Common => Registry.Value;

    /// <summary>Designer-set: the node that holds the game's systems.</summary>
    public SceneNode? _systems;

    /// <summary>The node of the systems, copied from the last created <see cref="App"/>.</summary>
    public static SceneNode? Systems
    {
        get => SystemsNode.ValueOrDefault;
        private set => SystemsNode.Value = value;
    }

    protected override void Awake() => Systems = _systems;
}
