namespace Veltro.Players.Autopilot;

/// <summary>
/// In the bay of the stop it is heading for: the stop brakes the bus, and the wheel, held as it came in, is let go once
/// the bus stands and not touched again until the stop is done.
/// </summary>
/// <remarks>
/// Touching the wheel again after the bus has entered a stop ends the stop's braking; a bus already at rest then never
/// opens its door. So from entering a stop until it is done the wheel is only ever let go.
/// </remarks>
internal sealed class InStop(Pilot pilot) : PilotState(pilot)
{
    private int _stop;
    private bool _holding;
    private float _standingOutsideSince;

    public override bool Holding => _holding;

    public InStop Begin(int stop, bool holding)
    {
        Pilot.Enter(this);
        _stop = stop;
        _holding = holding;
        _standingOutsideSince = float.MaxValue;
        return this;
    }

    public override string Describe() => $"in stop {_stop + 1}";

    /// <summary>The controls as the bus came in: the wheel as it was.</summary>
    public WheelCommand Hold(in PilotView view) => new(_holding, Pilot.LineSteer(view));

    public override WheelCommand Step(in PilotView view)
    {
        if (view.NextStop == _stop && !LeftTheBay(view))
        {
            _holding &= MathF.Abs(view.Speed) >= Tuning.StandingSpeed;
            return Hold(view);
        }
        // The stop is done, or the bus came to rest half out of its bay: it drives on, or in afresh.
        PilotState next = _holding ? Pilot.Driving.Begin(view) : Pilot.LettingGo.Begin();
        return next.Step(view);
    }

    /// <summary>
    /// True once the bus has stood outside its bay for <see cref="PilotTuning.StuckSeconds"/> (it came to rest half out
    /// of it): waiting there for a door that will not open would be for good.
    /// </summary>
    private bool LeftTheBay(in PilotView view)
    {
        if (view.StopOccupied || MathF.Abs(view.Speed) >= Tuning.StandingSpeed)
        {
            _standingOutsideSince = float.MaxValue;
            return false;
        }
        _standingOutsideSince = MathF.Min(_standingOutsideSince, view.Time);
        return view.Time - _standingOutsideSince > Tuning.StuckSeconds;
    }
}
