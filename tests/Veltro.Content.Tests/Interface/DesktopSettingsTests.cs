/*
 * Runs the shipped game headless over an in-memory store and checks the desktop settings in both
 * directions. Some tests fill the store before the start and look at what the game applies; others
 * press the panel's controls and look at the live value, the label and the stored entry together.
 * Values must be stored before ShippedGame.Start, and a page's controls can be clicked only once
 * the settings and the right tab are open. A tick or a few frames are run after most changes,
 * since the game applies them in its loop.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Localization;
using Veltro.Engine.Rendering;
using Hollin.Common;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;

namespace Veltro.Content.Tests.Interface;

public class DesktopSettingsTests
{
    [Fact]
    public void StoredLevelsLanguageAndFullScreenAreAppliedAtStart()
    {
        var store = new MemoryKeyValueStore();
        store.SetFloat("musicVolume", 0.25f);
        // A stored level above the range is brought down to the top on loading: 7 is read back as
        // 1.
        store.SetFloat("soundVolume", 7f);
        store.SetString("language", "fr");
        store.SetInt("fullScreen", 1);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.RunFrames(2);
        Assert.Equal("fr", Localization.Language);
        Assert.Equal("JOUER", ShippedGame.Gui.TryGet<LobbyScreen>()!.playBtnText!.Value);
        var sound = SceneManager.FindAll<MSound>().Single();
        // The source's volume is the music's own base volume times the player's level, compared to
        // three decimals.
        Assert.Equal(MusicBase() * 0.25f, sound.musicSource!.Volume, 3);
        Assert.Equal(1f, ShippedGame.Data.SoundVolume.Value);
        // The old full-screen switch's "on" was the borderless window.
        Assert.Equal(WindowMode.Borderless, host.Screen.RequestedMode);
    }

    [Fact]
    public void TheSlidersSetTheLevelsTheSwitchStaysTheMuteAndEveryChangeIsStored()
    {
        var store = new MemoryKeyValueStore();
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(UiNames.SettingsButton);
        host.ClickNode("Tab STR_TAB_AUDIO");
        var panel = SceneManager.FindAll<DesktopSettingsPanel>().First(p => p.Node.ActiveInHierarchy);
        var music = ScreenSpace.ScreenRect(panel.musicSlider!.Node.Find("Track")!.RectTransform!);
        // The click lands a fifth of the way along the track, so the level should come out near
        // 0.2; the range allows 0.1 either way.
        host.Click(music.X + music.Width * 0.2f, music.Y + music.Height / 2);
        host.Tick();
        Assert.InRange(ShippedGame.Data.MusicVolume.Value, 0.1f, 0.3f);
        Assert.Equal(ShippedGame.Data.MusicVolume.Value, store.GetFloat("musicVolume"));
        var sound = SceneManager.FindAll<MSound>().Single();
        Assert.Equal(MusicBase() * ShippedGame.Data.MusicVolume.Value, sound.musicSource!.Volume, 3);

        panel.soundSlider!.Value = 0.5f;
        host.Tick();
        Assert.Equal(0.5f, store.GetFloat("soundVolume"));

        // Switching the sound off mutes the source but leaves the level at 0.5, so switching it on
        // again can bring back the player's own level.
        ShippedGame.Gui.TryGet<TopPanel>()!.settingsMenu!.soundToggle!.IsOn = false;
        host.Tick();
        Assert.True(sound.musicSource.Mute);
        Assert.Equal(0.5f, ShippedGame.Data.SoundVolume.Value);
    }

    [Fact]
    public void TheLanguageButtonCyclesEveryShippedLanguageAndRelabelsTheScreensAtOnce()
    {
        var store = new MemoryKeyValueStore();
        // The starting language is fixed so that the order of the cycle can be foretold whatever
        // the default is.
        store.SetString("language", "en");
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(UiNames.SettingsButton);
        host.ClickNode("Tab STR_TAB_LANGUAGE");
        var title = ShippedGame.Gui.TryGet<TopPanel>()!.settingsMenu!.settingsMenu!.Find("Title")!.GetComponent<Text>()!;
        var level = ShippedGame.Gui.TryGet<TopPanel>()!.levelText!;
        var seen = new List<(string, string, string)>();
        var levels = new List<string>();
        // Seven presses go once round the seven languages: the first leads from "en" to "de" and
        // the last wraps back to "en".
        for (var i = 0; i < 7; i++)
        {
            host.ClickNode("Language Button");
            host.Tick();
            seen.Add((Localization.Language, title.Value, ShippedGame.Gui.TryGet<LobbyScreen>()!.playBtnText!.Value));
            levels.Add(level.Value);
        }
        Assert.Equal([("de", "EINSTELLUNGEN", "LOS"), ("es", "AJUSTES", "JUGAR"), ("fr", "RÉGLAGES", "JOUER"), ("ja", "設定", "プレイ"),
            ("pl", "USTAWIENIA", "GRAJ"), ("ru", "НАСТРОЙКИ", "ИГРАТЬ"), ("en", "SETTINGS", "PLAY")], seen);
        Assert.Equal("en", store.GetString("language"));
        // The level label, which the panel writes itself, follows too.
        Assert.Equal(["LEVEL 1", "NIVEL 1", "NIVEAU 1", "レベル 1", "POZIOM 1", "УРОВЕНЬ 1", "LEVEL 1"], levels);
    }

    [Fact]
    public void TheTabsShowOnePageAtATimeByClickByTabAndByTheShoulderButtons()
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        host.ClickNode(UiNames.SettingsButton);
        var tabs = SceneManager.FindAll<SettingsTabs>().Single(t => t.IsActiveAndEnabled);
        // Joins the names of all active pages, so two pages showing at once would give "A,B" and
        // fail the comparison.
        string Showing() => string.Join(",", tabs.pages.Where(p => p.ActiveInHierarchy).Select(p => p.Name));
        Assert.Equal("Page STR_TAB_GRAPHICS", Showing());
        Assert.True(tabs.markers[0].ActiveInHierarchy);

        host.ClickNode("Tab STR_TAB_ACCESSIBILITY");
        host.Tick();
        Assert.Equal("Page STR_TAB_ACCESSIBILITY", Showing());
        Assert.False(tabs.markers[0].ActiveInHierarchy);
        host.PressKey(Key.Tab);
        host.Tick();
        Assert.Equal("Page STR_TAB_LANGUAGE", Showing());
        // The language page is the last one, so the right shoulder wraps to the first page and the
        // left shoulder wraps back again.
        host.PressKey(Key.PadRightShoulder);
        host.Tick();
        Assert.Equal("Page STR_TAB_GRAPHICS", Showing());
        host.PressKey(Key.PadLeftShoulder);
        host.Tick();
        Assert.Equal("Page STR_TAB_LANGUAGE", Showing());
    }

    [Fact]
    public void StoredGraphicsAndBackgroundChoicesAreAppliedAtStartAndEachPressStepsAndStoresThem()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("qualityChoice", 0);
        store.SetInt("vSync", 0);
        // 58 is not taken as it stands: the game starts with a target of 60.
        store.SetInt("frameCap", 58);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.RunFrames(3);
        var quality = SceneManager.FindAll<QualityManager>().Single();
        Assert.Equal(Quality.Low, quality.Quality);
        Assert.Equal(0, FrameRate.VSyncCount);
        Assert.Equal(60, FrameRate.Target);

        host.ClickNode(UiNames.SettingsButton);
        var panel = SceneManager.FindAll<DesktopSettingsPanel>().Single(p => p.Node.ActiveInHierarchy);
        // One press moves each choice a single step: quality from 0 (Low) to 1 (Medium), the frame
        // cap from 60 to 120.
        Click(host, panel.qualityButton!.Node);
        Click(host, panel.frameCapButton!.Node);
        host.Tick();
        Assert.Equal(Quality.Medium, quality.Quality);
        Assert.Equal(1, store.GetInt("qualityChoice"));
        Assert.Equal("Medium", panel.qualityText!.Value);
        Assert.Equal(120, FrameRate.Target);
        Assert.Equal(120, store.GetInt("frameCap"));
        Assert.Equal("120", panel.frameCapText!.Value);
        panel.vSyncToggle!.IsOn = true;
        host.Tick();
        // Only the lower bound is checked, because the number of screen refreshes waited for may
        // be more than one.
        Assert.True(FrameRate.VSyncCount >= 1);
        Assert.Equal(1, store.GetInt("vSync"));

        // Ultra, then back to the device's own choice, which a level change keeps over the player's pacing.
        Click(host, panel.qualityButton.Node);
        Click(host, panel.qualityButton.Node);
        Click(host, panel.qualityButton.Node);
        host.Tick();
        // The automatic choice is stored as -1, and the quality in force is then the one
        // recommended for the device.
        Assert.Equal(-1, store.GetInt("qualityChoice"));
        Assert.Equal("Auto", panel.qualityText.Value);
        Assert.Equal(quality.GetRecommendedQuality(), quality.Quality);
        Assert.Equal(120, FrameRate.Target);

        // 144, no cap, then the level's own pacing again.
        Click(host, panel.frameCapButton.Node);
        Click(host, panel.frameCapButton.Node);
        host.Tick();
        Assert.Equal((-1, "None"), (FrameRate.Target, panel.frameCapText.Value));
        Click(host, panel.frameCapButton.Node);
        host.Tick();
        // On "Auto" the target comes from the data of the quality now in force, cut down to a
        // whole number, so the expected value is read from there and not written out.
        Assert.Equal(((int)quality.CurrentQualityData!.GeneralTargetFps, "Auto"), (FrameRate.Target, panel.frameCapText.Value));
    }

    [Fact]
    public void TheWindowModeStepsThroughWindowBorderlessAndFullScreen_AndAModeTheWindowTookByKeyBecomesTheChoice()
    {
        var store = new MemoryKeyValueStore();
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(UiNames.SettingsButton);
        var panel = SceneManager.FindAll<DesktopSettingsPanel>().Single(p => p.Node.ActiveInHierarchy);
        var seen = new List<(WindowMode?, int, string)>();
        for (var i = 0; i < 3; i++)
        {
            Click(host, panel.windowModeButton!.Node);
            host.Tick();
            // Taking the request plays the window's part: the test picks up the mode the game
            // asked for, as a real host would.
            seen.Add((host.Screen.TakeModeRequest(), store.GetInt("fullScreen"), panel.windowModeText!.Value));
            // The screen then reports that mode as taken. The game also follows the window's mode,
            // as the end of this test shows, so screen and choice must agree before the next
            // press.
            host.Screen.Mode = ShippedGame.Data.WindowMode.Value;
        }
        Assert.Equal([(WindowMode.Borderless, 1, "Borderless"), (WindowMode.FullScreen, 2, "Full screen"), (WindowMode.Windowed, 0, "Window")], seen);

        // F11 or Alt+Enter in the window: the host changed the mode itself.
        host.Screen.Mode = WindowMode.Borderless;
        host.RunFrames(2);
        // Besides the choice, the store and the label, no request may be pending: a mode that came
        // from the window must not be asked of it again.
        Assert.Equal((WindowMode.Borderless, 1, "Borderless", (WindowMode?)null), (ShippedGame.Data.WindowMode.Value, store.GetInt("fullScreen"), panel.windowModeText!.Value, host.Screen.RequestedMode));
    }

    [Fact]
    public void TheTextSizeGrowsTheScreensTextsWhereTheirBoxesHaveRoomAndIsKept()
    {
        var store = new MemoryKeyValueStore();
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(UiNames.SettingsButton);
        host.ClickNode("Tab STR_TAB_ACCESSIBILITY");
        var panel = SceneManager.FindAll<DesktopSettingsPanel>().Single(p => p.Node.ActiveInHierarchy);
        var title = ShippedGame.Gui.TryGet<TopPanel>()!.settingsMenu!.settingsMenu!.Find("Title")!.GetComponent<Text>()!;
        host.RunFrames(2);
        // The fitted size is the one the text is really drawn at, taken here before the change as
        // the measure for the growth.
        var before = title.FittedFontSize;

        Click(host, panel.textSizeButton!.Node);
        Click(host, panel.textSizeButton.Node);
        host.RunFrames(3);

        Assert.Equal((130, "130%"), (store.GetInt("textSize"), panel.textSizeText!.Value));
        // The text's own font size stays as it was; only the fitted size grows, so the scaling
        // does not pile up on the base value.
        Assert.Equal(before, title.FontSize);
        Assert.True(title.FittedFontSize > before, $"the settings' title stayed at {title.FittedFontSize}");
        // Growth is limited by the boxes: no active text in the scene may overflow at 130%.
        Assert.DoesNotContain(SceneManager.FindAll<Text>(), static t => t.IsActiveAndEnabled && t.Overflows);
    }

    /// <summary>
    /// A size of 0 by 0 means that the scene has no render target of its own. Quality 1 at 50 gives
    /// 270 by 480 and at 75 gives 405 by 720, both shares of 540 by 960, yet at 100 no target is
    /// needed. Quality 0 keeps a target even at 100, at 270 by 480, and halves it to 135 by 240 at
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 0, 0)]
    [InlineData(1, 50, 270, 480)]
    [InlineData(1, 75, 405, 720)]
    [InlineData(0, 100, 270, 480)]
    [InlineData(0, 50, 135, 240)]
    public void TheRenderScaleDrawsTheSceneAtItsShareOfTheLevelsResolution(int qualityChoice, int renderScale, int width, int height)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("qualityChoice", qualityChoice);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(UiNames.SettingsButton);
        var panel = SceneManager.FindAll<DesktopSettingsPanel>().Single(p => p.Node.ActiveInHierarchy);
        // Presses the button until the wanted scale comes up. A scale that the button does not
        // offer would keep this loop from ending, so each row must use one of its steps.
        while (ShippedGame.Data.RenderScale.Value != renderScale)
            Click(host, panel.renderScaleButton!.Node);
        host.RunFrames(3);

        var target = SceneManager.FindFirst<ImageEffects>()!.MainCameraTarget;
        // A missing target is read as (0, 0) to match the first row.
        Assert.Equal((width, height), target is null ? (0, 0) : (target.Width, target.Height));
        Assert.Equal(renderScale + "%", panel.renderScaleText!.Value);
        Assert.Equal(renderScale, store.GetInt("renderScale"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheGameGoesSilentInTheBackgroundOnlyWhenThePlayerAskedSo(bool backgroundMute, bool mutedInBackground)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("backgroundMute", backgroundMute ? 1 : 0);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        var music = SceneManager.FindAll<MSound>().Single().musicSource!;
        var application = host.Loop.Module<ApplicationState>();
        // Focus is set on the loop's own state module, which stands for the window losing and
        // regaining it.
        application.Focused = false;
        host.RunFrames(2);
        Assert.Equal(mutedInBackground, music.Mute);
        application.Focused = true;
        host.RunFrames(2);
        // Once focus is back the music must sound in both cases, so the background mute may not
        // linger.
        Assert.False(music.Mute);
    }

    [Fact]
    public void AControlTakesTheNextKeyPressedEscapeLeavesItAndAClashShowsRed()
    {
        var store = new MemoryKeyValueStore();
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(UiNames.SettingsButton);
        host.ClickNode("Tab STR_TAB_CONTROLS");
        var keys = SceneManager.FindAll<DriveKeysPanel>().Single(p => p.IsActiveAndEnabled);
        var focus = SceneManager.FindFirst<Veltro.Content.Screens.Focus.MenuFocus>()!;
        // Writes all keys, a bar, then all pad buttons, each in the order of the controls, so one
        // comparison shows any binding that moved.
        var texts = () => string.Join(",", keys.keyTexts.Select(t => t.Value)) + "|" + string.Join(",", keys.padTexts.Select(t => t.Value));
        Assert.Equal("SPACE,A,D,S|A,D-LEFT,D-RIGHT,LB", texts());

        Click(host, keys.keyButtons[0].Node);
        host.Tick();
        // Waiting names the control and, in its second part, is false when a key button was
        // pressed.
        Assert.Equal((DriveControl.Drive, false), keys.Waiting);
        Assert.StartsWith("...,", texts());
        // The arrows go to the control, not to the menu's focus; a pad button is not a key.
        var focused = focus.Focused;
        // The pad button is passed over and the control goes on waiting, so the Down that follows
        // is the one it takes.
        host.PressKey(Key.PadX);
        host.PressKey(Key.Down);
        host.Tick();
        Assert.Null(keys.Waiting);
        Assert.Same(focused, focus.Focused);
        Assert.Equal("DOWN,A,D,S|A,D-LEFT,D-RIGHT,LB", texts());
        // Down stays on reverse too: both show the clash.
        Assert.Equal(DriveKeysPanel.ConflictColour, keys.keyTexts[0].Color);
        // The next control has no clash and stays white, so the red is not simply put on the whole
        // column.
        Assert.Equal(Color.White, keys.keyTexts[1].Color);

        Click(host, keys.padButtons[3].Node);
        host.PressKey(Key.PadY);
        host.Tick();
        // The first control waits again, and Escape ends the wait without being taken as a key:
        // Down is still stored for it below.
        Click(host, keys.keyButtons[0].Node);
        host.PressKey(Key.Escape);
        host.Tick();
        Assert.Null(keys.Waiting);
        // The stored form uses the key names, such as "PadA", and not the shorter labels on
        // screen, such as "A", with the same order and bar.
        Assert.Equal("Down,A,D,S|PadA,PadLeft,PadRight,PadY", store.GetString("driveKeys"));
    }

    [Fact]
    public void TheBusDrivesOnTheKeyThePlayerSetAndUnreadableKeysFallBackWithAWarning()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("driveKeys", "Q,A,D,S|PadA,PadLeft,PadRight,PadLeftShoulder");
        // The block ends the first game before the second starts on the same store.
        using (var game = HudGame.Play(levelNumber: 1, store: store))
        {
            game.KeyDown(Key.Q);
            game.Host.RunSeconds(0.5f);
            Assert.True(game.Screen.WheelIsPressed, "Q does not drive");
            game.KeyUp(Key.Q);
        }

        // Three keys stand before the bar where four are needed, which makes the whole setting
        // unreadable, not just the missing part.
        store.SetString("driveKeys", "Q,A,D|PadA,PadLeft,PadRight,PadLeftShoulder");
        // The capture begins before the start because the warning is given while the settings
        // load.
        using var log = new Veltro.Testing.LogCapture();
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        Assert.Same(DriveKeys.Default, ShippedGame.Data.DriveKeys.Value);
        Assert.Contains(log.Warnings, w => w.Contains("driveKeys", StringComparison.Ordinal) && w.Contains("names 3 keys", StringComparison.Ordinal));
        // The unreadable text is left in the store; falling back to the defaults does not
        // overwrite it.
        Assert.Equal("Q,A,D|PadA,PadLeft,PadRight,PadLeftShoulder", store.GetString("driveKeys"));
    }

    private static void Click(HeadlessHost host, SceneNode node)
    {
        // Clicks the middle of the node's rectangle on screen, so the node must be laid out and
        // visible, not merely exist.
        var rect = ScreenSpace.ScreenRect(node.RectTransform!);
        host.Click(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    /// <summary>
    /// Reads the base volume from the running game, so it can be called only after a start; Single
    /// throws if there is not exactly one MSound.
    /// </summary>
    private static float MusicBase() => SceneManager.FindAll<MSound>().Single().settings!.Music.Volume;
}
