namespace Quillon.HyperCasualTemplate;

/// <summary>One collection item as the designer sets it up.</summary>
public sealed class SkinItemConfig
{
    /// <summary>Relative chance in a random unlock.</summary>
    public int weight;
}
