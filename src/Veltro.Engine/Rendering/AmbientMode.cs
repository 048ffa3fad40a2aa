namespace Veltro.Engine.Rendering;

/// <summary>Where the light that reaches every surface from all around comes from.</summary>
public enum AmbientMode
{
    /// <summary>The ambient colour, live.</summary>
    Flat,

    /// <summary>Taken from the sky colour when the environment lighting is recomputed.</summary>
    Sky,
}
