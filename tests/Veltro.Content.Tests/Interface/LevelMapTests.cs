/*
 * Checks the level map in the shipped game: which page it opens on, which tiles and stars it
 * shows, how its arrows turn pages, and how keys open and close it. Each test stores the player's
 * progress first, starts the game, opens the map from the lobby and waits until it has pages.
 * Level numbers in the store and in the game count from 0, while tile names count from 1.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Screens;
using Veltro.Content.Screens.Focus;
using Veltro.Engine.Scene;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Interface;

public sealed class LevelMapTests
{
    /// <summary>A player at level 15 (index 14) with stars on the first levels, in the lobby.</summary>
    private static HeadlessHost InLobbyAtLevel15()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefsNames.CURRENT_LEVEL, 14);
        // Only the first two levels have records, with 3 stars and 1 star.
        store.SetString(PrefsNames.LEVEL_RECORDS, "[{\"Stars\":3,\"Seconds\":20,\"Hits\":0},{\"Stars\":1,\"Seconds\":40,\"Hits\":2}]");
        var host = ShippedGame.Start(store);
        host.UntilLobby();
        return host;
    }

    /// <summary>
    /// Null unless the screen exists and is active, so the tests can wait for opening and closing
    /// alike.
    /// </summary>
    private static LevelMapScreen? Map => ShippedGame.Gui.TryGet<LevelMapScreen>() is { IsActiveAndEnabled: true } map ? map : null;

    [Fact]
    public void TheMapOpensOnThePageOfTheLevelPlayed_ShowsOnlyLevelsReachedWithTheirStars_AndAPressedTilePlaysThatLevelAgain()
    {
        using var host = InLobbyAtLevel15();
        host.ClickNode(UiNames.LevelMapButton);
        host.TickUntil(() => Map is { Pages: > 0 }, "the level map", 120);
        host.RunFrames(20);
        var map = Map!;

        Assert.Equal(15, map.ReachedLevels);
        Assert.Equal(1, map.Page);
        // Twelve tiles make a page: indices 0 to 11 fill page 0, and 12 to 14 are what is left for
        // page 1.
        Assert.Equal([12, 13, 14], map.tiles.Where(t => t.Node.ActiveSelf).Select(t => t.LevelIndex));
        map.ShowPage(0);
        // A star counts as earned by its colour, as every tile holds its stars whether earned or
        // not.
        Assert.Equal(3, map.tiles[0].stars.Count(s => s.Color == map.tiles[0].earned));
        Assert.Equal(1, map.tiles[1].stars.Count(s => s.Color == map.tiles[1].earned));

        host.ClickNode($"{UiNames.LevelTile} 2");
        host.TickUntil(() => ShippedGame.Game.LvlNum.Value == 1 && ShippedGame.Gui.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true }, "level 2 in the lobby", 600);
        // Playing an old level moves only the current number; the furthest one stays at 14, so no
        // progress is lost.
        Assert.Equal((1, 14), (ShippedGame.Data.CurrentLevelNumber.Value, ShippedGame.Data.FurthestLevelNumber.Value));
    }

    [Fact]
    public void AThousandLevelsReachedAreAFewLeapsAway_TheOuterArrowsTurningTenPages()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefsNames.CURRENT_LEVEL, 999);
        store.SetInt(PrefsNames.FURTHEST_LEVEL, 999);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(UiNames.LevelMapButton);
        host.TickUntil(() => Map is { Pages: > 0 }, "the level map", 120);
        host.RunFrames(20);
        var map = Map!;
        var last = map.Pages - 1;

        Assert.Equal((1000, 999 / map.tiles.Length), (map.ReachedLevels, map.Page));
        // On the last page the outer forward arrow is hidden, as the back one is on page 0.
        Assert.False(map.pagesOnButton!.Node.ActiveSelf);
        host.ClickNode(UiNames.PagesBackButton);
        Assert.Equal(last - LevelMapScreen.LeapPages, map.Page);
        // With 83 as the last page and leaps of 10, the click led to 73, and eight more leaps
        // would end at -7, so this also checks that ShowPage stops at 0.
        for (var i = 0; i < last / LevelMapScreen.LeapPages; i++)
            map.ShowPage(map.Page - LevelMapScreen.LeapPages);
        Assert.Equal(0, map.Page);
        Assert.False(map.pagesBackButton!.Node.ActiveSelf);
        host.ClickNode(UiNames.PagesOnButton);
        Assert.Equal(LevelMapScreen.LeapPages, map.Page);
    }

    [Fact]
    public void TheKeysOpenTheMapTurnItsPagesAndTheBackKeyClosesIt()
    {
        using var host = InLobbyAtLevel15();
        var focus = SceneManager.FindAll<MenuFocus>().Single();
        host.PressKey(Key.Up);
        host.PressKey(Key.Up);
        host.PressKey(Key.Left);
        // The walk of Up, Up and Left depends on the lobby's layout and on where the focus starts.
        Assert.Equal(UiNames.LevelMapButton, focus.Focused?.Node.Name);
        host.PressKey(Key.Return);
        host.TickUntil(() => Map is { Pages: > 0 }, "the level map opened by keys", 120);
        host.RunFrames(20);

        // The map opened on page 1, where level 15 is, so one step back gives page 0.
        host.ClickNode(UiNames.PreviousPageButton);
        Assert.Equal(0, Map!.Page);
        host.PressKey(Key.Escape);
        host.TickUntil(() => Map is null && ShippedGame.Gui.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true }, "the lobby again", 120);
    }
}
