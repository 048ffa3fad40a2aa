/*
 * Clicks Retry on the fail screen or Restart on the HUD, then polls until a new level object is in
 * play with the fade gone. The same poll records whether the lobby showed up at any moment on the
 * way.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Screens;

namespace Veltro.Content.Tests.Interface;

/// <summary>Playing a level again goes straight back to driving it: no lobby and no second PLAY in between.</summary>
public sealed class ReplayTests
{
    [Theory]
    [InlineData(UiNames.RetryButton)]
    [InlineData(UiNames.RestartButton)]
    public void RetryAndTheHudsRestartReloadTheLevelIntoDriving(string button)
    {
        using var host = ShippedGame.InLevel();
        var first = ShippedGame.Game.CurrentLevel.Value!;
        if (button == UiNames.RetryButton)
        {
            first.PlayerVehicle!.CurrentHP.Value = 1;
            ShippedGame.Game.CurrentLevel.Value!.PlayerVehicle!.CanTakeDamage = true;
            ShippedGame.Game.OnLevelCompleted.Execute(false);
            host.TickUntil(() => ShippedGame.Gui.TryGet<FailScreen>() is { IsActiveAndEnabled: true }, "the fail screen", 600);
            // An active fail screen may still be fading in, so give its button time before the
            // click.
            host.RunSeconds(2.5f);
        }
        var lobbyShown = false;
        host.ClickNode(button);
        host.TickUntil(() =>
        {
            // The flag latches: a lobby seen in a single poll stays recorded, where a check after
            // the wait would miss it.
            lobbyShown |= ShippedGame.Gui.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true };
            return ShippedGame.Game.CurrentLevel.Value != first
                   && ShippedGame.Gui.TryGet<GameScreen>() is { IsActiveAndEnabled: true, IsReady: true }
                   && StaticCanvas.Instance?.FadeCanvasGroup?.Alpha == 0f;
        }, "the level reloaded with the driving screen up", 600);

        Assert.False(lobbyShown, "the lobby came up between the two tries");
        // The level being played must still be the saved one.
        Assert.Equal(ShippedGame.Game.LvlNum.Value, ShippedGame.Data.CurrentLevelNumber.Value);
        Assert.Null(ShippedGame.Gui.TryGet<FailScreen>() is { IsActiveAndEnabled: true } fail ? fail : null);
    }
}
