/*
 * Checks that the settings menu and the stored settings stay in step in both directions, and that
 * its buttons click, fold the menu and ask for the rating dialog. Open shows the menu in a
 * ScreenScene and returns it with a list that grows by one per rating request. Stored values that
 * a menu should start with must be set before Open is called.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Storage;

namespace Veltro.Tests.Gui.Screens;

public sealed class SettingsMenuTests
{
    private static (SettingsMenu Menu, List<int> RateUsCalls) Open(ScreenScene scene)
    {
        // The rating service and the panel template are registered before Show, so the menu can
        // find both when it is created.
        var rateUs = scene.Serve<CRateUs>(App.Common);
        var calls = new List<int>();
        rateUs.RateUs.Subscribe(_ => calls.Add(1));
        PanelTemplates.RegisterSettings();
        var menu = scene.Manager.Show<SettingsMenu>(DisplayMode.Persistent)!;
        scene.Host.Tick();
        return (menu, calls);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TogglesStartInTheStoredState(bool sound, bool vibration)
    {
        using var scene = new ScreenScene();
        scene.Data.SoundEnabled.Value = sound;
        scene.Vibrations.VibrationsEnabled.Value = vibration;

        var (menu, _) = Open(scene);

        Assert.Equal((sound, vibration), (menu.soundToggle!.IsOn, menu.vibroToggle!.IsOn));
        // Taking over the stored state must not count as a click.
        Assert.Empty(scene.Sounds);
    }

    [Fact]
    public void TogglingStoresTheSettingsAndClicksEvenWhenTheSoundGoesOff()
    {
        using var scene = new ScreenScene();
        var (menu, _) = Open(scene);
        // Drops requests made while opening, so the counts below come from the clicks alone.
        scene.Haptics.Clear();

        scene.Click(menu.soundToggle!);
        Assert.False(scene.Data.SoundEnabled.Value);
        // The default of -1 tells a stored 0 from a key that was not written at all.
        Assert.Equal(0, KeyValueStore.Current.GetInt(PrefsNames.SOUND, -1));
        Assert.Equal([SoundType.ButtonClick], scene.Sounds);
        Assert.Single(scene.Haptics.Requests);

        scene.Click(menu.vibroToggle!);
        Assert.False(scene.Vibrations.VibrationsEnabled.Value);
        Assert.Equal(0, KeyValueStore.Current.GetInt(PrefsNames.VIBRATION, -1));
        // Switching vibration off still adds a click sound, the second, but no haptic request, so
        // that count stays at one.
        Assert.Equal(2, scene.Sounds.Count);
        Assert.Single(scene.Haptics.Requests);

        scene.Click(menu.soundToggle!);
        Assert.True(scene.Data.SoundEnabled.Value);
        Assert.Equal(1, KeyValueStore.Current.GetInt(PrefsNames.SOUND, -1));
    }

    [Fact]
    public void AChangeMadeElsewhereMovesTheToggleWithoutAClick()
    {
        using var scene = new ScreenScene();
        var (menu, _) = Open(scene);

        scene.Data.SoundEnabled.Value = false;

        Assert.False(menu.soundToggle!.IsOn);
        Assert.Empty(scene.Sounds);
    }

    [Fact]
    public void TheSettingsButtonFoldsTheMenuInAndOutAndRateUsAsksForTheDialog()
    {
        using var scene = new ScreenScene();
        var (menu, rateUsCalls) = Open(scene);

        scene.Click(menu.settingsButton!);
        Assert.True(menu.settingsMenu!.ActiveSelf);
        scene.Click(menu.settingsButton!);
        Assert.False(menu.settingsMenu.ActiveSelf);
        scene.Click(menu.rateUsButton!);

        Assert.Single(rateUsCalls);
        // One click sound each for unfolding, folding and the rating button.
        Assert.Equal(3, scene.Sounds.Count);
    }

    [Fact]
    public void AMenuHiddenAwayStopsStoringUntilShownAgain()
    {
        using var scene = new ScreenScene();
        var (menu, _) = Open(scene);
        menu.Node.SetActive(false);

        // The hidden menu's toggle moves, but the stored value stays true.
        menu.soundToggle!.IsOn = false;
        Assert.True(scene.Data.SoundEnabled.Value);

        menu.Node.SetActive(true);
        scene.Host.Tick();
        // On showing, the stored value wins over the toggle's own state and moves it back on.
        Assert.True(menu.soundToggle.IsOn);
    }
}
