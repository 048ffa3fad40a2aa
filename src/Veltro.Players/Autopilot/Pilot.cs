using System.Numerics;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Vehicles;

namespace Veltro.Players.Autopilot;

/// <summary>
/// Drives one level as a state machine: it drives the planned line by pure pursuit, lets go of the wheel to slow
/// down before curves and stops, lets the stop brake the bus in its bay, backs up when stuck, and finds its way back
/// to a stop it has passed (by its line, or pulling forward and going round on the verge). A paused game (the brake
/// lesson) is answered by letting go. A bus far out beside the road first drives back to it.
/// </summary>
public sealed class Pilot
{
    private PilotState _state;
    private float _speed;
    private bool _located;
    private float _drift;

    /// <summary>A pilot for <paramref name="plan"/>'s line, driving by the plan's tuning, minding <paramref name="hazards"/> if the level has any.</summary>
    public Pilot(RoutePlan plan, BusGeometry bus, RoadHazards? hazards = null)
    {
        Plan = plan;
        Hazards = hazards;
        Pursuit = new RoadPursuit(plan, bus, Tuning);
        Driving = new Driving(this);
        LettingGo = new LettingGo(this);
        InStop = new InStop(this);
        BackingUp = new BackingUp(this);
        ReturningByLine = new ReturningByLine(this);
        PullingForward = new PullingForward(this);
        GoingRound = new GoingRound(this);
        _state = LettingGo;
    }

    public PilotTuning Tuning => Plan.Tuning;

    /// <summary>Metres along the road of the bus's middle, as last seen.</summary>
    public float Distance { get; private set; }

    /// <summary>Metres the bus stands right of its planned line, as last seen.</summary>
    public float LateralError { get; private set; }

    internal RoutePlan Plan { get; }

    /// <summary>Gates, crossings and ice the line's own speed limit does not know of.</summary>
    internal RoadHazards? Hazards { get; }
    internal RoadPursuit Pursuit { get; }

    /// <summary>Metres the bus stands right of the centre line, as last seen.</summary>
    internal float Offset => Plan.OffsetAt(Distance) + LateralError;

    /// <summary>
    /// <paramref name="side"/> (+1 right, −1 left), or the other side when a prop stands on that verge where the bus pulls
    /// forward onto it or backs along it to behind <paramref name="blockedAt"/>, and the other verge is clear.
    /// </summary>
    internal int ClearVerge(int side, float blockedAt)
    {
        if (Hazards is not { } hazards)
            return side;
        var back = blockedAt - RoutePlan.BusHalfLength - Tuning.LengthMargin - Tuning.RejoinLength;
        var ahead = Distance + Tuning.MaxPullForwardDistance / 2;
        var verge = Plan.Road.PoseAt(blockedAt).Width / 2 + RoutePlan.BusHalfWidth + Tuning.VergeMargin;
        return !hazards.ClearAlong(ahead, back, side * verge, Tuning.VergeMargin) && hazards.ClearAlong(ahead, back, -side * verge, Tuning.VergeMargin)
            ? -side : side;
    }

    internal Driving Driving { get; }
    internal LettingGo LettingGo { get; }
    internal InStop InStop { get; }
    internal BackingUp BackingUp { get; }
    internal ReturningByLine ReturningByLine { get; }
    internal PullingForward PullingForward { get; }
    internal GoingRound GoingRound { get; }

    /// <summary>Where the bus is and the state the pilot is in, as last seen: a line of a replay's trace.</summary>
    public string Describe() =>
        $"{Distance:0.0} m along, {LateralError:0.0} m right of its line, {_speed * VehicleController.MphPerMetrePerSecond:0.0} mph: {_state.Describe()}";

    public WheelCommand Decide(in PilotView view)
    {
        _speed = view.Speed;
        Locate(view.Position);
        // Paused by the brake lesson, or every stop done: the bus has nowhere to go.
        if (view.Paused || view.NextStop < 0)
        {
            LettingGo.Begin();
            return new WheelCommand(false, LineSteer(view));
        }
        return _state.Step(view);
    }

    /// <summary>Makes <paramref name="state"/> the one the pilot is in; each state's begin calls this.</summary>
    internal void Enter(PilotState state) => _state = state;

    /// <summary>The stop the bus is heading for when it is past it by enough to have missed it (not far out beside the road, where it drives back to the road first).</summary>
    internal PlannedStop? MissedStop(in PilotView view) =>
        view.NextStop < Plan.Stops.Count && Distance > Plan.Stops[view.NextStop].At + Tuning.MissedStopBy && !Plan.FarOffTheRoad(Distance, Offset)
            ? Plan.Stops[view.NextStop]
            : null;

    /// <summary>
    /// The steering along the planned line ahead. The aim moves across the line against the bus's distance from it and
    /// its summed drift; the further off it moves, the further ahead it lies.
    /// </summary>
    internal float LineSteer(in PilotView view)
    {
        var offsetCorrection = Math.Clamp(-Tuning.OffsetGain * LateralError, -Tuning.MaxOffsetCorrection, Tuning.MaxOffsetCorrection);
        var ahead = Pursuit.LookAhead(view, backwards: false) + MathF.Abs(LateralError) - MathF.Abs(offsetCorrection);
        var at = Pursuit.AimAt(Distance, ahead, backwards: false);
        var correction = offsetCorrection - Tuning.DriftGain * _drift;
        return Pursuit.Steer(view, at, Plan.OffsetAt(at) + correction, backwards: false);
    }

    /// <summary>Metres per second the bus should not go over here: the line's limit, or lower for a hazard ahead.</summary>
    internal float SpeedLimit(in PilotView view) =>
        MathF.Min(Plan.SpeedLimitAt(Distance), Hazards?.SpeedLimit(Distance, view.Speed) ?? float.MaxValue);

    private void Locate(Vector3 position)
    {
        var road = Plan.Road;
        var previous = Distance;
        var sample = _located
            ? road.ClosestDistance(position, Distance - Tuning.SearchBack, Distance + Tuning.SearchAhead)
            : FirstSighting(position);
        var pose = road.PoseAt(sample);
        var along = Math.Clamp(Vector3.Dot(position - pose.Position, pose.Forward), -RoadPath.Step, RoadPath.Step);
        Distance = Math.Clamp(sample + along, 0, road.Length);
        pose = road.PoseAt(Distance);
        LateralError = Vector3.Dot(position - pose.Position, pose.Right) - Plan.OffsetAt(Distance);
        if (_located)
        {
            var most = Tuning.MaxDriftCorrection / Tuning.DriftGain;
            _drift = Math.Clamp(_drift + LateralError * MathF.Abs(Distance - previous), -most, most);
        }
        _located = true;
    }

    /// <summary>
    /// Metres along the road of the half metre nearest a bus first seen at <paramref name="position"/>, of those about as
    /// high as it: the legs of a hairpin lie side by side, and a bus beside one may be nearer the other, below or above.
    /// </summary>
    private float FirstSighting(Vector3 position)
    {
        var samples = Plan.Road.Samples;
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < samples.Count; i++)
        {
            var d = samples[i].Position - position;
            var horizontal = d.X * d.X + d.Z * d.Z;
            if (MathF.Abs(d.Y) <= Tuning.SameGroundHeight && horizontal < bestDistance)
            {
                bestDistance = horizontal;
                best = i;
            }
        }
        return best < 0 ? Plan.Road.ClosestDistance(position) : best * RoadPath.Step;
    }
}
