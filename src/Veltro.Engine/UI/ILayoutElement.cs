namespace Veltro.Engine.UI;

/// <summary>
/// Sizes a node offers to layout groups and size fitters, in canvas units. A negative flexible size
/// means none. When a node has several, the largest of each value wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
}
