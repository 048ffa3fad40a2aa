/*
 * Builds the "Modules" node with the vibration, quality, shader warm-up, network, offline bonus
 * and colour scheme components. The quality manager gets its score limits, its config and a child
 * camera, and a dust effect under the same node is tied to the quality level through
 * QualityDependent. The whole tree is put together inactive and switched on once, at the end.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using System.Numerics;
using Veltro.Engine.Particles;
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
        // The score limits come from the config's File object, while _qualityConfig below comes
        // from Config.Quality.
        var thresholds = content.Config.File.Quality;
        quality._lowMaxScores = thresholds.LowMaxScore;
        quality._mediumMaxScores = thresholds.MediumMaxScore;
        quality._highMaxScores = thresholds.HighMaxScore;
        quality._qualityConfig = content.Config.Quality;
        // The compositor's camera draws only on levels that composite (Low renders smaller, Ultra smooths edges).
        var qualityCamera = new SceneNode("Quality Camera", modules);
        qualityCamera.AddComponent<Camera>().Enabled = false;
        quality._qualityCamera = qualityCamera;
        modules.AddComponent<MShadersWarmUpHelper>();
        modules.AddComponent<NetworkManager>()._timeout = 5f;
        modules.AddComponent<OfflineBonusX>()._config = new OfflineBonusConfig();
        modules.AddComponent<SColorScheme>();
        BuildQualityDependentEffects(modules);
        modules.SetActive(true);
    }

    /// <summary>Name of the dust behind the bus, which the lowest quality level drops.</summary>
    public const string BusDustName = "Bus Dust";

    /// <summary>Effects that cost frames on a weak device: on from Medium up, off on Low.</summary>
    private static void BuildQualityDependentEffects(SceneNode modules)
    {
        var effects = new SceneNode("Quality Effects", modules);
        var dust = new SceneNode(BusDustName, effects);
        var particles = dust.AddComponent<ParticleSystem>();
        particles.Material = new Material("Bus Dust") { Color = new Color(0.86f, 0.8f, 0.68f, 0.55f) };
        particles.MaxParticles = 160;
        // With a rate of zero nothing is emitted over time; 160 only caps how many particles live
        // at once.
        particles.RateOverTime = 0;
        particles.StartLifetime = new ParticleRange(0.7f, 1.3f);
        particles.StartSpeed = new ParticleRange(0.4f, 1.4f);
        particles.StartSize = new ParticleRange(0.5f, 1.1f);
        particles.GravityModifier = -0.03f;
        particles.Shape = ParticleShape.Box;
        particles.BoxSize = new Vector3(2.2f, 0.2f, 0.4f);
        // In world space the puffs stay where they were emitted instead of moving along with the
        // node.
        particles.SimulationSpace = ParticleSimulationSpace.World;
        // Opaque for the first 30% of a particle's life, then fading to nothing: at 65% it is
        // about half gone.
        particles.ColorOverLifetime = new Gradient((0f, Color.White), (0.3f, Color.White), (1f, Color.White.WithAlpha(0)));
        dust.AddComponent<BusDust>();
        var dependent = effects.AddComponent<QualityDependent>();
        dependent._minQualityIndex = (int)Quality.Medium;
        // The list holds the dust node, not the parent that carries QualityDependent, so switching
        // the dust off leaves the component active to switch it on again.
        dependent._heavyObjects = [dust];
    }
}
