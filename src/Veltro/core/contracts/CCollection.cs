using Hollin.Common;
using R3;
using Veltro.Engine.Reactive;

namespace Quillon.HyperCasualTemplate;

/// <summary>The skin collection by page and the purchase commands.</summary>
public sealed class CCollection : Contract<CCollection>
{
    /// <summary>Buys a random locked item of the page with this number.</summary>
    public readonly ReactiveCommand<int> BuyRandomSkinItem = new();

    /// <summary>Opens the collection at the first page whose price the player can pay.</summary>
    public readonly ReactiveCommand OpenIfAvailable = new();

    /// <summary>One collection per page, in page order.</summary>
    public readonly List<ReactiveCollection<CollectionItem>> Items = new();

    public readonly ReactiveProperty<CollectionItem?> SelectedItem = new();

    /// <summary>Executed right after a purchase, before the reveal.</summary>
    public readonly ReactiveCommand<CollectionItem> OnItemBought = new();

    /// <summary>The purchase is final: it is saved and the item selected.</summary>
    public readonly ReactiveCommand<CollectionItem> OnItemUnlocked = new();

    /// <summary>The first item with this id, page by page, or null.</summary>
    public CollectionItem? GetItem(int id)
    {
        foreach (var page in Items)
        {
            foreach (var item in page)
            {
                if (item.Id == id)
                    return item;
            }
        }
        return null;
    }

    /// <summary>A new list of every item not unlocked, page by page in order.</summary>
    public List<CollectionItem> GetLockedItems()
    {
        var locked = new List<CollectionItem>();
        foreach (var page in Items)
        {
            foreach (var item in page)
            {
                if (!item.IsUnlocked)
                    locked.Add(item);
            }
        }
        return locked;
    }
}
