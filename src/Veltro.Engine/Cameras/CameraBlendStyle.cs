namespace Veltro.Engine.Cameras;

/// <summary>How the brain moves from one virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>At once.</summary>
    Cut,

    /// <summary>Slow, then faster, then slow again (smoothstep).</summary>
    EaseInOut,

    /// <summary>At an even rate.</summary>
    Linear,
}
