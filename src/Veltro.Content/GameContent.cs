using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using RxECS;
using Veltro.Content.Config;
using Veltro.Content.Levels.Building;
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Generation;
using Veltro.Content.Scenes;
using Veltro.Content.Sounds;
using Veltro.Content.Terms;
using Veltro.Content.Validation;
using Veltro.Engine.Hosting;
using Veltro.Engine.Localization;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Content;

/// <summary>
/// Everything the shipped game is made of, read and checked before any window opens: the levels, the
/// config assets, the terms. <see cref="Install"/> puts it into a host.
/// </summary>
public sealed class GameContent
{
    private readonly IReadOnlyList<LevelBuilder> _builders;

    private GameContent(string folder, LevelCatalog playable, ConfigAssets config, LevelMaterials materials, BusSkins skins, IReadOnlyList<LevelBuilder> builders,
        IReadOnlyList<ObjectTemplate> levelTemplates, GameTerms terms)
    {
        Folder = folder;
        Playable = playable;
        Levels = playable.HandMade;
        _skins = skins;
        Config = config;
        Materials = materials;
        _builders = builders;
        LevelTemplates = levelTemplates;
        Terms = terms;
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    private readonly BusSkins _skins;

    public string Folder { get; }

    /// <summary>The hand-made levels.</summary>
    public LevelSet Levels { get; }

    /// <summary>Every level offered: the hand-made ones and the checked generated ones after them.</summary>
    public LevelCatalog Playable { get; }

    public ConfigAssets Config { get; }
    public LevelMaterials Materials { get; }
    public IReadOnlyList<ObjectTemplate> LevelTemplates { get; }
    public GameTerms Terms { get; }

    // No system of this game makes itself at start-up; a system that should goes in this list.
    private static readonly AutomaticSystemEntry[] AutomaticSystems = [];

    /// <summary>Reads and validates the content; throws one <see cref="ContentException"/> naming the file and field at fault.</summary>
    public static GameContent Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        var levels = LevelSet.Load(Path.Combine(folder, "levels"));
        var generated = GeneratedLevelList.Load(GeneratedLevelList.DefaultPath(folder), levels.Levels.Count);
        var configPath = Path.Combine(folder, "config", "game.json");
        var file = GameConfigFormat.Load(configPath);
        var generator = new LevelGenerator(file.ColorSchemes.Select(scheme => scheme.Sky).ToList());
        var playable = new LevelCatalog(levels, generated, generator);
        GameConfigValidator.Validate(file, playable.Count, SoundLibrary.Names, Path.GetFileName(configPath));
        var terms = GameTerms.Load(Path.Combine(folder, "terms", "terms.json"));

        var materials = new LevelMaterials(file.ColorSchemes);
        var skins = BusSkins.From(file);
        var road = new CurrentRoad();
        var builders = levels.Levels.Select((level, i) => new LevelBuilder(level, i, materials, skins, road)).ToList();
        var templates = Templates(playable, builders.Select(static builder => builder.Template()).ToList(), materials, skins, road);
        var config = ConfigAssets.Build(file, templates, materials.Ground, skins);
        return new GameContent(folder, playable, config, materials, skins, builders, templates, terms);
    }

    /// <summary>
    /// This content with <paramref name="file"/>, made from <paramref name="seed"/>, as level <paramref name="number"/>:
    /// for the checks a generated level passes before it may ship.
    /// </summary>
    public GameContent WithTrial(int number, int seed, LevelFile file)
    {
        var playable = Playable.WithTrial(number, seed, file);
        var handMade = LevelTemplates.Take(Levels.Levels.Count).ToList();
        var templates = Templates(playable, handMade, Materials, _skins, new CurrentRoad());
        return new GameContent(Folder, playable, Config.WithLevels(templates), Materials, _skins, _builders, templates, Terms);
    }

    // A generated level is made only when it is first built: a thousand of them made at start-up would hold it up. The
    // builder of the last one built is kept, so that a restart reuses its road as a hand-made level's does.
    private static List<ObjectTemplate> Templates(LevelCatalog playable, List<ObjectTemplate> handMade, LevelMaterials materials, BusSkins skins, CurrentRoad road)
    {
        var templates = new List<ObjectTemplate>(handMade);
        (int Index, LevelBuilder Builder)? last = null;
        LevelBuilder BuilderOf(int index)
        {
            if (last is not { } held || held.Index != index)
                last = held = (index, new LevelBuilder(playable.At(index), index, materials, skins, road));
            return held.Builder;
        }
        for (var i = handMade.Count; i < playable.Count; i++)
        {
            var index = i;
            templates.Add(new ObjectTemplate($"Level {index + 1}", () => BuilderOf(index).Build()));
        }
        return templates;
    }

    /// <summary>
    /// Starts laying out, on a worker, the road of the level a start over <paramref name="saved"/> shows first (its
    /// level number, when that is a shipped level): the window opens meanwhile.
    /// </summary>
    public void PrepareFirstLevel(KeyValueStore saved)
    {
        var index = saved.GetInt(PrefsNames.CURRENT_LEVEL);
        if (index >= 0 && index < _builders.Count)
            _builders[index].PrepareRoad();
    }

    /// <summary>The start-up scene at build index 0 and the production scene, built from this content.</summary>
    public SceneCatalog Catalog() => new SceneCatalog()
        .Add(StartupScene.Name, StartupScene.Build)
        .Add(ProductionScene.Name, scene => ProductionScene.Build(scene, this));

    /// <summary>Hooks the content's start-up steps into <paramref name="host"/>; call before <see cref="EngineHost.Boot"/>.</summary>
    public void Install(EngineHost host)
    {
        host.BeforeFirstScene.Add(() =>
        {
            QuillonLog.Init();
            PhysicsLayers.Configure();
            Localization.LoadJson(Terms.Json, Terms.Source);
        });
        host.AfterFirstScene.Add(() => RoutineManager.Init());
        host.AfterFirstScene.Add(() => BaseSystem.RegisterAutomatically(AutomaticSystems));
    }
}
