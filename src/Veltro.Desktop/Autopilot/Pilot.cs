using System.Numerics;
using Veltro.Engine.Vehicles;
using Veltro.Content.Levels;

namespace Veltro.Desktop.Autopilot;

/// <summary>
/// Drives one level: follows the planned line by pure pursuit, lets go of the wheel to slow down before
/// curves and stops, lets the bus brake by itself once it is in a stop's bay, lets go once it stands, and
/// holds again when the stop is done. A paused game (the brake lesson) is answered by letting go. A bus that
/// got stuck (against an obstacle) backs up a few metres in reverse and tries again; one that has passed the
/// stop it is heading for backs up along the road to before the stop and comes in again, going round the
/// stop's barriers on the verge when it is beyond them. A bus far out beside the road first drives back to it.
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

    /// <summary>A bus this many metres past the stop it is heading for has missed it, and backs up to this many metres before it (on its line).</summary>
    public const float MissedStopBy = 6f;
    public const float ReturnBefore = 10f;

    /// <summary>Metres from its line within which a bus backing up to its stop counts as back on it.</summary>
    public const float BackOnLine = 1f;

    /// <summary>Metres beyond the road's edge from which a bus counts as far off it, not as past a stop.</summary>
    public const float FarOffTheRoad = 4f;

    /// <summary>A stuck bus far off the road steering harder than this backs up on full opposite lock.</summary>
    public const float CounterSteerFrom = 0.5f;

    /// <summary>Metres between the road's edge and a bus going round a blocked road on the verge.</summary>
    public const float VergeMargin = 1f;

    /// <summary>Metres towards its side a try at going round must gain for the next try to keep that side.</summary>
    public const float MinRoundGain = 0.5f;

    /// <summary>Metres behind what blocked it over which a bus going round on the verge steers back to its line.</summary>
    public const float RejoinLength = 12f;

    /// <summary>
    /// A bus pulling forward onto the verge is lined up there within this many metres and degrees; it tries for at
    /// most this many seconds and metres, and stops this far short of where the ground ends ahead.
    /// </summary>
    public const float LinedUpOffset = 0.8f;
    public const float LinedUpDegrees = 10f;
    public const float MaxPullForwardSeconds = 12f;
    public const float MaxPullForwardDistance = 30f;
    public const float VoidClearance = 3f;

    /// <summary>m/s a bus pulling forward onto the verge keeps under.</summary>
    public const float PullForwardSpeed = 4f;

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
    private bool _returning;
    private float _standingOutsideSince = float.MaxValue;
    private float _returnOffset;
    private bool _goingRound;
    private int _roundSide;
    private float _roundFrom;
    private float _roundTriedFrom;
    private bool _pullingForward;
    private float _pullForwardSince;
    private Vector3 _pullForwardFrom;

    public Pilot(RoutePlan plan, BusGeometry bus)
    {
        _plan = plan;
        _bus = bus;
    }

    /// <summary>Metres along the road of the bus's middle, as last seen.</summary>
    public float Distance { get; private set; }

    /// <summary>The point on the planned line the pilot steers at, as last chosen.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>Metres the bus stands right of its planned line, as last seen.</summary>
    public float LateralError { get; private set; }

    /// <summary>Where the bus is and what the pilot is doing with it, as last seen: a line of a replay's trace.</summary>
    public string Describe()
    {
        var side = _roundSide < 0 ? "left" : "right";
        var doing = _returning && _goingRound && _pullingForward ? $"pulling forwards onto the {side} verge"
            : _returning && _goingRound ? $"backing round the road's block at {_roundFrom:0} m on the {side} verge"
            : _returning ? "backing up to the stop it passed"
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
            _returning = false;
            _standingOutsideSince = float.MaxValue;
            return Command(_holding, steer);
        }
        if (ReturnsToStop(view))
        {
            _holding = true;
            // Pulling forwards it lets go above a walking pace, which brakes: it is to line up, not to drive off.
            return _pullingForward
                ? new WheelCommand(view.Speed < PullForwardSpeed, SteerForwardsTo(view, ReturnOffsetAt(Distance)))
                : new WheelCommand(true, SteerBackwards(view), Reverse: true);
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
            var swing = FarOff() && MathF.Abs(steer) > CounterSteerFrom ? -MathF.Sign(steer) : 0f;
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

    /// <summary>
    /// True from the moment the bus is found past the stop until it is back before it; then it drives on afresh.
    /// It backs along the line it came by (on the road). Past the stop's barriers, or blocked, it goes round on the
    /// verge: it pulls forwards until it is lined up there, backs past what blocked it and steers back to its line.
    /// Blocked again, it tries the other side.
    /// </summary>
    private bool ReturnsToStop(in PilotView view)
    {
        if (view.NextStop >= _plan.Stops.Count)
            return false;
        var stop = _plan.Stops[view.NextStop];
        if (!_returning)
        {
            // Far out beside the road it has not passed the stop: it drives back to the road first.
            if (Distance <= stop.At + MissedStopBy || FarOff())
                return false;
            _returning = true;
            _goingRound = false;
            _pullingForward = false;
            _movingAt = view.Time;
            var room = _plan.RoomAt(Distance);
            _returnOffset = Math.Clamp(_plan.OffsetAt(Distance) + LateralError, -room, room);
            if (Distance - RoutePlan.BusHalfLength > stop.BarriersAt)
                GoRound(view, stop, stop.BarriersAt);
            return true;
        }
        // Back on its line, or far enough back to straighten out before the bay.
        if (Distance < stop.At - ReturnBefore && (MathF.Abs(LateralError) < BackOnLine || Distance < stop.At - ReturnBefore - RejoinLength))
        {
            _returning = false;
            _goingRound = false;
            _pullingForward = false;
            _movedWhileHeld = false;
            _movingAt = view.Time;
            return false;
        }
        if (MathF.Abs(view.Speed) >= StuckSpeed)
            _movingAt = view.Time;
        else if (view.Time - _movingAt > StuckSeconds)
        {
            // Pressed against something ahead while pulling forwards, it backs from where it is.
            if (_pullingForward)
                _pullingForward = false;
            else
                GoRound(view, stop, Distance - RoutePlan.BusHalfLength);
            _movingAt = view.Time;
        }
        if (_pullingForward && (LinedUp(view) || view.Time - _pullForwardSince > MaxPullForwardSeconds
                                || Vector3.Distance(view.Position, _pullForwardFrom) > MaxPullForwardDistance
                                || EndsAhead()))
        {
            _pullingForward = false;
            _movingAt = view.Time;
        }
        return true;
    }

    /// <summary>Whether the ground runs out just ahead of the bus's nose: a bridge whose verge is the drop, or the road's end fence.</summary>
    private bool EndsAhead()
    {
        var ahead = Distance + RoutePlan.BusHalfLength + VoidClearance;
        return ahead >= _plan.Road.Length || _plan.Road.PoseAt(ahead).OverVoid;
    }

    private bool FarOff() => MathF.Abs(_plan.OffsetAt(Distance) + LateralError) > _plan.Road.PoseAt(Distance).Width / 2 + FarOffTheRoad;

    /// <summary>Goes round what blocks the road at <paramref name="blockedAt"/>, away from the stop's shelter; blocked again, on the other side.</summary>
    private void GoRound(in PilotView view, PlannedStop stop, float blockedAt)
    {
        var offset = _plan.OffsetAt(Distance) + LateralError;
        // Cramped (a bridge just ahead cuts the pull short), each try still edges it out towards its side:
        // it keeps that side while a try gains ground, and turns to the other only after one that gained none.
        var gained = _goingRound && _roundSide * (offset - _roundTriedFrom) > MinRoundGain;
        _roundSide = _goingRound ? (gained ? _roundSide : -_roundSide)
            : stop.ShelterSide != 0 ? -stop.ShelterSide
            : _returnOffset < 0 ? -1 : 1;
        _roundTriedFrom = offset;
        // Steered back to its line only behind everything that blocked it.
        _roundFrom = _goingRound ? MathF.Min(_roundFrom, blockedAt) : blockedAt;
        _goingRound = true;
        _pullingForward = true;
        _pullForwardSince = view.Time;
        _pullForwardFrom = view.Position;
        _movingAt = view.Time;
    }

    /// <summary>Metres right of the centre line the returning bus steers along at <paramref name="distance"/>.</summary>
    private float ReturnOffsetAt(float distance)
    {
        if (!_goingRound)
            return _returnOffset;
        var verge = _roundSide * (_plan.Road.PoseAt(_roundFrom).Width / 2 + RoutePlan.BusHalfWidth + VergeMargin);
        var behind = _roundFrom - RoutePlan.BusHalfLength - RoutePlan.LengthMargin - distance;
        return verge + (_plan.OffsetAt(distance) - verge) * Math.Clamp(behind / RejoinLength, 0f, 1f);
    }

    private bool LinedUp(in PilotView view)
    {
        var pose = _plan.Road.PoseAt(Distance);
        var forward = new Vector3(view.Forward.X, 0, view.Forward.Z);
        if (forward.LengthSquared() < 1e-6f)
            return false;
        var cos = Vector3.Dot(Vector3.Normalize(forward), pose.Forward);
        var offset = _plan.OffsetAt(Distance) + LateralError;
        return MathF.Abs(offset - ReturnOffsetAt(Distance)) < LinedUpOffset && cos > MathF.Cos(LinedUpDegrees * MathF.PI / 180f);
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

    /// <summary>
    /// Pursuit of a point on the line behind the bus, seen from its rear axle looking backwards; the front
    /// wheels then turn the other way than they would driving forward.
    /// </summary>
    private float SteerBackwards(in PilotView view)
    {
        var forward = new Vector3(view.Forward.X, 0, view.Forward.Z);
        if (forward.LengthSquared() < 1e-6f)
            return 0f;
        forward = Vector3.Normalize(forward);
        var rear = view.Position + forward * _bus.RearAxle;
        var at = Distance + _bus.RearAxle - LookAheadBase - LookAheadSeconds * MathF.Abs(view.Speed);
        var target = _plan.Road.PoseAt(at).Beside(ReturnOffsetAt(at));
        return -PurePursuit.Steer(rear, -forward, target, _bus.Wheelbase, _bus.MaxWheelDegrees);
    }

    /// <summary>Pursuit of a point <paramref name="offset"/> metres right of the centre line ahead of the bus.</summary>
    private float SteerForwardsTo(in PilotView view, float offset)
    {
        var forward = new Vector3(view.Forward.X, 0, view.Forward.Z);
        if (forward.LengthSquared() < 1e-6f)
            return 0f;
        forward = Vector3.Normalize(forward);
        var rear = view.Position + forward * _bus.RearAxle;
        var at = Distance + _bus.RearAxle + LookAheadBase + LookAheadSeconds * MathF.Max(0f, view.Speed);
        return PurePursuit.Steer(rear, forward, _plan.Road.PoseAt(at).Beside(offset), _bus.Wheelbase, _bus.MaxWheelDegrees);
    }

    private float SteerFor(in PilotView view)
    {
        var forward = new Vector3(view.Forward.X, 0, view.Forward.Z);
        if (forward.LengthSquared() < 1e-6f)
            return 0f;
        forward = Vector3.Normalize(forward);
        var rear = view.Position + forward * _bus.RearAxle;
        var offsetCorrection = Math.Clamp(-OffsetGain * LateralError, -MaxOffsetCorrection, MaxOffsetCorrection);
        var ahead = LookAheadBase + LookAheadSeconds * MathF.Max(0f, view.Speed) + MathF.Abs(LateralError) - MathF.Abs(offsetCorrection);
        var at = Distance + _bus.RearAxle + ahead;
        var correction = offsetCorrection - DriftGain * _drift;
        Target = _plan.Road.PoseAt(at).Beside(_plan.OffsetAt(at) + correction);
        return PurePursuit.Steer(rear, forward, Target, _bus.Wheelbase, _bus.MaxWheelDegrees);
    }
}
