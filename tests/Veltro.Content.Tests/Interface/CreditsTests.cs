/*
 * Opens the credits from the lobby's settings by clicks, checks that their text names the licence
 * files, and closes them with Escape, after which the lobby screen must still be there.
 */
using Quillon.Gui;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Interface;

public class CreditsTests
{
    [Fact]
    public void TheSettingsOpenTheCreditsOverTheLobbyAndTheBackKeyClosesThem()
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        host.ClickNode(UiNames.SettingsButton);
        host.ClickNode(UiNames.CreditsButton);
        host.TickUntil(() => Shown() is not null, "the credits are shown", 60);
        // The texts are joined because each phrase may stand in any text component below the
        // screen.
        var shown = Shown()!.Node.GetComponentsInChildren<Veltro.Engine.UI.Text>().Select(static t => t.Value).Aggregate(string.Concat);
        Assert.Contains("THIRD-PARTY-NOTICES.txt", shown);
        Assert.Contains("LICENSE.txt", shown);
        Assert.Contains("all rights reserved", shown);

        host.PressKey(Key.Escape);
        host.TickUntil(() => Shown() is null, "the credits close", 120);
        Assert.NotNull(ShippedGame.Gui.TryGet<LobbyScreen>());
    }

    /// <summary>
    /// A screen that is closing counts as gone, so the wait ends when closing starts.
    /// </summary>
    private static CreditsScreen? Shown() =>
        ShippedGame.Gui.TryGet<CreditsScreen>() is { IsDestroyed: false, IsClosing: false, IsActiveAndEnabled: true } shown ? shown : null;
}
