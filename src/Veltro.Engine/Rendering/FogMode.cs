namespace Veltro.Engine.Rendering;

/// <summary>How fog thickens with distance d from the camera (the visible share of a surface).</summary>
public enum FogMode
{
    /// <summary>(end − d) / (end − start), clamped to 0..1.</summary>
    Linear = 1,

    /// <summary>exp(−d · density).</summary>
    Exponential = 2,

    /// <summary>exp(−(d · density)²).</summary>
    ExponentialSquared = 3,
}
