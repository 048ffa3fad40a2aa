using Veltro.Engine.Scene;

namespace Veltro.Desktop.Placeholder;

/// <summary>A stand-in scene shown until the game's own scenes are wired in.</summary>
internal static class PlaceholderScene
{
    public static SceneCatalog Catalog() => new SceneCatalog().Add("Placeholder", Build);

    private static void Build(Scene scene)
    {
        _ = new SceneNode("Placeholder");
    }
}
