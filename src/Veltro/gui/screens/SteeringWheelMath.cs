using System.Numerics;

namespace Quillon.HyperCasualTemplate;

/// <summary>The angle arithmetic of the driving HUD's steering wheel, in degrees.</summary>
public static class SteeringWheelMath
{
    /// <summary>Closer to the wheel's centre than this (screen pixels) the finger gives no direction.</summary>
    public const float DeadZonePixels = 1f;

    /// <summary>
    /// The signed angle (−180..180 degrees, positive counter-clockwise on screen) from the direction
    /// centre→<paramref name="from"/> to centre→<paramref name="to"/>, all in screen pixels (Y down);
    /// null when either point sits on the centre.
    /// </summary>
    public static float? SignedScreenAngle(Vector2 centre, Vector2 from, Vector2 to)
    {
        var a = from - centre;
        var b = to - centre;
        if (a.LengthSquared() < DeadZonePixels * DeadZonePixels || b.LengthSquared() < DeadZonePixels * DeadZonePixels)
            return null;
        // Screen Y grows downwards, so the cross product is taken with Y flipped.
        var cross = a.Y * b.X - a.X * b.Y;
        var dot = a.X * b.X + a.Y * b.Y;
        return MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }

    /// <summary>
    /// The step from the previous frame's drag angle to this one's. A jump of more than 300 degrees is the
    /// finger crossing the 180-degree line, and is taken as about no step at all.
    /// </summary>
    public static float Step(float angle, float previousAngle)
    {
        var delta = angle - previousAngle;
        if (delta > 300)
            delta = MathF.Abs(previousAngle) - angle;
        if (delta < -300)
            delta = MathF.Abs(angle) - previousAngle;
        return delta;
    }

    /// <summary>Clamps to ±<paramref name="limit"/>, the lower bound tested first.</summary>
    public static float Clamp(float angle, float limit)
    {
        if (angle < -limit)
            return -limit;
        if (angle > limit)
            return limit;
        return angle;
    }
}
