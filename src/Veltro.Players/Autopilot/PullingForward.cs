using System.Numerics;
using Veltro.Content.Levels.Roads;

namespace Veltro.Players.Autopilot;

/// <summary>
/// Going round a block, the bus first pulls forwards at a walking pace until it is lined up on the verge, for a while
/// and a distance at most and never over where the ground ends ahead; then it backs round the block.
/// </summary>
internal sealed class PullingForward(Pilot pilot) : Returning(pilot)
{
    private Detour _detour;
    private float _since;
    private Vector3 _from;

    public PullingForward Begin(in PilotView view, Detour detour)
    {
        Pilot.Enter(this);
        Restart(view);
        _detour = detour;
        _since = view.Time;
        _from = view.Position;
        return this;
    }

    public override string Describe() => $"pull forward onto the {(_detour.Side < 0 ? "left" : "right")} verge";

    public override WheelCommand Drive(in PilotView view)
    {
        if (LinedUp(view) || view.Time - _since > Tuning.MaxPullForwardSeconds
            || Vector3.Distance(view.Position, _from) > Tuning.MaxPullForwardDistance || GroundEndsAhead())
            return Pilot.GoingRound.Begin(view, _detour).Drive(view);
        var pursuit = Pilot.Pursuit;
        var at = pursuit.AimAt(Pilot.Distance, pursuit.LookAhead(view, backwards: false), backwards: false);
        return new WheelCommand(view.Speed < Tuning.PullForwardSpeed, pursuit.Steer(view, at, OffsetAt(Pilot.Distance), backwards: false));
    }

    protected override float OffsetAt(float distance) => _detour.OffsetAt(distance, Pilot.Plan, Tuning);

    /// <summary>Pressed against something ahead, it backs from where it is.</summary>
    protected override Returning Blocked(in PilotView view, PlannedStop stop) => Pilot.GoingRound.Begin(view, _detour);

    private bool LinedUp(in PilotView view)
    {
        var forward = view.FlatForward;
        if (forward == Vector3.Zero)
            return false;
        var cos = Vector3.Dot(forward, Pilot.Plan.Road.PoseAt(Pilot.Distance).Forward);
        return MathF.Abs(Pilot.Offset - OffsetAt(Pilot.Distance)) < Tuning.LinedUpOffset && cos > MathF.Cos(Tuning.LinedUpDegrees * MathF.PI / 180f);
    }

    /// <summary>
    /// Whether the ground runs out just ahead of the bus's nose: a bridge whose verge is the drop, or the end fence
    /// past the road's run-out (the bus itself is never seen further along than the road's end).
    /// </summary>
    private bool GroundEndsAhead()
    {
        var road = Pilot.Plan.Road;
        var ahead = Pilot.Distance + RoutePlan.BusHalfLength + Tuning.VoidClearance;
        return ahead >= road.Length + RoadLayout.RunOutLength || road.PoseAt(ahead).OverVoid;
    }
}
