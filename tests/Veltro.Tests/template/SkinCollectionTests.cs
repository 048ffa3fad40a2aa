/*
 * Checks the skin collection: numbering, prices, weighted random purchases and the choice of page
 * to open. ManagerScene supplies three default pages with 3, 4 and 2 items, and money comes from
 * the player data. BuyRandomSkinItem takes a page index, draws a locked item by weight, charges
 * the page's current price and reports the item through OnItemBought. Refused purchases leave the
 * money unchanged.
 */
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Loop;

namespace Veltro.Tests.Template;

public sealed class SkinCollectionTests
{
    [Fact]
    public void ItemsAreNumberedOverAllPagesAndTakeTheirStoredUnlockStates()
    {
        using var scene = new ManagerScene();
        var (_, collection, _) = scene.StartDataAndCollection();

        // Ids run on across pages and double as indexes into the saved skin list, so moving an
        // item or resizing a page shifts the meaning of existing saves.
        Assert.Equal([[0, 1, 2], [3, 4, 5, 6], [7, 8]], collection.Items.Select(p => p.Select(i => i.Id)));
        Assert.Equal([1, 1, 2, 0], collection.Items[1].Select(i => i.Weight));
        Assert.Equal([0], collection.Items.SelectMany(p => p).Where(i => i.IsUnlocked).Select(i => i.Id));
        Assert.Same(collection.GetItem(0), collection.SelectedItem.Value);
    }

    /// <summary>
    /// The price depends on how many items of the page are owned. With one owned it is 200, with
    /// two 300, so 1000 falls to 800 and then to 500.
    /// </summary>
    [Fact]
    public void PricesFollowTheOwnedCountAndAFullPageSellsNothing()
    {
        using var scene = new ManagerScene();
        var (data, collection, _) = scene.StartDataAndCollection();
        var bought = new List<int>();
        collection.OnItemBought.Subscribe(item => bought.Add(item.Id));
        var manager = scene.Root.Find("Collection")!.GetComponent<MCollection>()!;
        data.Money.Value = 1000;

        // Item 0 is owned from the start, so the first purchase already costs the second price.
        Assert.Equal(200, manager.GetPrice(0));
        collection.BuyRandomSkinItem.Execute(0);
        Assert.Equal(800, data.Money.Value);
        Assert.Equal(300, manager.GetPrice(0));
        collection.BuyRandomSkinItem.Execute(0);
        Assert.Equal(500, data.Money.Value);
        Assert.Equal(300, manager.GetPrice(0));

        // The page is now full. GetPrice still returns the last price, so it is the lack of locked
        // items that must stop this purchase.
        collection.BuyRandomSkinItem.Execute(0);
        Assert.Equal(500, data.Money.Value);
        Assert.Equal([1, 2], bought.Order());
        Assert.All(collection.Items[0], item => Assert.True(item.IsUnlocked));
    }

    [Fact]
    public void TooLittleMoneyBuysNothing()
    {
        var pages = ManagerScene.DefaultPages();
        // The page is changed before the managers start with it; its price of 150 is above the 100
        // available.
        pages[2].skinPrices = [150];
        using var scene = new ManagerScene();
        var (data, collection, _) = scene.StartDataAndCollection(pages);
        var bought = 0;
        collection.OnItemBought.Subscribe(_ => bought++);
        data.Money.Value = 100;

        collection.BuyRandomSkinItem.Execute(2);

        Assert.Equal(100, data.Money.Value);
        Assert.Equal(0, bought);
        Assert.All(collection.Items[2], item => Assert.False(item.IsUnlocked));
    }

    [Fact]
    public void ABoughtItemIsSavedWithItsPayment_BeforeAnyRevealConfirmsIt()
    {
        using var scene = new ManagerScene();
        var (data, collection, _) = scene.StartDataAndCollection();
        data.Money.Value = 50;

        collection.BuyRandomSkinItem.Execute(1);
        // Nothing on this page is owned at the start, so the single unlocked item is the one just
        // drawn.
        var item = collection.Items[1].Single(i => i.IsUnlocked);

        Assert.True(data.SkinItemsData[item.Id].IsUnlocked);
        Assert.True(scene.Store.HasKey(PrefsNames.SKIN_ITEMS));
        Assert.True(scene.Store.GetInt(PrefsNames.MONEY) < 50);
    }

