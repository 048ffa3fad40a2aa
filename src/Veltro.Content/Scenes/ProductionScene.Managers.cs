/*
 * Builds one inactive "Managers" node, hangs the manager components on it, gives them their
 * settings from GameContent and switches the node on last. Build runs this after the pools and the
 * event bus exist; MGame gets the name under which BuildPools created the shared pool.
 */
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Audio;
using Veltro.Engine.Scene;

namespace Veltro.Content.Scenes;

public static partial class ProductionScene
{
    private static void BuildManagers(GameContent content)
    {
        var managers = new SceneNode("Managers", active: false);
        var config = managers.AddComponent<MConfig>();
        config.coreConfig = content.Config.Core;
        config.colorConfig = content.Config.Colors;
        config.collectionConfig = content.Config.CollectionPages;
        config.upgradeConfig = content.Config.Upgrades;
        config.qualityConfig = content.Config.Quality;
        managers.AddComponent<MData>();
        managers.AddComponent<MCollection>();
        managers.AddComponent<MRateUs>();
        managers.AddComponent<MGame>().objectPoolName = SharedPoolName;
        managers.AddComponent<Quillon.veltro.GhostRunner>();

        var sound = managers.AddComponent<MSound>();
        sound.settings = content.Config.Sound;
        sound.musicSource = new SceneNode("Music", managers).AddComponent<AudioSource>();
        sound.soundSource = new SceneNode("Sounds", managers).AddComponent<AudioSource>();
        sound.loopedSoundSource = new SceneNode("Looped Sound", managers).AddComponent<AudioSource>();
        // Kept last: by now the configs, the pool name and the three audio sources are assigned,
        // so no manager becomes active with those fields empty.
        managers.SetActive(true);
    }
}
