/*
 * Tests the skin collection screen: its pages and dots, the buy button, selecting skins and the
 * highlight run that plays during a purchase. ScreenScene supplies the host, manager and game
 * data, and Open registers the template, shows the screen and ticks once. Tests then click buttons
 * or change the data, and compare the tiles with the stored state. A purchase takes the money and
 * picks the skin at the click, while the tile unlocks only when the run ends. IsPurchasing is true
 * in between, so tests tick until it drops before they look at the outcome.
 */
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Animation;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;
using Veltro.Tests.Template;

namespace Veltro.Tests.Gui.Screens;

public sealed class CollectionScreenTests
{
    /// <summary>
    /// The template must be registered before Show. A custom curve sets the pace of the highlight
    /// run; null falls back to the template's steady curve.
    /// </summary>
    private static CollectionScreen Open(ScreenScene scene, AnimationCurve? curve = null)
    {
        CollectionScreenTemplate.Register(curve);
        var screen = scene.Manager.Show<CollectionScreen>(DisplayMode.DialogHideScreen)!;
        scene.Host.Tick();
        return screen;
    }

    private static bool IsOn(Toggle dot) => dot.IsOn;

    [Fact]
    public void BuildsATilePagePerCollectionPageWithADotEach()
    {
        using var scene = new ScreenScene();
        var screen = Open(scene);

        // Tile ids run on across pages, so an id is also the index of that skin in SkinItemsData,
        // which other tests rely on.
        Assert.Equal([[0, 1, 2], [3, 4, 5, 6], [7, 8]], screen.Pages.Select(p => p.Select(t => t.Id)));
        Assert.Equal(3, screen.scroll!.PageCount);
        Assert.True(screen.scroll.HorizontalScrolling);
        Assert.Equal(3, screen.paginationParent!.ChildCount);
        Assert.True(screen.paginationParent.Node.ActiveInHierarchy);
        var tile0 = screen.Pages[0][0];
        Assert.Equal((true, false), (tile0.IsUnlocked.Value, tile0.lockedView!.ActiveSelf));
        Assert.Equal((true, false), (tile0.selectedView!.ActiveSelf, screen.Pages[0][1].selectedView!.ActiveSelf));
        Assert.True(screen.Pages[1][0].lockedView!.ActiveSelf);
    }

    [Fact]
    public void ASinglePageHasNoDotsNoSwipeAndBuyingItsLastLockedSkinUnlocksAtOnce()
    {
        // One page with two skins, the first owned, so a single locked skin is left and there is
        // nothing to choose between.
        using var scene = new ScreenScene([ManagerScene.Page([100], 1, 1)]);
        var screen = Open(scene);
        Assert.False(screen.scroll!.HorizontalScrolling);
        Assert.False(screen.paginationParent!.Node.ActiveInHierarchy);

        scene.Data.Money.Value = 100;
        scene.Click(screen.buyButton!);

        var tile = screen.Pages[0][1];
        // Checked with no tick after the click: with one locked tile the highlight run is skipped,
        // and the unlock and selection happen within the click.
        Assert.False(screen.IsPurchasing);
        Assert.True(tile.IsUnlocked.Value);
        Assert.False(tile.lockedView!.ActiveSelf);
        Assert.Equal(1, scene.Data.SelectedSkinId.Value);
        Assert.True(scene.Data.SkinItemsData[1].IsUnlocked);
        Assert.False(screen.buyButton!.Node.ActiveSelf);
        Assert.Equal(0, scene.Data.Money.Value);
    }

    /// <summary>
    /// Each pair of rows sits one below the price and exactly on it: 200 on page 0 and 50 on page
    /// 1. Having exactly the price is enough, and too little money disables the button but does not
    /// hide it.
    /// </summary>
    [Theory]
    [InlineData(0, 199, true, false)]
    [InlineData(0, 200, true, true)]
    [InlineData(1, 49, true, false)]
    [InlineData(1, 50, true, true)]
    public void TheBuyButtonShowsWhileThePageHasLockedSkinsAndWorksWhenThePriceCanBePaid(int page, int money, bool shown, bool usable)
    {
        using var scene = new ScreenScene();
        scene.Data.Money.Value = money;
        var screen = Open(scene);
        screen.scroll!.SnapToPage(page, animate: false);

        Assert.Equal((shown, usable), (screen.buyButton!.Node.ActiveSelf, screen.buyButton.Interactable));
    }

    [Fact]
    public void EarningMoneyWhileOpenEnablesBuyingAtOnce()
    {
        using var scene = new ScreenScene();
        scene.Data.Money.Value = 150;
        var screen = Open(scene);
        Assert.Equal(("150", "200", false), (screen.moneyText!.Value, screen.priceText!.Value, screen.buyButton!.Interactable));

        scene.Data.Money.Value = 200;

        // No frame runs after the money changes, so the text and the button must react to the
        // value itself and not to a per-frame update.
        Assert.Equal(("200", true), (screen.moneyText.Value, screen.buyButton.Interactable));
    }

