namespace Veltro.Players.Autopilot;

/// <summary>
/// The way back for a bus that has passed the stop it is heading for, until it stands before the stop on its line
/// and drives in again: backing along the road, or round what blocks it on the verge. A try that stands stuck gives
/// way to the next.
/// </summary>
internal abstract class Returning(Pilot pilot) : PilotState(pilot)
{
    private float _movingAt;

    public override WheelCommand Step(in PilotView view)
    {
        if (view.StopOccupied)
            return Pilot.InStop.Begin(view.NextStop, Holding).Hold(view);
        if (view.NextStop >= Pilot.Plan.Stops.Count || IsBack(Pilot.Plan.Stops[view.NextStop]))
            return Pilot.Driving.Begin(view).Step(view);
        if (MathF.Abs(view.Speed) >= Tuning.StuckSpeed)
            _movingAt = view.Time;
        else if (view.Time - _movingAt > Tuning.StuckSeconds)
        {
            var next = Blocked(view, Pilot.Plan.Stops[view.NextStop]);
            return next is Returning returning ? returning.Drive(view) : next.Step(view);
        }
        return Drive(view);
    }

    /// <summary>The controls while this try goes on.</summary>
    public abstract WheelCommand Drive(in PilotView view);

    /// <summary>Metres right of the centre line the bus steers along at <paramref name="distance"/>.</summary>
    protected abstract float OffsetAt(float distance);

    /// <summary>Begins the next try after this one stood stuck (or another state), and returns it.</summary>
    protected abstract PilotState Blocked(in PilotView view, PlannedStop stop);

    /// <summary>To be called by every state's begin: a fresh try is not stuck yet.</summary>
    protected void Restart(in PilotView view) => _movingAt = view.Time;

    /// <summary>Backing along the way back, steered at a point on it behind the bus.</summary>
    protected WheelCommand BackAlong(in PilotView view)
    {
        var pursuit = Pilot.Pursuit;
        var at = pursuit.AimAt(Pilot.Distance, pursuit.LookAhead(view, backwards: true), backwards: true);
        return new WheelCommand(true, pursuit.Steer(view, at, OffsetAt(at), backwards: true), Reverse: true);
    }

    /// <summary>Back on its line, or far enough back to straighten out before the bay.</summary>
    private bool IsBack(PlannedStop stop)
    {
        var before = stop.At - Tuning.ReturnBefore;
        return Pilot.Distance < before && (MathF.Abs(Pilot.LateralError) < Tuning.BackOnLine || Pilot.Distance < before - Tuning.RejoinLength);
    }
}
