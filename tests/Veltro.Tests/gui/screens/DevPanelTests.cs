/*
 * Exercises the developer panel by clicking its buttons in a headless scene and checking the game
 * data, restart requests, quality choices and key-value store that they change. The constructor
 * supplies a fake quality manager, records restart requests and registers the panel templates;
 * each test then opens the panel through a shared helper that sets development mode first.
 */
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Storage;

namespace Veltro.Tests.Gui.Screens;

[Collection(ProcessWideState.Name)]
public sealed class DevPanelTests : IDisposable
{
    private readonly ScreenScene _scene = new();
    private readonly FakeQualityManager _quality = new();
    private readonly List<bool> _restarts = new();

    public DevPanelTests()
    {
        _scene.Serve<CQM>(Modules.All, qm => qm.QualityManager.Value = _quality);
        _scene.Game.RestartLevel.Subscribe(_restarts.Add);
        PanelTemplates.RegisterDevPanel();
        PanelTemplates.RegisterCheats();
    }

    public void Dispose()
    {
        // Development mode is static, so it is switched off here to keep it from leaking into
        // later tests.
        DevelopmentMode.Enabled = false;
        _scene.Dispose();
    }

    /// <summary>
    /// The mode is set before the panel is shown, so the panel opens under it. The frames let the
    /// opening finish before a test clicks anything.
    /// </summary>
    private DevPanel Open(bool development = true)
    {
        DevelopmentMode.Enabled = development;
        var panel = _scene.Manager.Show<DevPanel>(DisplayMode.Dialog)!;
        _scene.Host.RunFrames(30);
        return panel;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDeveloperToolsShowAndWorkOnlyInDevelopmentMode(bool development)
    {
        var panel = Open(development);
        var cheats = _scene.Manager.Show<CheatsScreen>(DisplayMode.Persistent)!;
        _scene.Host.RunFrames(2);

        // The click is made in both modes: without development mode the panel's group does not
        // block raycasts, and the money must stay at 0.
        _scene.Click(panel.addMoneyButton!);

        var shown = development ? 1f : 0f;
        Assert.Equal((shown, development), (panel.CanvasGroup.Alpha, panel.CanvasGroup.BlocksRaycasts));
        Assert.Equal((shown, development), (cheats.CanvasGroup.Alpha, cheats.CanvasGroup.Interactable));
        Assert.Equal(development ? DevPanel.MoneyGift : 0, _scene.Data.Money.Value);
    }

    [Fact]
    public void TheQualityButtonCyclesThroughEveryLevelAndBackToLow()
    {
        _quality.SetQuality(Quality.Low);
        var panel = Open();
        Assert.Equal("Low", panel.qualityText!.Value);

        var shown = new List<string>();
        for (var press = 0; press < 4; press++)
        {
            _scene.Click(panel.qualityButton!);
            shown.Add(panel.qualityText.Value);
        }

        Assert.Equal(["Medium", "High", "Ultra", "Low"], shown);
        // Five selections for four presses: the first Low is the test's own call, so opening the
        // panel selects nothing.
        Assert.Equal([Quality.Low, Quality.Medium, Quality.High, Quality.Ultra, Quality.Low], _quality.Selections);
    }

    [Fact]
    public void LevelButtonsStepTheLevelNumberAndAskForARecomputedLevel()
    {
        var panel = Open();

        // There is no level before the first.
        _scene.Click(panel.previousLevelButton!);
        Assert.Equal(0, _scene.Data.CurrentLevelNumber.Value);
        // A press that leaves the number at 0 still asks for a restart. The number then goes 1, 2,
        // 1, giving four requests in all.
        Assert.Equal([true], _restarts);
        _scene.Click(panel.nextLevelButton!);
        _scene.Click(panel.nextLevelButton!);
        _scene.Click(panel.previousLevelButton!);
        Assert.Equal(1, _scene.Data.CurrentLevelNumber.Value);
        Assert.Equal([true, true, true, true], _restarts);
    }

    [Fact]
    public void ResetErasesTheStoreAndQuits()
    {
        var panel = Open();
        // Setting the money writes its key to the store, and the check below confirms there is
        // something to erase.
        _scene.Data.Money.Value = 70;
        Assert.True(KeyValueStore.Current.HasKey(PrefsNames.MONEY));

        _scene.Click(panel.resetButton!);

        Assert.False(KeyValueStore.Current.HasKey(PrefsNames.MONEY));
        Assert.True(Application.QuitRequested);
    }
}
