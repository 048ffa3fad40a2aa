using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Overrides the sizes its node offers to layout (canvas units; negative = not set, the node's other
/// layout elements decide), or takes the node out of layout altogether.
/// </summary>
public sealed class LayoutElement : SceneComponent, ILayoutElement
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
}
