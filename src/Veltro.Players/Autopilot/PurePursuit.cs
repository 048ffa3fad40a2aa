using System.Numerics;

namespace Veltro.Players.Autopilot;

/// <summary>
/// Steering towards a point ahead: the circle through the rear axle, tangent to the heading, that
/// reaches the point gives the front wheels' angle (exact on a circular road).
/// </summary>
public static class PurePursuit
{
    /// <summary>
    /// The steering input (−1 full left .. +1 full right) that curves a bus of wheelbase <paramref name="wheelbase"/>
    /// metres, whose front wheels turn at most <paramref name="maxWheelDegrees"/>, from its rear axle to <paramref name="target"/>.
    /// Only the horizontal plane counts; +Z forward, +X right.
    /// </summary>
    public static float Steer(Vector3 rearAxle, Vector3 forward, Vector3 target, float wheelbase, float maxWheelDegrees)
    {
        var toTarget = new Vector2(target.X - rearAxle.X, target.Z - rearAxle.Z);
        var ahead = new Vector2(forward.X, forward.Z);
        var distance = toTarget.Length();
        if (distance < 1e-3f || ahead.LengthSquared() < 1e-6f)
            return 0f;
        ahead = Vector2.Normalize(ahead);
        // Right of a heading (x, z) is (z, −x).
        var sideways = Vector2.Dot(toTarget, new Vector2(ahead.Y, -ahead.X));
        var along = Vector2.Dot(toTarget, ahead);
        var alpha = MathF.Atan2(sideways, along);
        // Behind the axle, however far: the bus turns as tightly as it can to face it.
        if (along < 0)
            return sideways < 0 ? -1f : 1f;
        var wheel = MathF.Atan(2 * wheelbase * MathF.Sin(alpha) / distance);
        return Math.Clamp(wheel * (180f / MathF.PI) / maxWheelDegrees, -1f, 1f);
    }
}
