/*
 * Turns the plain numbers and strings of a GameConfigFile into the settings objects the game runs
 * on: names become enum values, hex strings become colours and clip names become clips. Build does
 * the whole conversion and relies on GameConfigValidator having accepted the file first, as
 * GameContent.Load arranges. WithLevels makes a second instance around other level templates: it
 * fills a new CoreConfig but hands on the rest, among it the very same CollectionPages list, so a
 * change to that list shows in both instances.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Art.Sprites;
using Veltro.Content.Sounds;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Config;

/// <summary>The game's config assets built from the validated config file.</summary>
public sealed class ConfigAssets
{
    /// <summary>
    /// Private, so that instances come from Build or WithLevels.
    /// </summary>
    private ConfigAssets(GameConfigFile file) => File = file;

    /// <summary>
    /// Kept so that WithLevels can pass it on, and because some settings, such as the store page
    /// address and the device score limits, are not copied into the assets below.
    /// </summary>
    public GameConfigFile File { get; }
    /// <summary>
    /// Being required, these members must all be set wherever an instance is made; a new one has to
    /// be filled in both Build and WithLevels.
    /// </summary>
    public required CoreConfig Core { get; init; }
    public required ColorConfig Colors { get; init; }
    public required List<CollectionConfig> CollectionPages { get; init; }
    public required UpgradesConfig Upgrades { get; init; }
    public required SoundConfig Sound { get; init; }
    public required VibrationsConfig Vibrations { get; init; }
    public required QualityConfig Quality { get; init; }

    /// <summary>
    /// Keys the settings by the level names of the file.
    /// </summary>
    private static QualityConfig QualityFrom(QualityFile file)
    {
        var config = new QualityConfig();
        foreach (var (name, level) in file.Levels)
        {
            // Enum.Parse throws on an unknown name, but the two casts accept any number: 3 would
            // become an anti-aliasing value with no name. CheckQuality rejects such numbers
            // beforehand.
            config.qualitySettingsDict[name] = new QualityData
            {
                GeneralDownsample = Enum.Parse<GeneralDownsample>(level.Downsample),
                GeneralAntiAliasing = (AntiAliasing)level.AntiAliasing,
                GeneralTargetFps = (TargetFps)level.TargetFps,
                PostProcessEnabled = level.PostProcess,
                VSyncCount = level.VSyncCount,
            };
        }
        return config;
    }

    /// <summary>The same assets with <paramref name="levels"/> as the level templates.</summary>
    public ConfigAssets WithLevels(IReadOnlyList<ObjectTemplate> levels) => new(File)
    {
        Core = new CoreConfig
        {
            NavigationArrowSpeed = Core.NavigationArrowSpeed,
            Player = Core.Player,
            cyclingLevel = Core.cyclingLevel,
            levels = new List<ObjectTemplate>(levels),
            levelRewards = Core.levelRewards,
            continueButtonDelayTime = Core.continueButtonDelayTime,
            vibroTimeDelay = Core.vibroTimeDelay,
            tutorialTapCount = Core.tutorialTapCount,
            rateUsFrequency = Core.rateUsFrequency,
            NotificationsPermissionLevel = Core.NotificationsPermissionLevel,
        },
        Colors = Colors,
        CollectionPages = CollectionPages,
        Upgrades = Upgrades,
        Sound = Sound,
        Vibrations = Vibrations,
        Quality = Quality,
    };

    /// <summary>
    /// The skins must come from the same file, since they are matched to its skins by position
    /// alone. Clips and previews are fetched here too, not only numbers copied.
    /// </summary>
    public static ConfigAssets Build(GameConfigFile file, IReadOnlyList<ObjectTemplate> levels, IReadOnlyList<Material> schemeMaterials, BusSkins skins)
    {
        // Runs on across pages and is not reset, matching the flattened order of BusSkins.From:
        // after a first page of 9 skins, the second page starts at id 9.
        var skinId = 0;
        var pages = new List<CollectionConfig>();
        foreach (var page in file.Collection)
        {
            // The prices are copied, so later changes to this list leave the file's list alone.
            var config = new CollectionConfig { skinPrices = new List<int>(page.Prices) };
            foreach (var skin in page.Skins)
            {
                // The items are body, stripe and windows in that order. All three are colours, so
                // the compiler would not notice a swap.
                var colours = skins.Colours[skinId++];
                config.skinItemConfigs.Add(new SkinItemConfig
                {
                    weight = skin.Weight,
                    preview = BusPreview.Draw(skin.Name, colours.Item1, colours.Item2, colours.Item3),
                });
            }
            pages.Add(config);
        }
        var core = file.Core;
        var player = core.Player;
        // A scheme takes the material at its own id, or null when the list is too short: with 3
        // materials, id 3 gets null.
        return new ConfigAssets(file)
        {
            Core = new CoreConfig
            {
                NavigationArrowSpeed = core.NavigationArrowSpeed,
                Player = new PlayerConfig
                {
                    UIDriveGear = player.UiDriveGear,
                    UIReverseGear = player.UiReverseGear,
                    Acceleration = player.Acceleration,
                    MaxSteerAngle = player.MaxSteerAngle,
                    WheelResetAngleTime = player.WheelResetAngleTime,
                    ReleaseBreakTime = player.ReleaseBreakTime,
                    DoorOpenTime = player.DoorOpenTime,
                },
                cyclingLevel = core.CyclingLevel,
                levels = new List<ObjectTemplate>(levels),
                levelRewards = new List<int>(core.LevelRewards),
                continueButtonDelayTime = core.ContinueButtonDelayTime,
                rateUsFrequency = core.RateUsFrequency,
            },
            Colors = new ColorConfig
            {
                colorSchemes = file.ColorSchemes.Select(s =>
                    new ColorConfig.Scheme(s.Id, schemeMaterials.Count > s.Id ? schemeMaterials[s.Id] : null, Color.FromHex(s.Sky))).ToArray(),
            },
            CollectionPages = pages,
            Upgrades = new UpgradesConfig
            {
                upgrades = file.Upgrades.Select(u => new UpgradesConfig.GunUpgrade(u.BaseValue, u.UpgradeStep, u.Prices.ToArray())).ToArray(),
            },
            Sound = new SoundConfig
            {
                music = new MusicClipSettings
                {
                    type = Enum.Parse<MusicType>(file.Music.Type),
                    clip = SoundLibrary.Get(file.Music.Clip),
                    volume = file.Music.Volume,
                },
                soundClips = file.Sounds.Select(s => new SoundClipSettings
                {
                    type = Enum.Parse<SoundType>(s.Type),
                    clip = SoundLibrary.Get(s.Clip),
                    volume = s.Volume,
                }).ToList(),
            },
            Vibrations = new VibrationsConfig
            {
                Vibrations = file.Vibrations.Select(v => new VibrationInfo(v.Description, v.Id, Enum.Parse<HapticKind>(v.Type))).ToArray(),
            },
            Quality = QualityFrom(file.Quality),
        };
    }
}
