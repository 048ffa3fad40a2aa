namespace Veltro.Players.Autopilot;

/// <summary>
/// One thing the pilot can be doing, with what it has to remember for it. It decides the controls frame by frame;
/// once it is over it begins the next state and returns what that one decides.
/// </summary>
internal abstract class PilotState(Pilot pilot)
{
    protected Pilot Pilot { get; } = pilot;
    protected PilotTuning Tuning => Pilot.Tuning;

    /// <summary>Whether the wheel is held in this state, as a stop the bus arrives at finds it.</summary>
    public virtual bool Holding => true;

    /// <summary>The state's name and what it is at, for a replay's trace.</summary>
    public abstract string Describe();

    /// <summary>The controls for this frame.</summary>
    public abstract WheelCommand Step(in PilotView view);

    /// <summary>
    /// Whether the bus, out on the road, has to do something else first: it came into its stop's bay (however it came,
    /// the stop pulls it up), or it has passed the stop and goes back for it. <paramref name="command"/> is then what that decides.
    /// </summary>
    protected bool Interrupted(in PilotView view, out WheelCommand command)
    {
        if (view.StopOccupied)
        {
            command = Pilot.InStop.Begin(view.NextStop, Holding).Hold(view);
            return true;
        }
        if (Pilot.MissedStop(view) is { } stop)
        {
            command = Pilot.ReturningByLine.Begin(view, stop).Step(view);
            return true;
        }
        command = default;
        return false;
    }
}
