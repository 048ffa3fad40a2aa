namespace Veltro.Players.Autopilot;

/// <summary>Backing up along the road, on the line the bus came by, to before the stop it passed.</summary>
internal sealed class ReturningByLine(Pilot pilot) : Returning(pilot)
{
    private float _offset;

    /// <summary>Begins the way back to <paramref name="stop"/>; past its barriers the bus goes round them at once, on the verge.</summary>
    public Returning Begin(in PilotView view, PlannedStop stop)
    {
        Pilot.Enter(this);
        Restart(view);
        var room = Pilot.Plan.RoomAt(Pilot.Distance);
        _offset = Math.Clamp(Pilot.Offset, -room, room);
        return Pilot.Distance - RoutePlan.BusHalfLength > stop.BarriersAt ? GoRound(view, stop, stop.BarriersAt) : this;
    }

    public override string Describe() => "return by line, backing up to the stop it passed";

    public override WheelCommand Drive(in PilotView view) => BackAlong(view);

    protected override float OffsetAt(float distance) => _offset;

    /// <summary>
    /// Blocked on the way back: a bus that backed far out beside the road has met a prop there and drives back to the
    /// road first (as any bus far out does, backing on opposite lock when stuck), to return from it; otherwise it goes
    /// round what blocks the road.
    /// </summary>
    protected override PilotState Blocked(in PilotView view, PlannedStop stop) =>
        Pilot.Plan.FarOffTheRoad(Pilot.Distance, Pilot.Offset) ? Pilot.Driving.Begin(view) : GoRound(view, stop, Pilot.Distance - RoutePlan.BusHalfLength);

    /// <summary>
    /// Goes round what blocks the road at <paramref name="blockedAt"/>, away from the stop's shelter (or on the side the
    /// bus is); a verge with a prop in the way is given up for the other, if that one is clear.
    /// </summary>
    private PullingForward GoRound(in PilotView view, PlannedStop stop, float blockedAt)
    {
        var side = stop.ShelterSide != 0 ? -stop.ShelterSide : _offset < 0 ? -1 : 1;
        return Pilot.PullingForward.Begin(view, new Detour(Pilot.ClearVerge(side, blockedAt), blockedAt, Pilot.Offset));
    }
}
