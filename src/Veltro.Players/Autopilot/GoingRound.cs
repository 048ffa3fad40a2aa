namespace Veltro.Players.Autopilot;

/// <summary>Backing round what blocks the road on the verge, and steering back to the line behind it; blocked again, it pulls forward for another try.</summary>
internal sealed class GoingRound(Pilot pilot) : Returning(pilot)
{
    private Detour _detour;

    public GoingRound Begin(in PilotView view, Detour detour)
    {
        Pilot.Enter(this);
        Restart(view);
        _detour = detour;
        return this;
    }

    public override string Describe() => $"go round the block at {_detour.BlockedAt:0} m on the {(_detour.Side < 0 ? "left" : "right")} verge";

    public override WheelCommand Drive(in PilotView view) => BackAlong(view);

    protected override float OffsetAt(float distance) => _detour.OffsetAt(distance, Pilot.Plan, Tuning);

    protected override Returning Blocked(in PilotView view, PlannedStop stop) =>
        Pilot.PullingForward.Begin(view, _detour.Retry(Pilot.Offset, Pilot.Distance - RoutePlan.BusHalfLength, Tuning));
}
