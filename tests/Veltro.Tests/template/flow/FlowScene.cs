using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using Quillon.veltro;
using R3;
using Veltro.Configs;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Tests.Core;
using Veltro.Tests.Gui.Fixtures;
using Veltro.Tests.Gui.Screens.Fixtures;
using Veltro.Tests.Gui.Screens;

namespace Veltro.Tests.Template.Flow;

/// <summary>
/// The whole start-up in a headless host: the start-up scene with its loading screen, and a production
/// scene with the real GUI, event bus, configuration, player data and game flow, stand-ins for the other
/// managers, and fixture levels that differ in their fog.
/// </summary>
internal sealed class FlowScene : GameRig
{
    public const string Production = "Production";

    private readonly CoreConfig _core;
    private readonly ColorConfig _colors;

    /// <param name="levelCount">Levels "Level0".. in play order; level i has fog density i / 100.</param>
    public FlowScene(int levelCount = 2, int cyclingLevel = 0, int[]? rewards = null, int schemes = 4, int levelNumber = 0)
        : this(new SceneCatalog(), levelCount, cyclingLevel, rewards, schemes, levelNumber)
    {
    }

    /// <summary>
    /// Takes the catalog as a parameter because the base constructor needs it before this body can
    /// fill it; the public constructor creates the one object that both use.
    /// </summary>
    private FlowScene(SceneCatalog catalog, int levelCount, int cyclingLevel, int[]? rewards, int schemes, int levelNumber)
        : base(catalog: catalog)
    {
        // The broadcaster is a single shared instance, so listeners left by an earlier test would
        // otherwise react to this one.
        Broadcaster.Instance.ClearAndRemoveAllListeners();
        Levels = Enumerable.Range(0, levelCount).Select(LevelTemplate).ToList();
        _core = new CoreConfig
        {
            Player = new PlayerConfig(),
            levels = Levels,
            cyclingLevel = cyclingLevel,
            levelRewards = (rewards ?? [10, 20]).ToList(),
        };
        _colors = new ColorConfig
        {
            colorSchemes = Enumerable.Range(0, schemes).Select(i => new ColorConfig.Scheme(i, null, Color.White)).ToArray(),
        };
        // The builders are only registered here. BuildProduction reads _core and _colors, so both
        // must be set before the boot.
        catalog
            .Add("Startup", _ => StartupScenes.BuildStartup(Production))
            .Add(Production, _ => BuildProduction());
        // The level number must be saved before booting, because the player data reads it when the
        // production scene starts.
        KeyValueStore.Current.SetInt(PrefsNames.CURRENT_LEVEL, levelNumber);
        Host.Boot();
    }

    public List<ObjectTemplate> Levels { get; }
    public CountingQualityManager Quality { get; } = new();
    public int RateUsChecks { get; private set; }

    /// <summary>
    /// Looked up on each access, so it fails with a clear message until the production scene is
    /// loaded.
    /// </summary>
    public MGame Manager => SceneManager.FindFirst<MGame>() ?? throw new InvalidOperationException("No game flow manager is loaded.");
    public CGame Game => Resolve<CGame>(App.Common);
    public CData Data => Resolve<CData>(App.Common);
    public IGuiManager Gui => Resolve<CGUI>(Modules.All).GuiManager.Value!;

    /// <summary>The full-screen fade's alpha: 1 black, 0 clear.</summary>
    public float FadeAlpha => SceneManager.FindFirst<StaticCanvas>()!.FadeCanvasGroup!.Alpha;

    /// <summary>Type names of the stacked screens, bottom to top.</summary>
    public string[] Stack => Gui.GetAll<GuiControllerBase>().Select(c => c.GetType().Name).ToArray();

    /// <summary>The index of the current level, from its template's name.</summary>
    public int CurrentLevelIndex => int.Parse(Game.CurrentLevel.Value!.Node.Name["Level".Length..]);

