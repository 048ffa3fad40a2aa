/*
 * Buys a skin, shuts the game down while the reveal is still running, then reads the store to
 * check that payment and unlock were both saved by then.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Screens;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

public sealed class PurchaseTests
{
    [Fact]
    public void TheUnlockIsStoredWithThePayment_SoAGameEndedDuringTheRevealKeepsTheSkin()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefsNames.MONEY, 100_000);
        // The block disposes the host mid-reveal, while the store outlives it for the checks
        // below.
        using (var host = ShippedGame.Start(store))
        {
            host.UntilLobby();
            host.ClickNode(UiNames.CollectionButton);
            host.TickUntil(() => ShippedGame.Gui.TryGet<CollectionScreen>() is { IsActiveAndEnabled: true }, "the collection opens", 300);
            host.RunSeconds(1);
            host.ClickNode(UiNames.BuyButton);
            host.RunFrames(3);
            // Guards the premise: had the reveal already ended, the test would prove nothing about
            // an interruption.
            Assert.True(ShippedGame.Gui.TryGet<CollectionScreen>()!.IsPurchasing, "the reveal runs");
        }

        Assert.True(store.GetInt(PrefsNames.MONEY) < 100_000, "the skin was paid for");
        Assert.Equal(2, Owned(store));
    }

    /// <summary>
    /// Counts unlocked flags in the saved text itself, ignoring case and spacing after the colon.
    /// </summary>
    private static int Owned(KeyValueStore store) =>
        System.Text.RegularExpressions.Regex.Matches(store.GetString(PrefsNames.SKIN_ITEMS), "(?i)\"isunlocked\":\\s*true").Count;
}
