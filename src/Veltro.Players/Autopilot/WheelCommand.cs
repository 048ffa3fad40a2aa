namespace Veltro.Players.Autopilot;

/// <summary>
/// What to do with the controls: hold the wheel (drive) or let go (brake), the steering input −1 (left)
/// .. +1 (right), as the bus's wheels take it, and whether the lever should stand in reverse.
/// </summary>
public readonly record struct WheelCommand(bool Hold, float Steer, bool Reverse = false)
{
    /// <summary>
    /// The HUD wheel's angle for <see cref="Steer"/> on a wheel turning <paramref name="maxSteerAngle"/> degrees
    /// either way. The wheel's degrees grow counter-clockwise, towards the left, so the sign turns over here
    /// and again where the game hands the angle to the bus.
    /// </summary>
    public float WheelDegrees(float maxSteerAngle) => -Steer * maxSteerAngle;
}
