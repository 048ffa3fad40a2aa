using System.Collections;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Loop;

namespace Quillon.Gui;

public sealed partial class CollectionScreen
{
    /// <summary>Steps a run has beyond the number of locked tiles.</summary>
    public const int ExtraHighlightSteps = 10;

    private CollectionItem? _pendingUnlock;
    private Routine? _purchaseRun;

    /// <summary>True from a purchase until its unlock.</summary>
    public bool IsPurchasing => _pendingUnlock is not null;

    /// <summary>
    /// The collection manager has taken the money and stored <paramref name="item"/> unlocked: play the
    /// highlight run when the page still has other locked skins, then confirm the unlock.
    /// </summary>
    public void OnSkinBought(CollectionItem item)
    {
        if (_pendingUnlock is not null)
            FinishPurchase();
        _pendingUnlock = item;
        var locked = LockedTiles(CurrentPage);
        if (!HasLockedItem(CurrentPage) || locked.Count == 0 || !IsActiveAndEnabled)
        {
            FinishPurchase();
            return;
        }
        if (buyButton is not null)
            buyButton.Interactable = false;
        if (closeButton is not null)
            closeButton.Interactable = false;
        _purchaseRun = StartRoutine(PurchaseRun(locked, GetItem(item.Id)));
    }

    /// <summary>Unlocks the tile of <paramref name="item"/>, selects the new skin at once and refreshes the buy button.</summary>
    public void OnSkinUnlocked(CollectionItem item)
    {
        GetItem(item.Id)?.Unlock();
        _data!.SelectedSkinId.Value = item.Id;
        UpdateBuyButton();
    }

    /// <summary>
    /// Flashes the borders of <paramref name="locked"/>: as many steps as tiles plus ten, never the same
    /// tile twice in a row, ending on <paramref name="bought"/>; step n lasts the curve at n / steps, over 5.
    /// </summary>
    public IEnumerator SkinRandomizer(IReadOnlyList<UICollectionItem> locked, UICollectionItem? bought)
    {
        var steps = locked.Count + ExtraHighlightSteps;
        var plan = PlanHighlightRun(locked, bought, steps);
        for (var n = 0; n < steps; n++)
        {
            var duration = winAnimationSpeedCurve.Evaluate((float)n / steps) / 5f;
            plan[n].SetRandomBorder(duration);
            yield return new WaitForSeconds(duration);
        }
    }

    /// <summary>
    /// The tiles of a run, planned from the last step back so that it ends on <paramref name="bought"/>
    /// (when it is among <paramref name="locked"/>) without ever repeating a tile in consecutive steps.
    /// </summary>
    internal static List<UICollectionItem> PlanHighlightRun(IReadOnlyList<UICollectionItem> locked, UICollectionItem? bought, int steps)
    {
        if (locked.Count == 0)
            throw new ArgumentException("A highlight run needs at least one locked tile.", nameof(locked));
        var plan = new UICollectionItem[steps];
        UICollectionItem? next = null;
        for (var n = steps - 1; n >= 0; n--)
        {
            var tile = n == steps - 1 && bought is not null && Contains(locked, bought) ? bought : PickOther(locked, next);
            plan[n] = tile;
            next = tile;
        }
        return new List<UICollectionItem>(plan);
    }

    protected override void OnDisable()
    {
        // Closed in the middle of a run: the money is already paid, so the unlock must still be confirmed.
        if (_pendingUnlock is not null)
            FinishPurchase();
        base.OnDisable();
    }

    /// <summary>The back key waits while a purchase runs.</summary>
    public override bool OnAndroidBackButton() => IsPurchasing || base.OnAndroidBackButton();

    private IEnumerator PurchaseRun(IReadOnlyList<UICollectionItem> locked, UICollectionItem? bought)
    {
        yield return SkinRandomizer(locked, bought);
        _purchaseRun = null;
        FinishPurchase();
    }

    private void FinishPurchase()
    {
        StopRoutine(_purchaseRun);
        _purchaseRun = null;
        if (closeButton is not null)
            closeButton.Interactable = true;
        var item = _pendingUnlock;
        _pendingUnlock = null;
        if (item is not null)
            Collection.OnItemUnlocked.Execute(item);
    }

    private List<UICollectionItem> LockedTiles(int page)
    {
        var locked = new List<UICollectionItem>();
        if ((uint)page >= (uint)_items.Count)
            return locked;
        foreach (var tile in _items[page])
        {
            if (!tile.IsUnlocked.Value)
                locked.Add(tile);
        }
        return locked;
    }

    private static UICollectionItem PickOther(IReadOnlyList<UICollectionItem> tiles, UICollectionItem? other)
    {
        if (tiles.Count == 1)
            return tiles[0];
        var otherIndex = other is null ? -1 : IndexOf(tiles, other);
        if (otherIndex < 0)
            return tiles[GameRandom.Range(0, tiles.Count)];
        // Uniform over every tile but the excluded one.
        var index = GameRandom.Range(0, tiles.Count - 1);
        return tiles[index >= otherIndex ? index + 1 : index];
    }

    private static bool Contains(IReadOnlyList<UICollectionItem> tiles, UICollectionItem tile) => IndexOf(tiles, tile) >= 0;

    private static int IndexOf(IReadOnlyList<UICollectionItem> tiles, UICollectionItem tile)
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            if (tiles[i] == tile)
                return i;
        }
        return -1;
    }
}
