using Veltro.Engine.UI;

namespace Quillon.HyperCasualTemplate;

/// <summary>One collection item as the designer sets it up.</summary>
public sealed class SkinItemConfig
{
    /// <summary>The picture shown in the collection.</summary>
    public Sprite? preview;

    /// <summary>Relative chance in a random unlock.</summary>
    public int weight;
}
