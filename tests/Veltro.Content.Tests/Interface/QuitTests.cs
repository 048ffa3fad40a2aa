/*
 * Checks that leaving the game always passes through a question, which can be refused or
 * confirmed, from the lobby and from the pause overlay. Asking tells whether the question is open,
 * and the quit request flag tells whether the game has been told to end. One test keeps its save
 * in a real folder, to prove that progress is on disk once the host is gone.
 */
using Quillon.Gui;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Interface;

public class QuitTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    public void TheBackKeyInTheLobbyAsksAndTheBackKeyAgainStaysInTheGame(Key back)
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        host.PressKey(back);
        host.RunFrames(3);
        Assert.NotNull(Asking());
        Assert.False(Application.QuitRequested);

        host.PressKey(back);
        host.TickUntil(() => Asking() is null, "the question closes", 120);
        Assert.False(Application.QuitRequested);
        Assert.NotNull(ShippedGame.Gui.TryGet<LobbyScreen>());
    }

    [Fact]
    public void QuitInTheLobbyAsksFirstAndStayLeavesTheGameRunning()
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        host.ClickNode(UiNames.QuitButton);
        host.RunFrames(3);
        Assert.False(Application.QuitRequested);
        host.ClickNode(UiNames.StayButton);
        host.TickUntil(() => Asking() is null, "the question closes", 120);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void ConfirmingQuitEndsTheRunAndTheProgressIsInTheFileOnTheWayOut()
    {
        using var folder = new TempDataFolder();
        var store = new FileKeyValueStore(folder.Path);
        // Disposed by hand in the finally block, because the file is to be read after shutdown and
        // before the folder is removed.
        var host = ShippedGame.Start(store);
        try
        {
            host.UntilLobby();
            PlayerMoney(store, 1234);
            host.ClickNode(UiNames.QuitButton);
            host.RunFrames(3);
            host.PressKey(Key.Return);
            host.RunFrames(2);
            Assert.True(host.QuitRequested);
        }
        finally
        {
            host.Dispose();
        }
        // A second store on the same folder has to load from disk, so this cannot pass on a value
        // that the first store merely held in memory.
        Assert.Equal(1234, new FileKeyValueStore(folder.Path).GetInt("Money"));
    }

    [Fact]
    public void ThePauseOverlaysQuitAsksOverTheStoppedLevelAndBackReturnsToTheOverlay()
    {
        using var host = ShippedGame.InLevel();
        host.PressKey(Key.Escape);
        host.RunFrames(5);
        host.ClickNode(UiNames.PauseQuitButton);
        host.RunFrames(3);
        Assert.NotNull(Asking());
        // Back closes only the question; the overlay beneath must still be there for the second
        // round.
        host.PressKey(Key.Escape);
        host.RunFrames(3);
        Assert.Null(Asking());
        Assert.NotNull(ShippedGame.Gui.TryGet<PauseScreen>());

        host.ClickNode(UiNames.PauseQuitButton);
        host.RunFrames(3);
        host.ClickNode(UiNames.QuitConfirmButton);
        host.RunFrames(2);
        Assert.True(host.QuitRequested);
    }

    /// <summary>
    /// A question that is closing can still be returned by the Gui, so it is counted as gone
    /// already. This lets tests wait for null.
    /// </summary>
    private static QuitScreen? Asking() =>
        ShippedGame.Gui.TryGet<QuitScreen>() is { IsDestroyed: false, IsClosing: false, IsActiveAndEnabled: true } shown ? shown : null;

    /// <summary>
    /// Sets the money through the game's data and checks that the store received it at once, before
    /// the test relies on it being saved.
    /// </summary>
    private static void PlayerMoney(KeyValueStore store, int money)
    {
        ShippedGame.Data.Money.Value = money;
        Assert.Equal(money, store.GetInt("Money"));
    }
}
