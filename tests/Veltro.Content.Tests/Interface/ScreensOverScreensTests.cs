/*
 * Opens a dialog over the pause overlay and the collection over the lobby, and checks that the
 * screen beneath is inert meanwhile and comes back afterwards. Both tests hold on to what was
 * there before, a screen or button positions, and compare once the upper screen has opened or
 * closed.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Interface;

/// <summary>Screens opened over other screens: over the paused game, and over the lobby.</summary>
public class ScreensOverScreensTests
{
    [Fact]
    public void TheRateDialogOpensAndClosesOverThePausedGameAndGivesThePauseBack()
    {
        using var host = ShippedGame.InLevel();
        host.PressKey(Key.Escape);
        host.RunFrames(30);
        var pause = ShippedGame.Gui.TryGet<PauseScreen>()!;
        host.ClickNode(UiNames.PauseSettingsButton);
        host.ClickNode("Rate Button");
        var rate = ShippedGame.Gui.TryGet<RateUsScreen>()!;
        Assert.NotNull(rate);
        host.TickUntil(() => rate.CanvasGroup.Alpha == 1f, "the rate dialog has faded in", 120);

        host.ClickNode(UiNames.LaterButton);
        // Both halves are needed, since the dialog can be gone before the pause overlay is shown
        // again.
        host.TickUntil(() => !rate.IsActiveAndEnabled && !pause.IsHidden, "the rate dialog is gone and the pause is back", 120);
        // Closing the dialog must not restart the clock: the game is still paused.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Same(pause, ShippedGame.Gui.GetStackLast());
    }

    [Fact]
    public void TheLobbyUnderTheCollectionTakesNoPressesAndASecondCollectionIsNotMade()
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        // Measured before the collection opens, because the lobby's buttons may stand elsewhere
        // once it is up.
        var (play, buses) = (ShippedGame.ScreenCentre(UiNames.PlayButton), ShippedGame.ScreenCentre(UiNames.CollectionButton));
        host.ClickNode(UiNames.CollectionButton);
        host.RunFrames(30);

        // Where the lobby's buttons are now, and where they were.
        foreach (var at in new[] { play, buses, ShippedGame.ScreenCentre(UiNames.PlayButton), ShippedGame.ScreenCentre(UiNames.CollectionButton) })
        {
            host.Click(at.X, at.Y);
            host.RunFrames(10);
        }
        // A second collection would mean that the covered Collection button took a click, and a
        // GameScreen that PLAY did.
        Assert.Single(ShippedGame.Gui.GetAll<CollectionScreen>());
        Assert.Null(ShippedGame.Gui.TryGet<GameScreen>());

        // Asks the Gui directly, without a button, so it is the Gui itself that must refuse a
        // duplicate.
        ShippedGame.Gui.Show<CollectionScreen>(DisplayMode.DialogHideScreen);
        Assert.Single(ShippedGame.Gui.GetAll<CollectionScreen>());

        host.ClickNode(UiNames.CloseButton);
        host.TickUntil(() => ShippedGame.Gui.TryGet<LobbyScreen>() is { IsHidden: false }, "the lobby is back", 120);
        host.ClickNode(UiNames.PlayButton);
        host.TickUntil(() => ShippedGame.Gui.TryGet<GameScreen>() is { IsReady: true }, "the HUD is ready", 240);
        Assert.Empty(ShippedGame.Gui.GetAll<CollectionScreen>());
    }
}
