using Hollin.Common;
using Veltro.Engine.UI;

namespace Quillon.HyperCasualTemplate;

/// <summary>One skin of the collection as the game models it.</summary>
public sealed class CollectionItem : IWeighted
{
    /// <summary>Position over all pages, page 0 first; the index into the stored unlock states.</summary>
    public int Id { get; set; }

    /// <summary>The picture of the item's config.</summary>
    public Sprite? Preview { get; set; }

    /// <summary>Relative chance in a random purchase.</summary>
    public int Weight { get; set; }

    public bool IsUnlocked { get; set; }
}
