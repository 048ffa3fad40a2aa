using System.Globalization;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using R3;
using Veltro.Engine.Animation;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The skin collection as snapping pages of tiles, one page per collection page, with a dot per page.
/// Tapping an unlocked tile selects its skin; the buy button buys a random locked skin of the page shown,
/// after a short highlight run over the page's locked tiles.
/// </summary>
public sealed partial class CollectionScreen : GuiController
{
    /// <summary>Designer-set templates: a page, a tile (a <see cref="UICollectionItem"/> on its root) and a pagination dot (a <see cref="Toggle"/> on its root, optional).</summary>
    public ObjectTemplate? pageTemplate;
    public ObjectTemplate? itemTemplate;
    public ObjectTemplate? pageToggleTemplate;

    /// <summary>Designer-set: the page-snapping view whose content is <see cref="pagesParent"/>.</summary>
    public PageScrollView? scroll;
    public RectTransform? pagesParent;
    public RectTransform? paginationParent;

    /// <summary>Designer-set: the rectangle sized to the first page's height on every show.</summary>
    public RectTransform? viewport;
    public Text? moneyText;
    public Text? priceText;
    public Button? closeButton;
    public Button? buyButton;

    /// <summary>Designer-set: seconds × 5 of each highlight step over the run (input 0 to 1).</summary>
    public AnimationCurve winAnimationSpeedCurve = AnimationCurve.Linear(0f, 0.5f, 1f, 2.5f);

    private readonly List<List<UICollectionItem>> _items = new();
    private readonly List<Toggle?> _dots = new();
    private readonly CancellationTokenSource _alive = new();
    private IDisposable? _pageChanges;
    private CCollection? _collection;
    private CData? _data;
    private CConfig? _config;
    private CSound? _sound;
    private CVibrationsManager? _vibro;
    private bool _built;

    /// <summary>Tiles by page, in collection order; filled once the contracts are registered.</summary>
    public IReadOnlyList<IReadOnlyList<UICollectionItem>> Pages => _items;

    /// <summary>Snaps to page <paramref name="id"/> after 0.1 seconds.</summary>
    public void OpenPage(int id)
    {
        if (!IsActiveAndEnabled)
        {
            scroll?.SnapToPage(id, animate: false);
            return;
        }
        Call(0.1f, () => scroll?.SnapToPage(id));
    }

    /// <summary>Shows the buy button while the page shown has a locked skin; it is usable when the player can pay its price.</summary>
    public void UpdateBuyButton()
    {
        if (!_built || _collection!.Items.Count == 0)
            return;
        var page = CurrentPage;
        var price = GetPrice(page);
        buyButton?.Node.SetActive(HasLockedItem(page));
        if (priceText is not null)
            priceText.Value = price.ToString(CultureInfo.InvariantCulture);
        if (buyButton is not null)
            buyButton.Interactable = _data!.Money.Value >= price;
        for (var i = 0; i < _dots.Count; i++)
            _dots[i]?.SetIsOnWithoutNotify(i == page);
    }

    /// <summary>The price of the next purchase on <paramref name="pageNum"/>: the page's price for the number of its skins owned.</summary>
    public int GetPrice(int pageNum)
    {
        var unlocked = 0;
        foreach (var item in Collection.Items[pageNum])
        {
            if (item.IsUnlocked)
                unlocked++;
        }
        return Config.CollectionPages[pageNum].GetSkinItemPrice(unlocked);
    }

    /// <summary>The tile of skin <paramref name="id"/> on any page, or null.</summary>
    public UICollectionItem? GetItem(int id)
    {
        foreach (var page in _items)
        {
            foreach (var tile in page)
            {
                if (tile.Id == id)
                    return tile;
            }
        }
        return null;
    }

    protected override void Awake()
    {
        base.Awake();
        SetUp(_alive.Token).Forget("[CollectionScreen] Set-up");
    }

