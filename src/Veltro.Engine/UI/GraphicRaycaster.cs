using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Lets pointers hit the graphics of the canvas on its node. Every canvas adds one when it wakes;
/// disable it to make a canvas ignore pointers while still drawing.
/// </summary>
public sealed class GraphicRaycaster : SceneComponent
{
    protected override void OnEnable() => UIChanges.Bump();

    protected override void OnDisable() => UIChanges.Bump();
}
