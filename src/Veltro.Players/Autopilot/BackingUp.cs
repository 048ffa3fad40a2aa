using System.Numerics;

namespace Veltro.Players.Autopilot;

/// <summary>A stuck bus (against an obstacle or a fence) backs up a few metres in reverse, then drives on from there.</summary>
internal sealed class BackingUp(Pilot pilot) : PilotState(pilot)
{
    private float _since;
    private Vector3 _from = new(float.NaN);
    private bool _again;

    public BackingUp Begin(in PilotView view)
    {
        Pilot.Enter(this);
        _since = view.Time;
        _again = Vector3.Distance(view.Position, _from) < Tuning.StuckAgainWithin;
        _from = view.Position;
        return this;
    }

    public override string Describe() => "back up, stuck";

    public override WheelCommand Step(in PilotView view)
    {
        if (Interrupted(view, out var command))
            return command;
        if (Vector3.Distance(view.Position, _from) >= Tuning.BackUpDistance || view.Time - _since >= Tuning.MaxBackUpSeconds)
            return Pilot.Driving.Begin(view).Step(view);
        // Far out beside the road, facing a fence, or stuck again where it stuck last (turned across the road against a
        // lamp post at the verge, say), it backs on opposite lock and so turns its nose the way it wants to go: backed
        // straight, it would drive into the same post again. Otherwise it backs straight, clear of the drops some roads
        // have beside them.
        var steer = Pilot.LineSteer(view);
        var swing = (_again || Pilot.Plan.FarOffTheRoad(Pilot.Distance, Pilot.Offset)) && MathF.Abs(steer) > Tuning.CounterSteerFrom ? -MathF.Sign(steer) : 0f;
        return new WheelCommand(true, swing, Reverse: true);
    }
}
