using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>Clips the graphics of its node's subtree (drawing and pointer hits) to its rectangle; nested masks intersect.</summary>
public sealed class RectMask : SceneComponent
{
    protected override void OnEnable() => UIChanges.Bump();

    protected override void OnDisable() => UIChanges.Bump();
}
