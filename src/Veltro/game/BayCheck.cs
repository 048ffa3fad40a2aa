using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Quillon.veltro;

/// <summary>Where a bus's body box stands against a stop's bay, in the driver's terms, and how far it is from fitting.</summary>
public static class BayCheck
{
    /// <summary>Degrees off the bay's direction beyond which a bus that does not fit is told to straighten up first.</summary>
    public const float StraightenAngle = 8f;

    /// <summary>
    /// The bus's fit in the bay of half size <paramref name="limit"/> (metres across, along) round <paramref name="stop"/>;
    /// <paramref name="shift"/> is the move in the stop's plane (world axes) that would bring every corner inside, and
    /// <paramref name="angle"/> the bus's yaw off the bay's direction, degrees, either way the bus faces.
    /// </summary>
    public static BayFit Fit(Transform stop, Vector2 limit, BoxCollider body, out Vector3 shift, out float angle)
    {
        var forward = stop.InverseTransformDirection(body.Transform.Forward);
        // A bus facing back along the bay is judged as its driver sees it: left and right, ahead and behind swap.
        var facing = forward.Z >= 0 ? 1f : -1f;
        angle = MathF.Atan2(forward.X * facing, forward.Z * facing) * (180f / MathF.PI);
        var half = body.Size / 2;
        var (minX, maxX, minZ, maxZ) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, 0, (corner & 2) == 0 ? -half.Z : half.Z);
            var p = stop.InverseTransformPoint(body.Transform.TransformPoint(body.Center + local)) * facing;
            (minX, maxX, minZ, maxZ) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minZ, p.Z), MathF.Max(maxZ, p.Z));
        }
        var right = MathF.Max(0, maxX - limit.X);
        var left = MathF.Max(0, -limit.X - minX);
        var ahead = MathF.Max(0, maxZ - limit.Y);
        var behind = MathF.Max(0, -limit.Y - minZ);
        shift = stop.TransformDirection(new Vector3(left - right, 0, behind - ahead) * facing);
        if (right + left + ahead + behind == 0)
            return BayFit.In;
        if (MathF.Abs(angle) > StraightenAngle)
            return BayFit.Straighten;
        if (right >= left && right >= ahead && right >= behind)
            return BayFit.TooFarRight;
        if (left >= ahead && left >= behind)
            return BayFit.TooFarLeft;
        return behind >= ahead ? BayFit.Further : BayFit.TooFar;
    }
}
