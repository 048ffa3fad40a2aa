using System.Numerics;

namespace Veltro.Players.Autopilot;

/// <summary>
/// Steering at a point of the road a look-ahead from the bus's rear axle: ahead of it driving, behind it backing.
/// Every state of the pilot steers through this one.
/// </summary>
internal sealed class RoadPursuit(RoutePlan plan, BusGeometry bus, PilotTuning tuning)
{
    /// <summary>Metres of road the bus looks ahead (or behind, backing) at its speed in <paramref name="view"/>.</summary>
    public float LookAhead(in PilotView view, bool backwards) =>
        tuning.LookAheadBase + tuning.LookAheadSeconds * (backwards ? MathF.Abs(view.Speed) : MathF.Max(0f, view.Speed));

    /// <summary>Metres along the road of the point <paramref name="lookAhead"/> metres ahead of (backing: behind) the rear axle of a bus at <paramref name="distance"/>.</summary>
    public float AimAt(float distance, float lookAhead, bool backwards) =>
        backwards ? distance + bus.RearAxle - lookAhead : distance + bus.RearAxle + lookAhead;

    /// <summary>
    /// The steering input that curves the bus towards the point <paramref name="offset"/> metres right of the centre line
    /// at <paramref name="at"/> metres along the road. Backing, the pursuit looks backwards from the rear axle and the front
    /// wheels turn the other way than they would driving forward.
    /// </summary>
    public float Steer(in PilotView view, float at, float offset, bool backwards)
    {
        var forward = view.FlatForward;
        if (forward == Vector3.Zero)
            return 0f;
        var rear = view.Position + forward * bus.RearAxle;
        var target = plan.Road.PoseAt(at).Beside(offset);
        return backwards
            ? -PurePursuit.Steer(rear, -forward, target, bus.Wheelbase, bus.MaxWheelDegrees)
            : PurePursuit.Steer(rear, forward, target, bus.Wheelbase, bus.MaxWheelDegrees);
    }
}
