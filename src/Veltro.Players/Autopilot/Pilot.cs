using System.Numerics;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Vehicles;

namespace Veltro.Players.Autopilot;

/// <summary>
/// Drives one level: follows the planned line by pure pursuit, lets go of the wheel to slow down before
/// curves and stops, lets the bus brake by itself once it is in a stop's bay, lets go once it stands, and
/// holds again when the stop is done. A paused game (the brake lesson) is answered by letting go. A bus that
/// got stuck (against an obstacle) backs up a few metres in reverse and tries again; one that has passed the
/// stop it is heading for finds its way back before it (<see cref="StopReturn"/>) and comes in again. A bus far
/// out beside the road first drives back to it.
/// </summary>
/// <remarks>
/// Touching the wheel again after the bus has entered a stop ends the stop's braking; a bus already at rest
/// then never opens its door. So from entering a stop until it is done the wheel is only ever let go.
/// </remarks>
public sealed class Pilot
{
    /// <summary>Look-ahead of the pursuit: this many metres plus this many seconds of travel.</summary>
    public const float LookAheadBase = 3f;
    public const float LookAheadSeconds = 0.45f;

    /// <summary>
    /// The aim moves sideways by this many times the bus's distance from its line, plus this share of that
    /// distance summed per metre driven: the bus slides outwards in curves, and pursuit alone leaves it there.
    /// </summary>
    public const float OffsetGain = 1f;
    public const float DriftGain = 0.08f;

    /// <summary>Metres the summed correction may move the aim at most.</summary>
    public const float MaxDriftCorrection = 1.2f;

    /// <summary>
    /// Metres the aim moves across the line at most. A bus further off than that (taken over far out on the
    /// verge) aims that much further ahead, so it comes back at about 45° instead of circling wide.
    /// </summary>
    public const float MaxOffsetCorrection = 3f;

    /// <summary>m/s over the limit before letting go; below the limit the wheel is held again.</summary>
    public const float SpeedSlack = 1f;

    /// <summary>m/s under which the bus counts as standing in a stop.</summary>
    public const float StandingSpeed = 0.25f;

    /// <summary>A held bus that has moved but stands (under this speed, m/s) for this many seconds is stuck.</summary>
    public const float StuckSpeed = 0.3f;
    public const float StuckSeconds = 2f;

    /// <summary>A stuck bus backs up this many metres, or for at most this many seconds.</summary>
    public const float BackUpDistance = 6f;
    public const float MaxBackUpSeconds = 5f;

    /// <summary>A stuck bus far off the road steering harder than this backs up on full opposite lock.</summary>
    public const float CounterSteerFrom = 0.5f;

    /// <summary>Metres behind and ahead of the last known place where the bus is looked for on the road.</summary>
    private const float SearchBack = 10f;
    private const float SearchAhead = 25f;

    private readonly RoutePlan _plan;
    private readonly BusGeometry _bus;
    private bool _holding;
    private float _speed;
    private int _nextStop;
    private bool _located;
    private int _arrivedAt = -1;
    private float _drift;
    private bool _movedWhileHeld;
    private float _movingAt;
    private bool _backing;
    private float _backingSince;
    private Vector3 _backFrom;
    private float _standingOutsideSince = float.MaxValue;
    private readonly StopReturn _return;

    public Pilot(RoutePlan plan, BusGeometry bus)
    {
        _plan = plan;
        _bus = bus;
        _return = new StopReturn(plan, bus);
    }

    /// <summary>Metres along the road of the bus's middle, as last seen.</summary>
    public float Distance { get; private set; }

    /// <summary>The point on the planned line the pilot steers at, as last chosen.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>Metres the bus stands right of its planned line, as last seen.</summary>
    public float LateralError { get; private set; }

    /// <summary>Metres the bus stands right of the centre line, as last seen.</summary>
    private float Offset => _plan.OffsetAt(Distance) + LateralError;

    /// <summary>Where the bus is and what the pilot is doing with it, as last seen: a line of a replay's trace.</summary>
    public string Describe()
    {
        var doing = _return.IsActive ? _return.Describe()
            : _backing ? "backing up, stuck"
            : _arrivedAt == _nextStop ? "in its stop"
            : _holding ? "driving" : "letting go";
        return $"{Distance:0.0} m along, {LateralError:0.0} m right of its line, {_speed * VehicleController.MphPerMetrePerSecond:0.0} mph: {doing}";
    }

