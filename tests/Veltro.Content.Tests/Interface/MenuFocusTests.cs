/*
 * Runs the shipped game in a headless host and checks which widget takes the menu focus, and what
 * gets pressed, when only keyboard and gamepad keys are used. A test starts in the lobby through
 * InLobby or in a level through ShippedGame.InLevel, and disposes its host at the end. Keys go in
 * through the host, frames are run so that the game can react, and the outcome is then read from
 * the static ShippedGame and from the scene. Where a reaction takes an unknown number of frames,
 * TickUntil polls a condition up to a frame limit.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Screens;
using Veltro.Content.Screens.Focus;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;

namespace Veltro.Content.Tests.Interface;

public class MenuFocusTests
{
    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void APressKeyPressesPlayInTheLobby(Key key)
    {
        using var host = InLobby();
        host.PressKey(key);
        host.TickUntil(() => ShippedGame.Gui.TryGet<GameScreen>() is { IsReady: true }, "the HUD is shown", 240);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void EnterPressesContinueOrRetryOnceTheyAreShown(bool won, int levelAfter)
    {
        using var host = ShippedGame.InLevel();
        ShippedGame.Game.OnLevelCompleted.Execute(won);
        var button = won ? UiNames.ContinueButton : UiNames.RetryButton;
        // The button can be found before it can be used, so wait until it is interactable and its
        // group is fully opaque. A Return sent during the fade might press nothing, as the next
        // test requires.
        host.TickUntil(() => FindSelectable(button) is { } found && found.IsInteractable() && found.Node.GetComponent<CanvasGroup>()!.Alpha >= 1f,
            $"{button} has faded in", 600);
        // The level object is compared, not its number: a retry loads a new object while the
        // number stays 0.
        var before = ShippedGame.Game.CurrentLevel.Value;
        host.PressKey(Key.Return);
        // The next level waits in the lobby; a retry goes straight back into driving.
        host.TickUntil(() => ShippedGame.Game.CurrentLevel.Value != before && (won
            ? ShippedGame.Gui.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true }
            : ShippedGame.Gui.TryGet<GameScreen>() is { IsActiveAndEnabled: true, IsReady: true }), "the screen of the next try", 600);
        Assert.Equal(levelAfter, ShippedGame.Data.CurrentLevelNumber.Value);
    }

    [Fact]
    public void KeysStillPressedToSteerAsTheLevelIsWonNeitherMoveTheFocusNorPressAButton()
    {
        using var host = ShippedGame.InLevel();
        ShippedGame.Game.OnLevelCompleted.Execute(true);
        // These keys arrive right after the win, five frames apart, as from a player who is still
        // steering. The sequence ends with both press keys, so a focus wrongly set by an arrow
        // would be used at once.
        foreach (var key in new[] { Key.Left, Key.Up, Key.Up, Key.Left, Key.Space, Key.Return })
        {
            host.PressKey(key);
            host.RunFrames(5);
        }

        Assert.Null(MenuFocus().Focused);
        Assert.False(ShippedGame.Gui.TryGet<TopPanel>()!.settingsMenu!.IsMenuOpen);
        // Continue would have raised the number to 1, so 0 shows that it was not pressed.
        Assert.Equal(0, ShippedGame.Data.CurrentLevelNumber.Value);
    }

    [Fact]
    public void ArrowsShowAndMoveTheFocusAndEnterPressesTheFocusedWidget()
    {
        using var host = InLobby();
        var focus = MenuFocus();
        host.PressKey(Key.Down);
        host.Tick();
        // With nothing focused, the first arrow only brings the focus up on PLAY; the next one
        // moves it.
        Assert.Equal(UiNames.PlayButton, focus.Focused?.Node.Name);
        Assert.True(RingOn(focus.Focused!), "the focus is not shown");

        host.PressKey(Key.Up);
        host.Tick();
        Assert.Equal(UiNames.SettingsButton, focus.Focused?.Node.Name);
        host.PressKey(Key.Return);
        host.RunFrames(3);
        var menu = ShippedGame.Gui.TryGet<TopPanel>()!.settingsMenu!;
        Assert.True(menu.IsMenuOpen);

        // The open fold-out covers the lobby: the focus moves among its widgets only, its tabs first.
        host.PressKey(Key.Down);
        host.Tick();
        Assert.Equal("Tab STR_TAB_AUDIO", focus.Focused?.Node.Name);
        host.PressKey(Key.Return);
        host.RunFrames(3);
        // Return chose the tab but did not enter its page; one more Down is needed to reach the
        // sound switch.
        host.PressKey(Key.Down);
        host.Tick();
        Assert.Same(menu.soundToggle, focus.Focused);
        var data = ShippedGame.Data;
        Assert.True(data.SoundEnabled.Value);
        host.PressKey(Key.Space);
        host.RunFrames(3);
        Assert.False(data.SoundEnabled.Value);
        host.PressKey(Key.Escape);
        host.Tick();
        Assert.False(menu.IsMenuOpen);
    }

    [Fact]
    public void AGamepadPausesMovesThroughTheOverlayAndPressesRestart()
    {
        using var host = ShippedGame.InLevel();
        var level = ShippedGame.Game.CurrentLevel.Value;
        host.PressKey(Key.PadStart);
        host.RunFrames(2);
        Assert.NotNull(ShippedGame.Gui.TryGet<PauseScreen>());
        // Two presses reach Restart. Each gets its own tick, so that they are handled as two
        // separate moves.
        host.PressKey(Key.PadDown);
        host.Tick();
        host.PressKey(Key.PadDown);
        host.Tick();
        Assert.Equal(UiNames.PauseRestartButton, MenuFocus().Focused?.Node.Name);
        host.PressKey(Key.PadA);
        host.TickUntil(() => ShippedGame.Game.CurrentLevel.Value != level && ShippedGame.Gui.TryGet<GameScreen>() is { IsReady: true, IsActiveAndEnabled: true },
            "the level restarts into the HUD", 600);
    }

    [Fact]
    public void PadBResumesAndWhileDrivingSpaceAndArrowsPressNoButton()
    {
        using var host = ShippedGame.InLevel();
        host.PressKey(Key.PadStart);
        host.RunFrames(2);
        host.PressKey(Key.PadB);
        host.TickUntil(() => ShippedGame.Gui.TryGet<PauseScreen>() is null, "B resumes", 60);

        // Taken only after the overlay has gone, so the keys below reach the driving screen and
        // not the pause menu.
        var level = ShippedGame.Game.CurrentLevel.Value;
        host.PressKey(Key.Down);
        host.PressKey(Key.Space);
        host.RunFrames(30);
        Assert.Null(MenuFocus().Focused);
        Assert.Same(level, ShippedGame.Game.CurrentLevel.Value);
        Assert.NotNull(ShippedGame.Gui.TryGet<GameScreen>());
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The empty in-memory store means that
    /// no earlier progress affects the test.
    /// </summary>
    private static HeadlessHost InLobby()
    {
        var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        return host;
    }

    /// <summary>
    /// Single also checks that the scene holds exactly one MenuFocus; none or two would throw.
    /// </summary>
    private static MenuFocus MenuFocus() => SceneManager.FindAll<MenuFocus>().Single();

    private static bool RingOn(Selectable selectable) => selectable.Node.Find("Focus Ring") is { ActiveInHierarchy: true };

    /// <summary>
    /// Inactive nodes with the same name are passed over. The result is null while no active one
    /// exists, which lets callers poll with it.
    /// </summary>
    private static Selectable? FindSelectable(string name) =>
        SceneManager.FindAll<Selectable>().FirstOrDefault(s => s.Node.Name == name && s.Node.ActiveInHierarchy);
}