    /// <summary>Ticks until the lobby has faded in after start-up.</summary>
    public void StartToLobby()
    {
        // Waits for the loading queue rather than a fixed time, and gives up after 900 frames.
        TickUntil(() => SceneManager.FindFirst<MGame>() is { LoadingQueueFinished: true }, "start-up hands over to the game flow", maxFrames: 900);
        // The flow is ready before the screen is clear; this extra time covers the fade.
        Host.RunSeconds(1.1f);
    }

    /// <summary>The top panel's restart button and settings area: shown or not.</summary>
    public (bool Restart, bool Settings) TopPanelButtons
    {
        get
        {
            var panel = Gui.TryGet<TopPanel>() ?? throw new Xunit.Sdk.XunitException("The top panel is not shown.");
            return (panel._restartButton!.Node.ActiveSelf, panel._settings!.Node.ActiveSelf);
        }
    }

    /// <summary>Ticks past a level load: the fade to black, the swap and the fade back.</summary>
    public void RunThroughLoad() => Host.RunSeconds(2.2f);

    private void BuildProduction()
    {
        GuiRootBuilder.Build(registerFixtures: false);
        ScreenTemplates.RegisterAll();
        // Registered after the general templates, so that the game screen comes from HudScene.
        GuiTemplates.Register<GameScreen>(HudScene.BuildScreen);
        new SceneNode("Events").AddComponent<EventManager>();

        var managers = new SceneNode("Managers");
        // Kept inactive until all assets are assigned, because activating it publishes the
        // configuration that the managers below depend on.
        var config = new SceneNode("Config", managers, active: false);
        var mConfig = config.AddComponent<MConfig>();
        mConfig.coreConfig = _core;
        mConfig.colorConfig = _colors;
        mConfig.upgradeConfig = new UpgradesConfig();
        mConfig.qualityConfig = new QualityConfig();
        mConfig.collectionConfig = [new CollectionConfig { skinPrices = [10], skinItemConfigs = [new SkinItemConfig { weight = 1 }] }];
        config.SetActive(true);
        new SceneNode("Data", managers).AddComponent<MData>();
        // Serve provides a contract without its real manager. This one carries the counting
        // quality manager, so tests can read how often it was initialised.
        Serve<CQM>(Modules.All, quality => quality.QualityManager.Value = Quality, managers);
        // Counts the checks requested by the flow instead of showing a prompt.
        Serve<CRateUs>(App.Common, rateUs => rateUs.RateUsCheck.Subscribe(_ => RateUsChecks++), managers);
        Serve<CCollection>(App.Common, parent: managers);
        Serve<CSound>(App.Common, parent: managers);
        Serve<CInput>(Modules.All, parent: managers);
        Serve<CVibrationsManager>(Modules.All, parent: managers);
        Serve<CShadersWarmUpHelper>(Modules.All, parent: managers);
        // Added last, after the contracts it may look up have been set up.
        new SceneNode("Game", managers).AddComponent<MGame>();
    }

    /// <summary>
    /// The content is built when the template is instantiated, not here. The root's name ends in
    /// the index, which CurrentLevelIndex parses back, so the naming must stay in step with it.
    /// </summary>
    private static ObjectTemplate LevelTemplate(int index) => new("Level" + index, () =>
    {
        var root = ObjectTemplate.NewRoot("Level" + index);
        var level = root.AddComponent<CLevel>();
        var bus = new SceneNode("Bus", root).AddComponent<CVehicle>();
        bus.CurrentHP.Value = 3;
        level.PlayerVehicle = bus;
        // The index makes each level's fog recognisable: level 3 has density 0.03, start 13, end
        // 103 and a red part of 0.3.
        level.Fog = new FogConfig
        {
            Fog = true,
            FogColor = new Color(0.1f * index, 0.2f, 0.3f),
            FogDensity = index / 100f,
            FogMode = FogMode.Linear,
            FogStartDistance = 10 + index,
            FogEndDistance = 100 + index,
        };
        level.Light = new ObjectTemplate("Light", static () =>
        {
            var light = ObjectTemplate.NewRoot("Light");
            light.AddComponent<Light>();
            return light;
        });
        return root;
    });
}
