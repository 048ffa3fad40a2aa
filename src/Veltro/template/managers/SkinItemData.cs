namespace Quillon.HyperCasualTemplate;

/// <summary>The stored unlock state of one collection item.</summary>
public sealed class SkinItemData
{
    public bool IsUnlocked { get; set; }
}