    [Fact]
    public void TurningThePageShowsItsPriceAndDotAndAFullPageHidesTheBuyButton()
    {
        using var scene = new ScreenScene();
        // 20 covers both purchases on page 2 but not the price of 50 on page 1.
        scene.Data.Money.Value = 20;
        var screen = Open(scene);
        var dots = screen.paginationParent!;
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(i => IsOn(dots.GetChild(i).Node.GetComponent<Toggle>()!)));

        screen.scroll!.SnapToPage(1);
        // No tick follows the snap, so the price and button must change with the page number, not
        // when the scrolling ends.
        Assert.Equal(("50", false), (screen.priceText!.Value, screen.buyButton!.Interactable));
        screen.scroll.SnapToPage(2);
        Assert.Equal(("10", true), (screen.priceText.Value, screen.buyButton.Interactable));
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(i => IsOn(dots.GetChild(i).Node.GetComponent<Toggle>()!)));

        scene.Click(screen.buyButton);
        // Two locked skins make the first purchase play a run, which must end before the next
        // click. The second purchase has one locked skin left and finishes at once.
        scene.Host.TickUntil(() => !screen.IsPurchasing, "the first purchase of page 2 ends");
        scene.Click(screen.buyButton);

        Assert.False(screen.IsPurchasing);
        Assert.All(screen.Pages[2], tile => Assert.True(tile.IsUnlocked.Value));
        Assert.False(screen.buyButton.Node.ActiveSelf);
    }

    [Fact]
    public void OnlyUnlockedTilesSelectTheirSkin()
    {
        using var scene = new ScreenScene();
        var screen = Open(scene);
        scene.Data.SelectedSkinId.Value = 0;

        scene.Click(screen.Pages[0][1].button!);
        // Tile 1 is still locked, so the click leaves the selection at 0.
        Assert.Equal(0, scene.Data.SelectedSkinId.Value);

        scene.Data.Money.Value = 10;
        screen.scroll!.SnapToPage(2, animate: false);
        scene.Click(screen.buyButton!);
        scene.Host.TickUntil(() => !screen.IsPurchasing, "the purchase ends");
        // Either skin of page 2 may be the one bought, so it is found by its state. Single also
        // fails the test if both or neither were unlocked.
        var bought = screen.Pages[2].Single(t => t.IsUnlocked.Value);
        Assert.Equal(bought.Id, scene.Data.SelectedSkinId.Value);

        screen.scroll.SnapToPage(0, animate: false);
        scene.Click(screen.Pages[0][0].button!);
        Assert.Equal(0, scene.Data.SelectedSkinId.Value);
        Assert.Equal(0, scene.Collection.SelectedItem.Value!.Id);
        Assert.True(screen.Pages[0][0].selectedView!.ActiveSelf);
        Assert.False(bought.selectedView!.ActiveSelf);

        screen.scroll.SnapToPage(2, animate: false);
        scene.Click(bought.button!);
        Assert.Equal(bought.Id, scene.Data.SelectedSkinId.Value);
    }

    [Fact]
    public void APurchaseFlashesTheLockedTilesThenUnlocksTheBoughtOneLast()
    {
        // Item 0 is owned, so three tiles are locked: 3 + 10 steps, step n lasting curve(n / 13) / 5.
        var curve = AnimationCurve.Linear(0f, 0.5f, 1f, 2.5f);
        // The second page is not used for buying; the first has four skins, of which skin 0 is
        // owned.
        using var scene = new ScreenScene([ManagerScene.Page([100, 200, 300], 1, 1, 1, 1), ManagerScene.Page([10], 1)]);
        var screen = Open(scene, curve);
        scene.Data.Money.Value = 1000;
        var page = screen.Pages[0];
        // Whether each tile was lit in the previous frame. An onset is recorded only on a change
        // from dark to lit, so a tile lit for many frames counts once.
        var lit = page.Select(_ => false).ToArray();
        var onsets = new List<(int Tile, float Time)>();
        int? bought = null;
        using var _ = scene.Collection.OnItemBought.Subscribe(item => bought = item.Id);

        scene.Click(screen.buyButton!);
        Assert.True(screen.IsPurchasing);
        Assert.False(screen.closeButton!.Interactable);
        Assert.False(screen.buyButton!.Interactable);
        // The bought skin is already known right after the click, but its tile must stay locked
        // until the run has ended.
        Assert.False(page[bought!.Value].IsUnlocked.Value);
        // The frame limit keeps a run that never ends from hanging the test. Tiles are read before
        // the tick, so a tile lit by the click itself is caught in the first pass.
        for (var frame = 0; frame < 600 && screen.IsPurchasing; frame++)
        {
            for (var i = 0; i < page.Count; i++)
            {
                var on = page[i].searchBorder!.Color.A > 0.5f;
                if (on && !lit[i])
                    onsets.Add((i, Time.GameTime));
                lit[i] = on;
            }
            scene.Host.Tick();
        }

        Assert.False(screen.IsPurchasing);
        // 3 locked tiles + 10 extra steps = 13. A tile lit for two steps in a row could show as
        // one onset, so the count depends on the no-repeat rule checked below.
        Assert.Equal(13, onsets.Count);
        Assert.DoesNotContain(0, onsets.Select(o => o.Tile));
        Assert.All(onsets.Zip(onsets.Skip(1)), pair => Assert.NotEqual(pair.First.Tile, pair.Second.Tile));
        Assert.Equal(bought, onsets[^1].Tile);
        // 13 onsets give 12 gaps. Gap 0 should be 0.5 / 5 = 0.1 s and gap 11 about 2.19 / 5 = 0.44
        // s, so the run slows down. The tolerance is one and a half frames at 60 per second, as
        // onsets are seen only once per frame.
        for (var n = 0; n < 12; n++)
            Assert.Equal(curve.Evaluate(n / 13f) / 5f, onsets[n + 1].Time - onsets[n].Time, 1.5f / 60f);
        Assert.True(page[bought.Value].IsUnlocked.Value);
        Assert.Equal(bought, scene.Data.SelectedSkinId.Value);
        Assert.True(scene.Data.SkinItemsData[bought.Value].IsUnlocked);
        Assert.True(screen.closeButton.Interactable);
        Assert.True(screen.buyButton.Interactable);
        // Two skins of the page are now owned, so the third price in its list is shown.
        Assert.Equal("300", screen.priceText!.Value);
    }

    [Fact]
    public void ClosingInTheMiddleOfARunStillConfirmsThePaidSkin()
    {
        using var scene = new ScreenScene();
        var screen = Open(scene);
        // Exactly the price on page 0, so a completed payment leaves 0.
        scene.Data.Money.Value = 200;
        scene.Click(screen.buyButton!);
        Assert.True(screen.IsPurchasing);

        scene.Host.PressKey(Veltro.Engine.Device.Key.Escape);
        scene.Host.Tick();
        // Escape must not close the screen during a run; the direct Close call on the manager
        // below still does.
        Assert.Contains(screen, scene.Gui.Stack);

        scene.Manager.Close(screen, animate: false);
        scene.Host.Tick();

        // A lazy query: each use below reads SkinItemsData again. The two owned skins are skin 0
        // and the one just paid for.
        var owned = scene.Data.SkinItemsData.Select((s, id) => (s.IsUnlocked, id)).Where(s => s.IsUnlocked).Select(s => s.id);
        Assert.Equal(2, owned.Count());
        Assert.Equal(0, scene.Data.Money.Value);
        Assert.Contains(scene.Data.SelectedSkinId.Value, owned);
        // The saved list is parsed too, so the skin must have been written to storage and not only
        // unlocked in memory.
        var stored = StoredJsonList.Parse<SkinItemData>(Veltro.Engine.Storage.KeyValueStore.Current.GetString(PrefsNames.SKIN_ITEMS), out _)!;
        Assert.Equal(owned, stored.Select((s, id) => (s.IsUnlocked, id)).Where(s => s.IsUnlocked).Select(s => s.id));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void ARunPlanNeverRepeatsATileInARowAndEndsOnTheBoughtOne(int lockedCount)
    {
        using var scene = new ScreenScene();
        var screen = Open(scene);
        // Pages 1 and 2 hold 4 + 2 = 6 tiles, just enough for the largest case. The plan is made
        // from the list passed in, so the tiles may come from two pages.
        var tiles = screen.Pages[1].Concat(screen.Pages[2]).Take(lockedCount).ToList();
        for (var seed = 1; seed <= 50; seed++)
        {
            // A fixed seed makes a failing plan repeatable, and 50 seeds try many random orders.
            GameRandom.SetSeed(seed);
            // Moves the bought tile through the list: with 3 tiles, seeds 1, 2 and 3 pick indexes
            // 1, 2 and 0.
            var bought = tiles[seed % lockedCount];
            var plan = CollectionScreen.PlanHighlightRun(tiles, bought, lockedCount + CollectionScreen.ExtraHighlightSteps);

            Assert.Equal(lockedCount + 10, plan.Count);
            Assert.Same(bought, plan[^1]);
            // Two tiles are the tightest case: the 12 steps must strictly alternate, so a plan
            // that ends on the bought tile has to start on the other one.
            Assert.All(plan.Zip(plan.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        }
    }
}
