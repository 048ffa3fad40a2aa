/*
 * Starts the game at chosen levels and compares the lobby's hint text with the localized line
 * expected for each.
 */
using Veltro.Content.Screens.Flow;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;

namespace Veltro.Content.Tests.Game;

public class LobbyHintTests
{
    [Theory]
    [InlineData(0, LobbyHint.UsualTerm)]
    [InlineData(50, "STR_HINT_GATES")]
    [InlineData(52, "STR_HINT_ICE")]
    public void TheLobbyShowsTheLinesOfALevelThatTeachesSomethingNew(int index, string term)
    {
        var store = new MemoryKeyValueStore();
        // Zero-based, and stored before the start so that the lobby comes up for this level.
        store.SetInt("CurrentLevelNumber", index);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.Tick();

        var hint = SceneManager.FindAll<LobbyHint>().Single();
        Assert.Equal(Localization.Get(term), hint.GetComponent<Text>()!.Value);
        // Equality alone would also pass if the lookup merely handed the term back untranslated.
        Assert.NotEqual(term, hint.GetComponent<Text>()!.Value);
    }
}
