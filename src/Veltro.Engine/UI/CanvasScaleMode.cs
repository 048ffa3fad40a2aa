namespace Veltro.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Canvas units are screen pixels times a fixed <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>The scale follows the screen against <see cref="CanvasScaler.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}