    [Fact]
    public void DrawsFollowTheWeightsAndAWeightOfZeroIsNeverDrawn()
    {
        using var scene = new ManagerScene();
        var (data, collection, _) = scene.StartDataAndCollection();
        // A fixed seed makes the draws repeatable, so the ranges below cannot fail by chance from
        // run to run.
        GameRandom.SetSeed(20240611);
        var counts = new int[4];
        collection.OnItemBought.Subscribe(item =>
        {
            // Page 1 holds ids 3 to 6, so subtracting 3 gives the slot in counts.
            counts[item.Id - 3]++;
            // Locking the item again restores the page, so each draw chooses among the same four
            // items at the first price of 50.
            item.IsUnlocked = false;
        });
        const int draws = 4000;
        data.Money.Value = draws * 50;

        for (var i = 0; i < draws; i++)
            collection.BuyRandomSkinItem.Execute(1);

        // Exactly 4000 * 50 was provided, so a balance of 0 proves that each draw succeeded and
        // was charged once.
        Assert.Equal(0, data.Money.Value);
        Assert.Equal(0, counts[3]);
        // The weights 1, 1, 2 and 0 sum to 4, giving expected shares of 0.25, 0.25, 0.5 and 0,
        // with 0.03 allowed either way.
        Assert.InRange(counts[2] / (double)draws, 0.47, 0.53);
        Assert.InRange(counts[0] / (double)draws, 0.22, 0.28);
        Assert.InRange(counts[1] / (double)draws, 0.22, 0.28);
    }

    [Fact]
    public void APageWhoseLockedItemsAllWeighZeroIsNotChargedAndSaysWhy()
    {
        var pages = ManagerScene.DefaultPages();
        // Two locked items at a price of 10 that can never be drawn: 30 is enough money, so only
        // the weights block the purchase.
        pages[2] = ManagerScene.Page([10], 0, 0);
        using var scene = new ManagerScene();
        using var log = new LogCapture();
        var (data, collection, _) = scene.StartDataAndCollection(pages);
        data.Money.Value = 30;

        collection.BuyRandomSkinItem.Execute(2);
        collection.BuyRandomSkinItem.Execute(9);

        Assert.Equal(30, data.Money.Value);
        Assert.Contains(log.Errors, e => e.Contains("all weigh 0"));
        Assert.Contains(log.Errors, e => e.Contains("no collection page 9"));
    }

    /// <summary>
    /// The first prices are 200, 50 and 10 for pages 0, 1 and 2. The lowest affordable index wins,
    /// so 50 opens page 1 although page 2 is cheaper; 5 affords none and gives null.
    /// </summary>
    [Theory]
    [InlineData(5, null)]
    [InlineData(10, 2)]
    [InlineData(50, 1)]
    [InlineData(200, 0)]
    public void TheCollectionOpensAtTheFirstAffordablePage(int money, int? page)
    {
        using var scene = new ManagerScene();
        var (data, _, _) = scene.StartDataAndCollection();
        data.Money.Value = money;
        Assert.Equal(page, scene.Root.Find("Collection")!.GetComponent<MCollection>()!.FindAffordablePage());
    }

    [Fact]
    public void WithEveryItemOwnedThereIsNothingToOpen()
    {
        using var scene = new ManagerScene();
        var (data, collection, _) = scene.StartDataAndCollection();
        foreach (var item in collection.Items.SelectMany(p => p))
            item.IsUnlocked = true;
        data.Money.Value = 1000;
        Assert.Null(scene.Root.Find("Collection")!.GetComponent<MCollection>()!.FindAffordablePage());
    }
}
