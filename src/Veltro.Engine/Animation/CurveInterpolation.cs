namespace Veltro.Engine.Animation;

/// <summary>How a curve built from points passes between them.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines from point to point.</summary>
    Linear,

    /// <summary>Each value held until the next point.</summary>
    Constant,

    /// <summary>Smooth, with slopes from the neighbouring points and flat ends.</summary>
    Smooth,
}
