namespace Veltro.Engine.UI;

/// <summary>How a canvas is placed: only screen-space overlay (drawn over the 3D scene, sized to the screen).</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
}
