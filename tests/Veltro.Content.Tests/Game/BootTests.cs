/*
 * Boots the shipped game on an empty in-memory store and checks that it reaches the lobby cleanly
 * and that PLAY leads on to the HUD.
 */
using Quillon.Gui;
using Veltro.Engine.Logging;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

public class BootTests
{
    [Fact]
    public void TheGameStartsIntoTheLobbyWithTheTopPanelAndNoErrors()
    {
        // Opened before the game starts, so that errors logged while booting count too.
        using var log = new LogCapture();
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        Assert.NotNull(ShippedGame.Gui.TryGet<TopPanel>());
        // The startup scene must be gone by the time the lobby is up.
        Assert.Null(Veltro.Engine.Scene.SceneManager.GetSceneByName(Scenes.StartupScene.Name));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void PlayingFromTheLobbyShowsTheHud()
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        host.ClickNode(Screens.UiNames.PlayButton);
        host.TickUntil(() => ShippedGame.Gui.TryGet<Quillon.HyperCasualTemplate.GameScreen>() is { IsActiveAndEnabled: true }, "the HUD is shown", 120);
    }
}
