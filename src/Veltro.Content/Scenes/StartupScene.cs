using Quillon.HyperCasualTemplate;
using Veltro.Content.Screens;
using Veltro.Engine.Scene;

namespace Veltro.Content.Scenes;

/// <summary>Build index 0: the application object and the loading screen, which loads the production scene.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build(Scene scene)
    {
        var app = new SceneNode("App", active: false);
        app.AddComponent<App>();
        app.SetActive(true);
        LoadingScreenView.Build(ProductionScene.Name);
    }
}
