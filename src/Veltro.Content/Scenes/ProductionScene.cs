using Veltro.Engine.Scene;

namespace Veltro.Content.Scenes;

/// <summary>The scene with the managers, modules, canvases, screens, systems and the event bus.</summary>
public static partial class ProductionScene
{
    public const string Name = "Production";

    public static void Build(Scene scene, GameContent content)
    {
        BuildPools();
        BuildEventBus();
        var camera = BuildCamera();
        BuildManagers(content);
        BuildModules(content);
        BuildGui(content);
        BuildInput();
        BuildSystems(camera, content.Materials);
    }
}
