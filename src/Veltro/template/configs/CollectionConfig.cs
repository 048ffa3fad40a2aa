namespace Quillon.HyperCasualTemplate;

/// <summary>One page of the skin collection: its items and the price of each next random unlock.</summary>
public sealed class CollectionConfig
{
    public List<SkinItemConfig> skinItemConfigs = new();

    /// <summary>Price of the next unlock by how many items of the page are unlocked already.</summary>
    public List<int> skinPrices = new();

    /// <summary>The price for this many unlocked items; the last price repeats past the end of the list.</summary>
    public int GetSkinItemPrice(int unlockedSkinItemsNumber)
    {
        if (skinPrices.Count == 0)
            throw new InvalidOperationException("This collection page has no prices: give it at least one in skinPrices.");
        return skinPrices[Math.Clamp(unlockedSkinItemsNumber, 0, skinPrices.Count - 1)];
    }
}