    protected override void Init()
    {
        base.Init();
        if (!_built)
            return;
        var bag = ButtonBindings;
        _collection!.OnItemBought.Subscribe(OnSkinBought).AddTo(bag);
        _collection.OnItemUnlocked.Subscribe(OnSkinUnlocked).AddTo(bag);
        closeButton?.OnClick.Subscribe(_ =>
        {
            ClickFeedback();
            Close();
        }).AddTo(bag);
        buyButton?.OnClick.Subscribe(_ =>
        {
            ClickFeedback();
            _collection.BuyRandomSkinItem.Execute(CurrentPage);
        }).AddTo(bag);
        _data!.Money.Subscribe(money =>
        {
            if (moneyText is not null)
                moneyText.Value = money.ToString(CultureInfo.InvariantCulture);
            UpdateBuyButton();
        }).AddTo(bag);
        foreach (var page in _items)
        {
            foreach (var tile in page)
                tile.IsUnlocked.Value = _collection.GetItem(tile.Id)?.IsUnlocked ?? false;
        }
        if (_collection.SelectedItem.Value is { } selected)
            _data.SelectedSkinId.OnNext(selected.Id);
        FitViewportToFirstPage();
        UpdateBuyButton();
    }

    protected override void OnDestroy()
    {
        _alive.Cancel();
        _pageChanges?.Dispose();
        base.OnDestroy();
    }

    private int CurrentPage => scroll?.CurrentPage ?? 0;

    private async Task SetUp(CancellationToken cancellation)
    {
        _config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        _data = await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        _collection = await App.Common.ResolveAsync<CCollection>().FirstAsync(cancellation);
        _sound = await App.Common.ResolveAsync<CSound>().FirstAsync(cancellation);
        _vibro = await Modules.All.ResolveAsync<CVibrationsManager>().FirstAsync(cancellation);
        BuildPages();
        _built = true;
        // Shown while the contracts were still coming: bind now, as a show would have.
        if (IsActiveAndEnabled)
            Init();
    }

    private void BuildPages()
    {
        if (pageTemplate is null || itemTemplate is null || pagesParent is null)
        {
            EngineLog.Error("[CollectionScreen] pageTemplate, itemTemplate and pagesParent must be set: the collection cannot be shown without them.", this);
            return;
        }
        var data = _data!;
        foreach (var pageItems in _collection!.Items)
        {
            _dots.Add(paginationParent is null ? null : pageToggleTemplate?.InstantiateInParent(paginationParent).GetComponent<Toggle>());
            var tiles = new List<UICollectionItem>();
            _items.Add(tiles);
            var page = pageTemplate.InstantiateInParent(pagesParent);
            foreach (var item in pageItems)
            {
                var tile = itemTemplate.InstantiateInParent<UICollectionItem>(page.Transform);
                var id = item.Id;
                tile.Init(id, item.Preview, () => data.SelectedSkinId.Value = id).Forget("[CollectionScreen] Tile");
                tiles.Add(tile);
            }
        }
        if (_collection.Items.Count <= 1)
        {
            if (scroll is not null)
                scroll.HorizontalScrolling = false;
            paginationParent?.Node.SetActive(false);
        }
        if (scroll is null)
            return;
        scroll.Content ??= pagesParent;
        scroll.RefreshPages();
        _pageChanges = scroll.OnPageChanged.Subscribe(this, static (_, screen) => screen.UpdateBuyButton());
    }

    /// <summary>The viewport takes the first page's height (its layout's preferred height when it has one), keeping its width.</summary>
    private void FitViewportToFirstPage()
    {
        if (viewport is null || _items.Count == 0 || _items[0].Count == 0 || _items[0][0].Node.Parent is not { } page)
            return;
        var height = page.GetComponent<LayoutGroup>()?.PreferredHeight ?? page.RectTransform?.Rect.Height ?? 0f;
        viewport.SetSizeWithCurrentAnchors(horizontal: false, height);
    }

    private bool HasLockedItem(int page)
    {
        foreach (var item in Collection.Items[page])
        {
            if (!item.IsUnlocked)
                return true;
        }
        return false;
    }

    private void ClickFeedback()
    {
        _vibro!.PlayVibration.Execute(0);
        _sound!.PlaySound.Execute(SoundType.ButtonClick);
    }

    private CCollection Collection => _collection ?? throw NotSetUp();

    private CConfig Config => _config ?? throw NotSetUp();

    private static InvalidOperationException NotSetUp() =>
        new("The collection screen is not set up yet: it builds its pages once CConfig, CData, CCollection, CSound and CVibrationsManager are registered.");
}
