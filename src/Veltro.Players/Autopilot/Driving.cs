namespace Veltro.Players.Autopilot;

/// <summary>Holding the wheel along the planned line up to the speed limit; a bus that stands stuck while held backs up.</summary>
internal sealed class Driving(Pilot pilot) : PilotState(pilot)
{
    private bool _moved;
    private float _movingAt;

    public Driving Begin(in PilotView view)
    {
        Pilot.Enter(this);
        _moved = false;
        _movingAt = view.Time;
        return this;
    }

    public override string Describe() => "drive";

    public override WheelCommand Step(in PilotView view)
    {
        if (Interrupted(view, out var command))
            return command;
        // Stuck once it has stood still a while after moving, or twice that without getting going (taken over pressed
        // against a fence); a bus just setting off is not stuck.
        if (MathF.Abs(view.Speed) >= Tuning.StuckSpeed)
        {
            _moved = true;
            _movingAt = view.Time;
        }
        else if (view.Time - _movingAt > (_moved ? Tuning.StuckSeconds : 2 * Tuning.StuckSeconds))
            return Pilot.BackingUp.Begin(view).Step(view);
        var steer = Pilot.LineSteer(view);
        if (view.Speed <= Pilot.SpeedLimit(view) + Tuning.SpeedSlack)
            return new WheelCommand(true, steer);
        Pilot.LettingGo.Begin();
        return new WheelCommand(false, steer);
    }
}
