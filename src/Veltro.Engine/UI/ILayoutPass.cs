using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>A component that sets rectangles in the layout pass (layout groups, size fitters).</summary>
internal interface ILayoutPass
{
    SceneNode Node { get; }

    /// <summary>Size fitters run first, deepest first; layout groups after them, shallowest first.</summary>
    bool FitsOwnSize { get; }

    void ApplyLayout();
}
