using System.Numerics;

namespace Veltro.Players.Autopilot;

/// <summary>
/// The way back for a bus that has passed the stop it is heading for: it backs up along the road to before the
/// stop, on its line, and then the pilot brings it in again. It backs along the line it came by (on the road).
/// Past the stop's barriers, or blocked, it goes round on the verge, away from the shelter: it pulls forwards until
/// it is lined up there, backs past what blocked it and steers back to its line. Blocked again, it keeps its side
/// while each try edges it further out (a cramped spot), and tries the other side after one that gained nothing.
/// </summary>
public sealed class StopReturn
{
    /// <summary>A bus this many metres past the stop it is heading for has missed it, and backs up to this many metres before it (on its line).</summary>
    public const float MissedStopBy = 6f;
    public const float ReturnBefore = 10f;

    /// <summary>Metres from its line within which a bus backing up to its stop counts as back on it.</summary>
    public const float BackOnLine = 1f;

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

    /// <summary>m/s a bus pulling forward onto the verge keeps under: it is to line up, not to drive off.</summary>
    public const float PullForwardSpeed = 4f;

    private readonly RoutePlan _plan;
    private readonly BusGeometry _bus;
    private float _movingAt;
    private float _returnOffset;
    private bool _goingRound;
    private int _roundSide;
    private float _roundFrom;
    private float _roundTriedFrom;
    private bool _pullingForward;
    private float _pullForwardSince;
    private Vector3 _pullForwardFrom;

    public StopReturn(RoutePlan plan, BusGeometry bus)
    {
        _plan = plan;
        _bus = bus;
    }

    /// <summary>Whether the bus is on its way back to its stop.</summary>
    public bool IsActive { get; private set; }

    /// <summary>What the manoeuvre is doing, for a replay's trace.</summary>
    public string Describe()
    {
        var side = _roundSide < 0 ? "left" : "right";
        return _goingRound && _pullingForward ? $"pulling forwards onto the {side} verge"
            : _goingRound ? $"backing round the road's block at {_roundFrom:0} m on the {side} verge"
            : "backing up to the stop it passed";
    }

    /// <summary>The stop pulled the bus up, however it came in: the way back is over.</summary>
    public void Cancel() => IsActive = false;

    /// <summary>
    /// Starts the way back once the bus at <paramref name="at"/> is past <paramref name="stop"/> (unless far out beside
    /// the road, where it drives back to the road first) and ends it once the bus is back before it; true while it runs.
    /// </summary>
    public bool Update(in PilotView view, in PilotFix at, PlannedStop stop)
    {
        if (!IsActive)
        {
            if (at.Distance <= stop.At + MissedStopBy || _plan.FarOffTheRoad(at.Distance, at.Offset))
                return false;
            IsActive = true;
            _goingRound = false;
            _pullingForward = false;
            _movingAt = view.Time;
            var room = _plan.RoomAt(at.Distance);
            _returnOffset = Math.Clamp(at.Offset, -room, room);
            if (at.Distance - RoutePlan.BusHalfLength > stop.BarriersAt)
                GoRound(view, at, stop, stop.BarriersAt);
            return true;
        }
        // Back on its line, or far enough back to straighten out before the bay.
        if (at.Distance < stop.At - ReturnBefore && (MathF.Abs(at.LateralError) < BackOnLine || at.Distance < stop.At - ReturnBefore - RejoinLength))
        {
            IsActive = false;
            return false;
        }
        if (MathF.Abs(view.Speed) >= Pilot.StuckSpeed)
            _movingAt = view.Time;
        else if (view.Time - _movingAt > Pilot.StuckSeconds)
        {
            // Pressed against something ahead while pulling forwards, it backs from where it is.
            if (_pullingForward)
                _pullingForward = false;
            else
                GoRound(view, at, stop, at.Distance - RoutePlan.BusHalfLength);
            _movingAt = view.Time;
        }
        if (_pullingForward && (LinedUp(view, at) || view.Time - _pullForwardSince > MaxPullForwardSeconds
                                || Vector3.Distance(view.Position, _pullForwardFrom) > MaxPullForwardDistance
                                || GroundEndsAhead(at.Distance)))
        {
            _pullingForward = false;
            _movingAt = view.Time;
        }
        return true;
    }

