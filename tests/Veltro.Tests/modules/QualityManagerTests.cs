/*
 * Checks how the quality manager picks a graphics level, stores it, applies its settings and
 * builds the render target the cameras share. Most cases build a ManagerScene, call Start to place
 * a manager whose bounds sit at a chosen distance from this machine's own score, then call
 * InitManager and read the outcome. The results land partly in static state (QualitySettings,
 * FrameRate), so the class belongs to a named xUnit collection, whose tests do not run side by
 * side. Camera targets are read only after a host tick that follows InitManager or SetQuality.
 */
using Hollin.Common;
using Quillon.Utils;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Tests.Template;

namespace Veltro.Tests.DeviceModules;

[Collection(ProcessWideState.Name)]
public sealed class QualityManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a theory row does not see
    /// lines captured by the row before it.
    /// </summary>
    private readonly LogCapture _log = new();

    /// <summary>
    /// The gate is static: it is opened before the test body runs and closed again in Dispose, so
    /// it does not stay open for later tests.
    /// </summary>
    public QualityManagerTests() => QuillonLog.GateOpen = true;

    public void Dispose()
    {
        QuillonLog.GateOpen = false;
        _log.Dispose();
    }

    /// <summary>
    /// Makes one entry per Quality name, because the dictionary is keyed by the enum's text. The
    /// fps argument does not reach Ultra, which is overwritten after the loop.
    /// </summary>
    private static QualityConfig Config(TargetFps fps = TargetFps.Fps30, GeneralDownsample downsample = GeneralDownsample.Native, bool postProcess = true)
    {
        var config = new QualityConfig();
        foreach (var name in Enum.GetNames<Quality>())
            config.qualitySettingsDict[name] = new QualityData { GeneralTargetFps = fps, GeneralDownsample = downsample, PostProcessEnabled = postProcess };
        // Gives the top level a frame rate of its own, so a test can tell from FrameRate.Target
        // that Ultra's settings were applied.
        config.qualitySettingsDict["Ultra"].GeneralTargetFps = TargetFps.Fps60;
        return config;
    }

    /// <summary>The manager with bounds around this machine's own rating, a main camera and a quality camera node.</summary>
    private static (QualityManager Manager, Camera Main) Start(ManagerScene scene, float lowOffset, QualityConfig? config = null)
    {
        // The score differs between machines, so the bounds are built around it. An offset of 0
        // puts the score exactly on the low bound, -10 on the medium one and -20 on the high one;
        // -20.5 gives bounds of score - 20.5, - 10.5 and - 0.5, which leaves the score above them
        // all.
        var score = DeviceRating.Rate();
        var main = new SceneNode("Main Camera", scene.Root).AddComponent<Camera>();
        main.IsMain = true;
        var qualityCamera = new SceneNode("Quality Camera", scene.Root);
        qualityCamera.AddComponent<Camera>();
        var manager = scene.Add<QualityManager>("Quality", q =>
        {
            q._lowMaxScores = score + lowOffset;
            q._mediumMaxScores = score + lowOffset + 10;
            q._highMaxScores = score + lowOffset + 20;
            q._qualityCamera = qualityCamera;
            q._qualityConfig = config ?? Config();
        });
        return (manager, main);
    }

    /// <summary>
    /// The bounds are inclusive: 50 is still Low and 50.01 is already Medium.
    /// </summary>
    [Theory]
    [InlineData(0f, Quality.Low)]
    [InlineData(50f, Quality.Low)]
    [InlineData(50.01f, Quality.Medium)]
    [InlineData(100f, Quality.Medium)]
    [InlineData(150f, Quality.High)]
    [InlineData(150.01f, Quality.Ultra)]
    public void EachScoreBoundBelongsToTheLowerLevel(float score, Quality expected)
    {
        using var scene = new ManagerScene();
        // InitManager is not called here, so the answer comes from the three bounds alone and not
        // from the device or the store.
        var manager = scene.Add<QualityManager>("Quality", q => (q._lowMaxScores, q._mediumMaxScores, q._highMaxScores) = (50, 100, 150));
        Assert.Equal(expected, manager.QualityForScore(score));
    }

    [Theory]
    [InlineData(0f, Quality.Low, 30)]
    [InlineData(-10f, Quality.Medium, 30)]
    [InlineData(-20f, Quality.High, 30)]
    [InlineData(-20.5f, Quality.Ultra, 60)]
    public void TheFirstStartRatesTheDeviceStoresTheLevelAndAppliesIt(float lowOffset, Quality expected, int fps)
    {
        using var scene = new ManagerScene();
        var (manager, _) = Start(scene, lowOffset);
        var changes = 0;
        // Attached before InitManager, so the count of 1 below shows that the first start itself
        // raises the event, and raises it once.
        manager.OnQualityChanged += () => changes++;

        manager.InitManager();

        Assert.Equal(expected, manager.Quality);
        // Low is stored as 0, so the fallback of -1 is what separates a stored Low from a missing
        // key.
        Assert.Equal((int)expected, scene.Store.GetInt(QualityManager.PrefsKey, -1));
        Assert.Equal((int)expected, QualitySettings.ActiveIndex);
        Assert.Equal((fps, 0), (FrameRate.Target, FrameRate.VSyncCount));
        Assert.Equal(1, changes);
        Assert.Contains(_log.Messages, m => m.Text.StartsWith("Device Rating: "));
        Assert.Contains(_log.Messages, m => m.Text == "Quality level: " + expected);
        Assert.Contains(_log.Messages, m => m.Text == $"Target frame rate: Fps{fps}");
    }

    /// <summary>
    /// With an offset of -30 the bounds are score - 30, - 20 and - 10, so the rating alone gives
    /// Ultra. A Low result can therefore come only from the renderer's name, while an ordinary GPU
    /// name or no name leaves the rating in force.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", Quality.Low)]
    [InlineData("SwiftShader Device (Subzero)", Quality.Low)]
    [InlineData("Microsoft Basic Render Driver", Quality.Low)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", Quality.Ultra)]
    [InlineData(null, Quality.Ultra)]
    public void AMachineThatDrawsInSoftwareStartsAtTheLowestLevelHoweverStrongItRates(string? renderer, Quality expected)
    {
        using var scene = new ManagerScene();
        scene.Host.Loop.Screen.Renderer = renderer;
        var (manager, _) = Start(scene, lowOffset: -30);

        manager.InitManager();

        Assert.Equal(expected, manager.Quality);
    }

    [Fact]
    public void AStoredLevelIsUsedUnchangedWithoutRating()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(QualityManager.PrefsKey, (int)Quality.Medium);
        using var scene = new ManagerScene(store);
        // An offset of -100 would rate this machine Ultra, so Medium can come only from the store.
        var (manager, _) = Start(scene, lowOffset: -100);

        manager.InitManager();

        Assert.Equal(Quality.Medium, manager.Quality);
        Assert.Equal(1, QualitySettings.ActiveIndex);
        // The rating writes a log line when it runs, so the missing line shows that it was
        // skipped.
        Assert.DoesNotContain(_log.Messages, m => m.Text.StartsWith("Device Rating"));
    }

    [Fact]
    public void AStoredValueThatIsNoLevelIsReplacedByARating()
    {
        var store = new MemoryKeyValueStore();
        // 9 matches no Quality value. It has to be rejected with a warning that names the key,
        // then overwritten by the rated level, here Low (0).
        store.SetInt(QualityManager.PrefsKey, 9);
        using var scene = new ManagerScene(store);
        var (manager, _) = Start(scene, lowOffset: 0);

        manager.InitManager();

        Assert.Equal(Quality.Low, manager.Quality);
        Assert.Equal(0, store.GetInt(QualityManager.PrefsKey, -1));
        Assert.Contains(_log.Warnings, w => w.Contains("\"qualitySettings\""));
    }

    [Fact]
    public void SettingALevelStoresItSelectsItAppliesItsSettingsAndTellsListeners()
    {
        using var scene = new ManagerScene();
        var config = Config();
        // Only Ultra gets a VSync count, so the later change to Low must move both frame values,
        // from (60, 1) to (30, 0).
        config.qualitySettingsDict["Ultra"].VSyncCount = 1;
        var (manager, _) = Start(scene, lowOffset: -30, config);
        manager.InitManager();
        Assert.Equal((60, 1), (FrameRate.Target, FrameRate.VSyncCount));
        var changes = 0;
        // Attached after InitManager, so only the change made by SetQuality is counted.
        manager.OnQualityChanged += () => changes++;

        manager.SetQuality(Quality.Low);

        Assert.Equal((Quality.Low, 0, 0), (manager.Quality, scene.Store.GetInt(QualityManager.PrefsKey, -1), QualitySettings.ActiveIndex));
        Assert.Equal(1, changes);
        Assert.Same(config.qualitySettingsDict["Low"], manager.CurrentQualityData);
        Assert.Equal((30, 0), (FrameRate.Target, FrameRate.VSyncCount));
        // The manager is also reachable through its contract, and that must lead to this same
        // instance.
        Assert.Same(manager, ManagerScene.Resolve<CQM>(Modules.All).QualityManager.Value);
    }

    /// <summary>
    /// The screen is 1080 x 2340, so 2x2 gives 540 x 1170 and 4x4 gives 270 x 585. The last row
    /// asks for Native yet expects the halved size: at 700 dpi the density alone halves the target.
    /// </summary>
    [Theory]
    [InlineData(GeneralDownsample.Native, 96f, 1080, 2340)]
    [InlineData(GeneralDownsample.Downsample2x2, 96f, 540, 1170)]
    [InlineData(GeneralDownsample.Downsample4x4, 96f, 270, 585)]
    [InlineData(GeneralDownsample.Native, 700f, 540, 1170)]
    public void TheMainCameraDrawsIntoATargetOfTheDownsampledSize(GeneralDownsample downsample, float dpi, int width, int height)
    {
        using var scene = new ManagerScene();
        scene.Host.Screen.SetSize(1080, 2340);
        scene.Host.Screen.Dpi = dpi;
        var (manager, main) = Start(scene, lowOffset: 0, Config(downsample: downsample));

        manager.InitManager();
        scene.Host.Tick();

        var target = Assert.IsType<RenderTexture>(main.TargetTexture);
        Assert.Equal((ImageEffects.TargetName, width, height), (target.Name, target.Width, target.Height));
        var compositor = scene.Root.Find("Quality Camera")!.GetComponent<Camera>()!;
        Assert.Same(target, compositor.BackgroundTexture);
        // The quality camera draws no layers and clears nothing. It only shows the main camera's
        // target as its background, and its depth is one higher so that it comes after the main
        // camera.
        Assert.Equal((0, CameraClearFlags.Nothing, main.Depth + 1), (compositor.CullingMask, compositor.ClearFlags, compositor.Depth));
        Assert.Contains(_log.Messages, m => m.Text == "ImageEffects initialized.");
    }

    /// <summary>
    /// Frames of 1/120 s (8.3 ms) fit the 16.7 ms of a 60 Hz display, and frames of 1/40 s (25 ms)
    /// fit the 33.3 ms of a 30 Hz one, so both keep Ultra. At 60 Hz, 25 ms is too slow; the
    /// simulated frame time is the same at each level, so the manager ends at Low.
    /// </summary>
    [Theory]
    [InlineData(1f / 120f, 60, Quality.Ultra)]
    [InlineData(1f / 40f, 30, Quality.Ultra)]
    [InlineData(1f / 40f, 60, Quality.Low)]
    public void TheFirstStartOnAGpuKeepsTheHighestLevelWhoseFramesHoldTheDisplaysRate(float frameSeconds, int refresh, Quality expected)
    {
        using var scene = new ManagerScene(frameDelta: frameSeconds);
        scene.Host.Screen.Renderer = "Test GPU";
        scene.Host.Screen.RefreshRate = refresh;
        // The rating would give Low at this offset, so an Ultra result must come from the measured
        // frames.
        var (manager, _) = Start(scene, lowOffset: 0);

        manager.InitManager();
        // Three rounds of settling and measuring plus five spare frames are enough for the level
        // to come to rest, even in the row that ends at Low.
        scene.Host.RunFrames(3 * (QualityManager.SettleFrames + QualityManager.MeasuredFrames) + 5);

        Assert.Equal(expected, manager.Quality);
        Assert.Equal((int)expected, scene.Store.GetInt(QualityManager.PrefsKey, -1));
        // The renderer's name is stored beside the level, which lets a later start tell whether
        // the measurement still applies.
        Assert.Equal("Test GPU", scene.Store.GetString(QualityManager.RendererPrefsKey));
        // Measuring must not leave the frame rate unpaced once it has finished.
        Assert.False(FrameRate.Unpaced);
    }

    [Fact]
    public void ALevelMeasuredOnThisRendererIsKeptAndANewRendererIsMeasuredAgain()
    {
        using var scene = new ManagerScene(frameDelta: 1f / 120f);
        scene.Store.SetInt(QualityManager.PrefsKey, (int)Quality.Medium);
        scene.Store.SetString(QualityManager.RendererPrefsKey, "Old GPU");
        scene.Host.Screen.Renderer = "Old GPU";
        // Rating gives Low here and measuring at 1/120 s gives Ultra, so Medium after 60 frames
        // means that neither replaced the stored level.
        var (manager, _) = Start(scene, lowOffset: 0);

        manager.InitManager();
        scene.Host.RunFrames(60);
        Assert.Equal(Quality.Medium, manager.Quality);

        // Only the renderer's name changes before the second InitManager, so that difference alone
        // sets off the new measurement.
        scene.Host.Screen.Renderer = "New GPU";
        manager.InitManager();
        scene.Host.RunFrames(60);
        Assert.Equal(Quality.Ultra, manager.Quality);
    }

    [Fact]
    public void TheTargetFollowsTheWindowWhenItIsResized()
    {
        using var scene = new ManagerScene();
        scene.Host.Screen.SetSize(540, 960);
        var (manager, main) = Start(scene, lowOffset: 0, Config(downsample: GeneralDownsample.Downsample2x2));
        manager.InitManager();
        scene.Host.Tick();
        var first = main.TargetTexture!;

        // Half of 1920 x 1080 is 960 x 540. The level stays the same, so the tick after the resize
        // has to notice the new size.
        scene.Host.Screen.SetSize(1920, 1080);
        scene.Host.Tick();

        Assert.True(first.IsReleased);
        Assert.Equal((960, 540), (main.TargetTexture!.Width, main.TargetTexture.Height));
        Assert.Same(main.TargetTexture, scene.Root.Find("Quality Camera")!.GetComponent<Camera>()!.BackgroundTexture);
    }

    [Fact]
    public void EveryLevelChangeReplacesTheTargetAndReleasesTheOldOne()
    {
        using var scene = new ManagerScene();
        var (manager, main) = Start(scene, lowOffset: 0);
        manager.InitManager();
        scene.Host.Tick();
        var first = main.TargetTexture!;

        // Low and High hold equal settings in this config, yet the target is still replaced: the
        // level change itself is the trigger, not a different size.
        manager.SetQuality(Quality.High);
        scene.Host.Tick();

        Assert.True(first.IsReleased);
        Assert.NotSame(first, main.TargetTexture);
        Assert.False(main.TargetTexture!.IsReleased);
        // Both cameras must move to the new target together, or the quality camera would go on
        // showing a released one.
        Assert.Same(main.TargetTexture, scene.Root.Find("Quality Camera")!.GetComponent<Camera>()!.BackgroundTexture);
    }

    [Fact]
    public void WithoutPostProcessingTheMainCameraDrawsStraightToTheScreenUntilALevelWithIt()
    {
        using var scene = new ManagerScene();
        var config = Config(downsample: GeneralDownsample.Downsample2x2, postProcess: false);
        config.qualitySettingsDict["Ultra"].PostProcessEnabled = true;
        var (manager, main) = Start(scene, lowOffset: 0, config);
        var node = scene.Root.Find("Quality Camera")!;
        // Switched off by hand first, so the checks below can tell that a level without
        // post-processing leaves it off and that Ultra turns it on.
        node.GetComponent<Camera>()!.Enabled = false;

        manager.InitManager();
        scene.Host.Tick();

        Assert.Null(main.TargetTexture);
        Assert.False(node.GetComponent<Camera>()!.Enabled);

        manager.SetQuality(Quality.Ultra);
        scene.Host.Tick();

        Assert.NotNull(main.TargetTexture);
        Assert.True(node.GetComponent<Camera>()!.Enabled);
        Assert.Same(main.TargetTexture, node.GetComponent<Camera>()!.BackgroundTexture);
    }

    [Fact]
    public void HeavyPartsRunOnlyFromTheirMinimumLevel()
    {
        using var scene = new ManagerScene();
        var (manager, _) = Start(scene, lowOffset: 0);
        var heavyNode = new SceneNode("Trees", scene.Root);
        // A camera serves as the heavy script here because the test only needs a component with an
        // Enabled switch.
        var heavyScript = new SceneNode("Effects", scene.Root).AddComponent<Camera>();
        scene.Add<QualityDependent>("Dependent", d =>
        {
            d._heavyObjects = [heavyNode];
            d._heavyScript = heavyScript;
        });
        scene.Host.Tick();

        manager.InitManager();
        // The "or" makes the check fail if either part is still on; the check at High uses "and"
        // for the matching reason.
        Assert.False(heavyNode.ActiveSelf || heavyScript.Enabled);

        manager.SetQuality(Quality.High);
        Assert.True(heavyNode.ActiveSelf && heavyScript.Enabled);

        // Switches the dependent off and on again to show that it still follows level changes
        // after being re-enabled.
        scene.Root.Find("Dependent")!.SetActive(false);
        scene.Root.Find("Dependent")!.SetActive(true);
        scene.Host.Tick();
        manager.SetQuality(Quality.Medium);
        Assert.False(heavyNode.ActiveSelf);
    }

    [Fact]
    public void TheShaderSetIsWarmedOnceAndLogsItsLine()
    {
        using var scene = new ManagerScene();
        scene.Add<MShadersWarmUpHelper>("Shaders", s => s.Shaders = new ShaderVariantCollection { ShaderCount = 2, VariantCount = 6 });

        ManagerScene.Resolve<CShadersWarmUpHelper>(Modules.All).WarmUp.Execute(Unit.Default);

        // Assert.Single fails on no match as well as on two, so this also proves the warm-up
        // logged only once.
        var line = Assert.Single(_log.Messages, m => m.Text.StartsWith("Shaders "));
        // The counts must match those of the collection, while the time varies from run to run and
        // is matched only as digits.
        Assert.Matches(@"^Shaders 2 with variants 6 were warmed\. \(\d+ ms\)$", line.Text);
    }
}
