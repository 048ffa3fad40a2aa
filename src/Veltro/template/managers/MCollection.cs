using Hollin.Common;
using Quillon.Gui;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Reactive;
using Veltro.Engine.Scene;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// The skin collection: builds the items by page from the configuration and the stored unlock states,
/// and sells random locked items of a page at the page's current price. Served through <see cref="CCollection"/>.
/// </summary>
public sealed class MCollection : SceneComponent
{
    private readonly EnabledSetUp _whileEnabled = new("[MCollection] Set-up");
    private CCollection? _contract;
    private CData? _data;
    private CConfig? _config;
    private CGUI? _guiManager;
    private IDisposable? _registration;

    protected override void OnEnable() => _whileEnabled.Start(SetUp);

    protected override void OnDisable() => _whileEnabled.Stop();

    // The registration outlives disabling, so that screens keep finding the items; it ends with the manager.
    protected override void OnDestroy() => _registration?.Dispose();

    private async Task SetUp(CancellationToken cancellation)
    {
        _contract = this.Get<CCollection>();
        _config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        _data = await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        // The collection is opened through the screen manager, so it waits for it too.
        _guiManager = await Modules.All.ResolveAsync<CGUI>().FirstAsync(cancellation);
        InitSkins();
        _registration ??= App.Common.Register(_contract);
        await App.Common.ResolveAsync<CGame>().FirstAsync(cancellation);
        _contract.BuyRandomSkinItem.Subscribe(BuyRandomSkinItem).AddTo(_whileEnabled.Bindings);
        _contract.OpenIfAvailable.Subscribe(_ => OpenIfEnoughMoney()).AddTo(_whileEnabled.Bindings);
        var contract = _contract;
        _data.SelectedSkinId.Subscribe(id => contract.SelectedItem.Value = contract.GetItem(id)).AddTo(_whileEnabled.Bindings);
    }

    /// <summary>Builds <see cref="CCollection.Items"/>: one collection per page, ids counted over all pages.</summary>
    public void InitSkins()
    {
        var items = Contract.Items;
        var stored = Data.SkinItemsData;
        items.Clear();
        var id = 0;
        foreach (var page in Config.CollectionPages)
        {
            var pageItems = new ReactiveCollection<CollectionItem>();
            foreach (var skin in page.skinItemConfigs)
            {
                pageItems.Add(new CollectionItem
                {
                    Id = id,
                    Preview = skin.preview,
                    Weight = skin.weight,
                    IsUnlocked = id < stored.Count && stored[id].IsUnlocked,
                });
                id++;
            }
            items.Add(pageItems);
        }
    }

    /// <summary>Price of the next purchase on <paramref name="page"/>: the page's price for the number of its items owned.</summary>
    public int GetPrice(int page)
    {
        var unlocked = 0;
        foreach (var item in Contract.Items[page])
        {
            if (item.IsUnlocked)
                unlocked++;
        }
        return Config.CollectionPages[page].GetSkinItemPrice(unlocked);
    }

    /// <summary>Pays the page's price and unlocks one of its locked items drawn by weight; nothing when all are owned or money is short.</summary>
    public void BuyRandomSkinItem(int page)
    {
        var items = Contract.Items;
        if ((uint)page >= (uint)items.Count)
        {
            EngineLog.Error($"[MCollection] There is no collection page {page}: pages go from 0 to {items.Count - 1}. Nothing was bought.");
            return;
        }
        var locked = new List<CollectionItem>();
        var totalWeight = 0;
        foreach (var item in items[page])
        {
            if (item.IsUnlocked)
                continue;
            locked.Add(item);
            totalWeight += Math.Max(0, item.Weight);
        }
        var price = GetPrice(page);
        if (locked.Count == 0 || Data.Money.Value < price)
            return;
        if (totalWeight <= 0)
        {
            // Checked before paying: a draw that cannot pick anything must not cost the player.
            EngineLog.Error($"[MCollection] The {locked.Count} locked items of page {page} all weigh 0, so none can be drawn; give them positive weights. Nothing was bought.");
            return;
        }
        Data.Money.Value -= price;
        var bought = locked.GetRandomWeight();
        bought.IsUnlocked = true;
        Contract.OnItemBought.Execute(bought);
    }

    /// <summary>Opens the collection at the first page the player can pay for; nothing when every item is owned or no page is affordable.</summary>
    public void OpenIfEnoughMoney()
    {
        if (FindAffordablePage() is not { } page)
            return;
        _guiManager?.GuiManager.Value?.Show<CollectionScreen>(DisplayMode.Screen)?.OpenPage(page);
    }

    /// <summary>The first page whose price the player's money covers (a page with every item owned counts), or null when nothing is left to buy.</summary>
    public int? FindAffordablePage()
    {
        if (Contract.GetLockedItems().Count == 0)
            return null;
        for (var page = 0; page < Contract.Items.Count; page++)
        {
            if (Data.Money.Value >= GetPrice(page))
                return page;
        }
        return null;
    }

    private CCollection Contract => _contract ?? throw NotSetUp();

    private CData Data => _data ?? throw NotSetUp();

    private CConfig Config => _config ?? throw NotSetUp();

    private static InvalidOperationException NotSetUp() =>
        new("MCollection is not set up yet: it builds the items once CConfig, CData and CGUI are registered.");
}
