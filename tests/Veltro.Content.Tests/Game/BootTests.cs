/*
 * Boots the shipped game headless on an empty store and checks the two first steps of a session:
 * reaching the lobby, then pressing play.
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
        // Opened before the game starts so that errors logged during boot are caught as well.
        using var log = new LogCapture();
        using var host = GameBoot.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        Assert.NotNull(GameBoot.Gui.TryGet<TopPanel>());
        Assert.Null(Veltro.Engine.Scene.SceneManager.GetSceneByName(Scenes.StartupScene.Name));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void PlayingFromTheLobbyShowsTheHud()
    {
        using var host = GameBoot.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        host.ClickNode(Screens.UiNames.PlayButton);
        // The screen may exist before it is active, so both are awaited, for at most 120 frames.
        host.TickUntil(() => GameBoot.Gui.TryGet<Quillon.HyperCasualTemplate.GameScreen>() is { IsActiveAndEnabled: true }, "the HUD is shown", 120);
    }
}
