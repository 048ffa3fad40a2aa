using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Scenes;

public static partial class ProductionScene
{
    private static void BuildModules(GameContent content)
    {
        var modules = new SceneNode("Modules", active: false);
        var vibrations = modules.AddComponent<VibrationsManager>();
        vibrations._config = content.Config.Vibrations;

        var quality = modules.AddComponent<QualityManager>();
        var thresholds = content.Config.File.Quality;
        quality._lowMaxScores = thresholds.LowMaxScore;
        quality._mediumMaxScores = thresholds.MediumMaxScore;
        quality._highMaxScores = thresholds.HighMaxScore;
        quality._qualityConfig = content.Config.Quality;
        // The compositor stays off on every level (no level downsamples): its camera never draws.
        var qualityCamera = new SceneNode("Quality Camera", modules);
        qualityCamera.AddComponent<Camera>().Enabled = false;
        quality._qualityCamera = qualityCamera;
        modules.AddComponent<MShadersWarmUpHelper>();
        modules.AddComponent<NetworkManager>()._timeout = 5f;
        modules.AddComponent<OfflineBonusX>()._config = new OfflineBonusConfig();
        modules.AddComponent<SColorScheme>();
        modules.SetActive(true);
    }
}
