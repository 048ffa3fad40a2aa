/*
 * Goes through a GameConfigFile section by section and reports to one ContentProblems collector,
 * which the helper methods share, so a single run can name many mistakes. Validate runs the checks
 * in file order and only its last step throws. GameContent.Load calls it with the count of all
 * playable levels, generated ones included, and before ConfigAssets.Build, whose enum parsing and
 * casts depend on the names and numbers checked here.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Validation;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Config;

/// <summary>Checks the game config against the levels and the sounds the game asks for.</summary>
public static class GameConfigValidator
{
    /// <summary>Most a reward or a price may be: what a player can hold.</summary>
    public const int MaxCoins = PlayerProgress.MaxMoney;

    /// <summary>Most a skin's draw weight may be, so the weights of a page add up without overflow.</summary>
    public const int MaxSkinWeight = 1000;

    /// <summary>Throws one <see cref="ContentException"/> listing every problem of the file.</summary>
    public static void Validate(GameConfigFile config, int levelCount, IReadOnlyCollection<string> clipNames, string file)
    {
        // A failed check does not stop the run, so each later check must cope with values an
        // earlier one has already refused.
        var p = new ContentProblems(file);
        var core = config.Core;
        p.Check(core.LevelRewards.Count > 0, "core.levelRewards", "is empty; give at least one reward");
        // A reward of 0 is allowed, unlike a collection price.
        for (var i = 0; i < core.LevelRewards.Count; i++)
            p.Check(core.LevelRewards[i] is >= 0 and <= MaxCoins, $"core.levelRewards[{i}]", $"{core.LevelRewards[i]} is outside 0–{MaxCoins}");
        // With 10 levels the index may be 0 to 9; with no levels, no index passes.
        p.Check(core.CyclingLevel >= 0 && core.CyclingLevel < levelCount, "core.cyclingLevel",
            $"{core.CyclingLevel} must be a level index below the {levelCount} levels");
        p.Check(core.RateUsFrequency >= 1, "core.rateUsFrequency", $"{core.RateUsFrequency} must be at least 1");
        p.Check(core.ContinueButtonDelayTime is >= 0 and <= 10, "core.continueButtonDelayTime", $"{core.ContinueButtonDelayTime} s is outside 0–10 s");
        // The placeholder is swapped for a plain word so that the address can be parsed as a URI,
        // and the scheme is read only if that worked. Removing every {0} must then leave no brace:
        // an address with both {0} and {1} fails because {1} remains.
        p.Check(Uri.TryCreate(core.StorePageAddress.Replace("{0}", "id"), UriKind.Absolute, out var store) && store.Scheme == Uri.UriSchemeHttps
                && core.StorePageAddress.Contains("{0}") && core.StorePageAddress.Replace("{0}", "").IndexOfAny(['{', '}']) < 0,
            "core.storePageAddress", $"'{core.StorePageAddress}' must be an https address with {{0}} for the application identifier and no other braces");
        p.Check(core.NavigationArrowSpeed is > 0 and <= 3600, "core.navigationArrowSpeed", $"{core.NavigationArrowSpeed} is outside 0–3600");
        var player = core.Player;
        // Strict comparisons keep a gap between the thresholds: 0.35 and 0.75 pass, 0.5 and 0.5 do
        // not. A fault in either is reported under uiReverseGear.
        p.Check(player.UiDriveGear > 0 && player.UiDriveGear < player.UiReverseGear && player.UiReverseGear < 1,
            "core.player.uiReverseGear", "the lever thresholds must satisfy 0 < uiDriveGear < uiReverseGear < 1");
        p.Check(player.MaxSteerAngle is >= 30 and <= 540, "core.player.maxSteerAngle", $"{player.MaxSteerAngle}° is outside 30–540°");
        p.Check(player.Acceleration is > 0 and <= 5, "core.player.acceleration", $"{player.Acceleration} is outside 0–5");
        p.Check(player.WheelResetAngleTime is > 0 and <= 10, "core.player.wheelResetAngleTime", $"{player.WheelResetAngleTime} s is outside 0–10 s");
        // Zero is allowed here, whereas the wheel reset and door times must be above it.
        p.Check(player.ReleaseBreakTime is >= 0 and <= 10, "core.player.releaseBreakTime", $"{player.ReleaseBreakTime} s is outside 0–10 s");
        // Longer, and a stop would outlast any level.
        p.Check(player.DoorOpenTime is > 0 and <= 10, "core.player.doorOpenTime", $"{player.DoorOpenTime} s is outside 0–10 s");

        p.Check(config.Collection.Count > 0, "collection", "has no pages; add at least one");
        for (var page = 0; page < config.Collection.Count; page++)
        {
            var field = $"collection[{page}]";
            var entry = config.Collection[page];
            p.Check(entry.Prices.Count > 0, field + ".prices", "is empty; every page needs a price");
            // All is true for an empty list, so a page without prices gets only the message above.
            // Several bad prices on one page give one message.
            p.Check(entry.Prices.All(price => price is > 0 and <= MaxCoins), field + ".prices", $"prices must be within 1–{MaxCoins}");
            p.Check(entry.Skins.Count is >= 1 and <= 9, field + ".skins", $"{entry.Skins.Count} skins; a page holds 1–9");
            for (var i = 0; i < entry.Skins.Count; i++)
            {
                var skin = entry.Skins[i];
                // With at most 9 skins of weight 1000, a valid page adds up to no more than 9000.
                // A weight of 0 is refused.
                p.Check(skin.Weight is >= 1 and <= MaxSkinWeight, $"{field}.skins[{i}].weight", $"{skin.Weight} is outside 1–{MaxSkinWeight}");
                p.Check(!string.IsNullOrWhiteSpace(skin.Name), $"{field}.skins[{i}].name", "is empty");
                CheckColor(p, skin.Body, $"{field}.skins[{i}].body");
                CheckColor(p, skin.Stripe, $"{field}.skins[{i}].stripe");
                CheckColor(p, skin.Windows, $"{field}.skins[{i}].windows");
            }
        }

        p.Check(config.ColorSchemes.Count > 0, "colorSchemes", "is empty; add at least one scheme");
        for (var i = 0; i < config.ColorSchemes.Count; i++)
        {
            var scheme = config.ColorSchemes[i];
            // This makes ids unique and without gaps, which ConfigAssets.Build needs when it uses
            // the id as an index into the materials. Ids 0 and 2 are reported at position 1.
            p.Check(scheme.Id == i, $"colorSchemes[{i}].id", $"{scheme.Id} must equal its position {i}, so every id has its materials");
            CheckColor(p, scheme.Sky, $"colorSchemes[{i}].sky");
            CheckColor(p, scheme.Ground, $"colorSchemes[{i}].ground");
            CheckColor(p, scheme.Building, $"colorSchemes[{i}].building");
        }

        // Having no upgrades is fine, but an upgrade without prices is not; the count is tested
        // because All would accept an empty list.
        for (var i = 0; i < config.Upgrades.Count; i++)
            p.Check(config.Upgrades[i].Prices.Count > 0 && config.Upgrades[i].Prices.All(x => x > 0), $"upgrades[{i}].prices", "needs at least one positive price");

        // Looks for missing types, while the next loop looks for bad entries. A misspelt type can
        // therefore be reported twice: once as missing and once as unknown.
        foreach (var type in Enum.GetNames<SoundType>())
            p.Check(config.Sounds.Any(s => s.Type == type), "sounds", $"has no entry for {type}; add {{ \"type\": \"{type}\", \"clip\": … }}");
        for (var i = 0; i < config.Sounds.Count; i++)
            CheckSound(p, config.Sounds[i], $"sounds[{i}]", Enum.GetNames<SoundType>(), clipNames);
        // Music is a single entry with its own set of type names.
        CheckSound(p, config.Music, "music", Enum.GetNames<MusicType>(), clipNames);
        CheckVibrations(p, config.Vibrations);
        CheckQuality(p, config.Quality);
        // Must stay last: problems recorded after it would go unreported.
        p.ThrowIfAny();
    }

    /// <summary>
    /// Type names must match exactly, including case, as the Enum.Parse calls in ConfigAssets.Build
    /// expect.
    /// </summary>
    private static void CheckSound(ContentProblems p, SoundFile sound, string field, string[] types, IReadOnlyCollection<string> clips)
    {
        p.Check(types.Contains(sound.Type), field + ".type", $"'{sound.Type}' is not one of {string.Join(", ", types)}");
        p.Check(clips.Contains(sound.Clip), field + ".clip", $"'{sound.Clip}' is not one of {string.Join(", ", clips)}");
        p.Check(sound.Volume is >= 0 and <= 1, field + ".volume", $"{sound.Volume} is outside 0–1");
    }

    /// <summary>Buttons and screens send haptic kinds as ids: every kind needs its entry.</summary>
    private static void CheckVibrations(ContentProblems p, List<VibrationFile> vibrations)
    {
        // Coverage is judged by the numeric id; the loop after it checks the type name, which
        // ConfigAssets.Build parses.
        foreach (var kind in Enum.GetValues<HapticKind>())
            p.Check(vibrations.Any(v => v.Id == (int)kind), "vibrations", $"has no entry with id {(int)kind} ({kind})");
        for (var i = 0; i < vibrations.Count; i++)
            p.Check(Enum.TryParse<HapticKind>(vibrations[i].Type, out _), $"vibrations[{i}].type", $"'{vibrations[i].Type}' is not a haptic kind");
    }

    private static void CheckQuality(ContentProblems p, QualityFile quality)
    {
        // Equal scores fail too: with medium and high both at 80, no score would be left for High.
        p.Check(quality.LowMaxScore < quality.MediumMaxScore && quality.MediumMaxScore < quality.HighMaxScore, "quality",
            "scores must rise: lowMaxScore < mediumMaxScore < highMaxScore");
        foreach (var name in Enum.GetNames<Quality>())
        {
            // Without an entry there is no level to inspect, so the absence is recorded and the
            // loop moves on to the next name.
            if (!quality.Levels.TryGetValue(name, out var level))
            {
                p.Check(false, "quality.levels", $"has no entry for {name}");
                continue;
            }
            var field = $"quality.levels.{name}";
            p.Check(Enum.TryParse<GeneralDownsample>(level.Downsample, out _), field + ".downsample", $"'{level.Downsample}' is not Native, Downsample2x2 or Downsample4x4");
            // The file holds a plain number, and a cast to the enum would accept any, so it must
            // be one of the defined values.
            p.Check(Enum.IsDefined(typeof(AntiAliasing), level.AntiAliasing), field + ".antiAliasing", $"{level.AntiAliasing} is not 1, 2, 4 or 8");
            p.Check(Enum.IsDefined(typeof(TargetFps), level.TargetFps), field + ".targetFps", $"{level.TargetFps} is not 30 or 60");
            p.Check(level.VSyncCount is >= 0 and <= 4, field + ".vSyncCount", $"{level.VSyncCount} is not 0 to 4");
        }
    }

    /// <summary>
    /// Only whether the text parses matters here; the colour itself is thrown away and read again
    /// when the assets are built.
    /// </summary>
    private static void CheckColor(ContentProblems p, string hex, string field) =>
        p.Check(Color.TryFromHex(hex, out _), field, $"'{hex}' is not a colour like #FFB400");
}