    public WheelCommand Decide(in PilotView view)
    {
        _speed = view.Speed;
        _nextStop = view.NextStop;
        Locate(view.Position);
        var steer = SteerFor(view);
        // Paused by the brake lesson, or every stop done: the bus has nowhere to go.
        if (view.Paused || view.NextStop < 0)
            return Command(false, steer);
        if (view.NextStop == _arrivedAt && !LeftTheBay(view))
            return Command(_holding && MathF.Abs(view.Speed) >= StandingSpeed, steer);
        if (view.StopOccupied)
        {
            // However it came in, forwards or backing up to a stop it had passed, the stop pulls it up.
            _arrivedAt = view.NextStop;
            _return.Cancel();
            _standingOutsideSince = float.MaxValue;
            return Command(_holding, steer);
        }
        if (view.NextStop < _plan.Stops.Count)
        {
            var fix = new PilotFix(Distance, LateralError, Offset);
            var wasReturning = _return.IsActive;
            if (_return.Update(view, fix, _plan.Stops[view.NextStop]))
            {
                _holding = true;
                return _return.Command(view, fix);
            }
            if (wasReturning)
            {
                // Back before the stop: it drives in afresh.
                _movedWhileHeld = false;
                _movingAt = view.Time;
            }
        }
        if (_backing || IsStuck(view))
            return BackUp(view, steer);
        var limit = _plan.SpeedLimitAt(Distance);
        var hold = _holding ? view.Speed <= limit + SpeedSlack : view.Speed < limit;
        return Command(hold, steer);
    }

    private WheelCommand Command(bool hold, float steer)
    {
        if (!hold)
            _movedWhileHeld = false;
        _holding = hold;
        return new WheelCommand(hold, steer);
    }

    /// <summary>
    /// True once a held bus that was moving has stood still for <see cref="StuckSeconds"/>, or one held from a standstill
    /// has not got going in twice that (taken over pressed against a fence); a bus just setting off is not stuck.
    /// </summary>
    private bool IsStuck(in PilotView view)
    {
        if (!_holding || MathF.Abs(view.Speed) >= StuckSpeed)
        {
            _movedWhileHeld |= _holding;
            _movingAt = view.Time;
            return false;
        }
        return view.Time - _movingAt > (_movedWhileHeld ? StuckSeconds : 2 * StuckSeconds);
    }

    /// <summary>Backs up straight with the lever in reverse, then lets the bus drive on from there.</summary>
    private WheelCommand BackUp(in PilotView view, float steer)
    {
        if (!_backing)
        {
            _backing = true;
            _backingSince = view.Time;
            _backFrom = view.Position;
        }
        if (Vector3.Distance(view.Position, _backFrom) < BackUpDistance && view.Time - _backingSince < MaxBackUpSeconds)
        {
            _holding = true;
            // Far out beside the road, facing a fence, it backs on opposite lock and so turns its nose the way it
            // wants to go; near the road it backs straight, clear of the drops some roads have beside them.
            var swing = _plan.FarOffTheRoad(Distance, Offset) && MathF.Abs(steer) > CounterSteerFrom ? -MathF.Sign(steer) : 0f;
            return new WheelCommand(true, swing, Reverse: true);
        }
        _backing = false;
        _movedWhileHeld = false;
        _movingAt = view.Time;
        return Command(true, steer);
    }

    /// <summary>
    /// True once a bus that arrived in the stop has stood outside its bay for <see cref="StuckSeconds"/> (it came to
    /// rest half out of it): it then drives in afresh instead of waiting for a door that will not open.
    /// </summary>
    private bool LeftTheBay(in PilotView view)
    {
        if (view.StopOccupied || MathF.Abs(view.Speed) >= StandingSpeed)
        {
            _standingOutsideSince = float.MaxValue;
            return false;
        }
        _standingOutsideSince = MathF.Min(_standingOutsideSince, view.Time);
        if (view.Time - _standingOutsideSince <= StuckSeconds)
            return false;
        _arrivedAt = -1;
        _standingOutsideSince = float.MaxValue;
        return true;
    }

    private void Locate(Vector3 position)
    {
        var road = _plan.Road;
        var previous = Distance;
        var sample = _located
            ? road.ClosestDistance(position, Distance - SearchBack, Distance + SearchAhead)
            : road.ClosestDistance(position);
        var pose = road.PoseAt(sample);
        var along = Math.Clamp(Vector3.Dot(position - pose.Position, pose.Forward), -RoadPath.Step, RoadPath.Step);
        Distance = Math.Clamp(sample + along, 0, road.Length);
        pose = road.PoseAt(Distance);
        LateralError = Vector3.Dot(position - pose.Position, pose.Right) - _plan.OffsetAt(Distance);
        if (_located)
            _drift = Math.Clamp(_drift + LateralError * MathF.Abs(Distance - previous), -MaxDriftCorrection / DriftGain, MaxDriftCorrection / DriftGain);
        _located = true;
    }

    private float SteerFor(in PilotView view)
    {
        var forward = view.FlatForward;
        if (forward == Vector3.Zero)
            return 0f;
        var rear = view.Position + forward * _bus.RearAxle;
        var offsetCorrection = Math.Clamp(-OffsetGain * LateralError, -MaxOffsetCorrection, MaxOffsetCorrection);
        var ahead = LookAheadBase + LookAheadSeconds * MathF.Max(0f, view.Speed) + MathF.Abs(LateralError) - MathF.Abs(offsetCorrection);
        var at = Distance + _bus.RearAxle + ahead;
        var correction = offsetCorrection - DriftGain * _drift;
        Target = _plan.Road.PoseAt(at).Beside(_plan.OffsetAt(at) + correction);
        return PurePursuit.Steer(rear, forward, Target, _bus.Wheelbase, _bus.MaxWheelDegrees);
    }
}