    /// <summary>The wheel while the way back runs: forwards at a walking pace onto the verge, or backwards along the way back.</summary>
    public WheelCommand Command(in PilotView view, in PilotFix at) => _pullingForward
        ? new WheelCommand(view.Speed < PullForwardSpeed, SteerForwardsTo(view, at.Distance, OffsetAt(at.Distance)))
        : new WheelCommand(true, SteerBackwards(view, at.Distance), Reverse: true);

    /// <summary>Goes round what blocks the road at <paramref name="blockedAt"/>, away from the stop's shelter.</summary>
    private void GoRound(in PilotView view, in PilotFix at, PlannedStop stop, float blockedAt)
    {
        var gained = _goingRound && _roundSide * (at.Offset - _roundTriedFrom) > MinRoundGain;
        _roundSide = _goingRound ? (gained ? _roundSide : -_roundSide)
            : stop.ShelterSide != 0 ? -stop.ShelterSide
            : _returnOffset < 0 ? -1 : 1;
        _roundTriedFrom = at.Offset;
        // Steered back to its line only behind everything that blocked it.
        _roundFrom = _goingRound ? MathF.Min(_roundFrom, blockedAt) : blockedAt;
        _goingRound = true;
        _pullingForward = true;
        _pullForwardSince = view.Time;
        _pullForwardFrom = view.Position;
        _movingAt = view.Time;
    }

    /// <summary>Whether the ground runs out just ahead of the bus's nose: a bridge whose verge is the drop, or the road's end fence.</summary>
    private bool GroundEndsAhead(float distance)
    {
        var ahead = distance + RoutePlan.BusHalfLength + VoidClearance;
        return ahead >= _plan.Road.Length || _plan.Road.PoseAt(ahead).OverVoid;
    }

    /// <summary>Metres right of the centre line the returning bus steers along at <paramref name="distance"/>.</summary>
    private float OffsetAt(float distance)
    {
        if (!_goingRound)
            return _returnOffset;
        var verge = _roundSide * (_plan.Road.PoseAt(_roundFrom).Width / 2 + RoutePlan.BusHalfWidth + VergeMargin);
        var behind = _roundFrom - RoutePlan.BusHalfLength - RoutePlan.LengthMargin - distance;
        return verge + (_plan.OffsetAt(distance) - verge) * Math.Clamp(behind / RejoinLength, 0f, 1f);
    }

    private bool LinedUp(in PilotView view, in PilotFix at)
    {
        var forward = view.FlatForward;
        if (forward == Vector3.Zero)
            return false;
        var cos = Vector3.Dot(forward, _plan.Road.PoseAt(at.Distance).Forward);
        return MathF.Abs(at.Offset - OffsetAt(at.Distance)) < LinedUpOffset && cos > MathF.Cos(LinedUpDegrees * MathF.PI / 180f);
    }

    /// <summary>
    /// Pursuit of a point on the way back behind the bus, seen from its rear axle looking backwards; the front
    /// wheels then turn the other way than they would driving forward.
    /// </summary>
    private float SteerBackwards(in PilotView view, float distance)
    {
        var forward = view.FlatForward;
        if (forward == Vector3.Zero)
            return 0f;
        var rear = view.Position + forward * _bus.RearAxle;
        var at = distance + _bus.RearAxle - Pilot.LookAheadBase - Pilot.LookAheadSeconds * MathF.Abs(view.Speed);
        var target = _plan.Road.PoseAt(at).Beside(OffsetAt(at));
        return -PurePursuit.Steer(rear, -forward, target, _bus.Wheelbase, _bus.MaxWheelDegrees);
    }

    /// <summary>Pursuit of a point <paramref name="offset"/> metres right of the centre line ahead of the bus.</summary>
    private float SteerForwardsTo(in PilotView view, float distance, float offset)
    {
        var forward = view.FlatForward;
        if (forward == Vector3.Zero)
            return 0f;
        var rear = view.Position + forward * _bus.RearAxle;
        var at = distance + _bus.RearAxle + Pilot.LookAheadBase + Pilot.LookAheadSeconds * MathF.Max(0f, view.Speed);
        return PurePursuit.Steer(rear, forward, _plan.Road.PoseAt(at).Beside(offset), _bus.Wheelbase, _bus.MaxWheelDegrees);
    }
}
