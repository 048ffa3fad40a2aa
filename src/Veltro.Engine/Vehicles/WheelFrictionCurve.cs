namespace Veltro.Engine.Vehicles;

/// <summary>
/// Grip of a tyre (force per newton of load) against slip. It rises smoothly from 0 to
/// <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/>, then falls to
/// <see cref="AsymptoteShare"/> × the extremum at <see cref="AsymptoteSlip"/> and stays there.
/// The extremum value therefore scales the whole curve: raising it raises grip at every slip.
/// <see cref="Stiffness"/> multiplies everything.
/// </summary>
public readonly record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteShare, float Stiffness)
{
    /// <summary>Along the rolling direction; slip is the slip ratio (1 = locked or spinning).</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.8f, 1f);

    /// <summary>Across the wheel; slip is the tangent of the slip angle.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The highest grip: the extremum value times the stiffness.</summary>
    public float Peak => ExtremumValue * Stiffness;

    /// <summary>Grip at a slip (its sign is ignored).</summary>
    public float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float shape;
        if (slip < ExtremumSlip)
        {
            var x = slip / ExtremumSlip;
            shape = x * (2 - x);
        }
        else if (slip < AsymptoteSlip)
        {
            var t = (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            shape = 1 + (AsymptoteShare - 1) * t * t * (3 - 2 * t);
        }
        else
        {
            shape = AsymptoteShare;
        }
        return shape * ExtremumValue * Stiffness;
    }

    /// <summary>Throws naming the <paramref name="side"/> curve of <paramref name="wheel"/> when a value is negative or the slips are out of order.</summary>
    // The message is built only on failure: the game sets the curves while driving.
    internal WheelFrictionCurve Validated(string side, string wheel)
    {
        if (!(ExtremumSlip > 0) || !(AsymptoteSlip > ExtremumSlip))
            throw new ArgumentException($"{side} friction of wheel '{wheel}': the slips must satisfy 0 < extremum slip ({ExtremumSlip}) < asymptote slip ({AsymptoteSlip}).");
        if (!(ExtremumValue >= 0) || !(AsymptoteShare >= 0) || !(Stiffness >= 0))
            throw new ArgumentException($"{side} friction of wheel '{wheel}': extremum value, asymptote share and stiffness must be 0 or more.");
        return this;
    }
}
