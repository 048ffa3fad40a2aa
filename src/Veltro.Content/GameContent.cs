using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using RxECS;
using Veltro.Content.Config;
using Veltro.Content.Levels.Building;
using Veltro.Content.Levels.Checks;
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

    private GameContent(string folder, LevelSet levels, ConfigAssets config, LevelMaterials materials, IReadOnlyList<LevelBuilder> builders, IReadOnlyList<ObjectTemplate> levelTemplates, GameTerms terms)
    {
        Folder = folder;
        Levels = levels;
        Config = config;
        Materials = materials;
        _builders = builders;
        LevelTemplates = levelTemplates;
        Terms = terms;
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    public string Folder { get; }
    public LevelSet Levels { get; }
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
        var configPath = Path.Combine(folder, "config", "game.json");
        var file = GameConfigFormat.Load(configPath);
        GameConfigValidator.Validate(file, levels.Levels.Count, SoundLibrary.Names, Path.GetFileName(configPath));
        var terms = GameTerms.Load(Path.Combine(folder, "terms", "terms.json"));

        var materials = new LevelMaterials(file.ColorSchemes);
        var skins = BusSkins.From(file);
        var road = new CurrentRoad();
        var builders = levels.Levels.Select((level, i) => new LevelBuilder(level, i, materials, skins, road)).ToList();
        var templates = builders.Select(static builder => builder.Template()).ToList();
        var config = ConfigAssets.Build(file, templates, materials.Ground, skins);
        return new GameContent(folder, levels, config, materials, builders, templates, terms);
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
