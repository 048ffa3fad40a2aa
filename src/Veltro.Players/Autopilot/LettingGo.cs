namespace Veltro.Players.Autopilot;

/// <summary>The wheel let go, so that the bus slows down (over the speed limit, or with nowhere to go); under the limit it drives again.</summary>
internal sealed class LettingGo(Pilot pilot) : PilotState(pilot)
{
    public override bool Holding => false;

    public LettingGo Begin()
    {
        Pilot.Enter(this);
        return this;
    }

    public override string Describe() => "let go";

    public override WheelCommand Step(in PilotView view)
    {
        if (Interrupted(view, out var command))
            return command;
        var steer = Pilot.LineSteer(view);
        if (view.Speed >= Pilot.SpeedLimit(view))
            return new WheelCommand(false, steer);
        Pilot.Driving.Begin(view);
        return new WheelCommand(true, steer);
    }
}
