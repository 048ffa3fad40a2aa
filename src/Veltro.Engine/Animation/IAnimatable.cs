namespace Veltro.Engine.Animation;

/// <summary>
/// A component whose own float properties clips can animate (a canvas group's alpha, a graphic's
/// colour channels). Clips name the property; the component decides what it means.
/// </summary>
public interface IAnimatable
{
    /// <summary>Sets <paramref name="property"/> (such as "alpha" or "color.r") to a sampled value; unknown names are ignored.</summary>
    void SetAnimatedFloat(string property, float value);
}
