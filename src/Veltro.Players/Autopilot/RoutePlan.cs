using Veltro.Content.Levels.Roads;

namespace Veltro.Players.Autopilot;

/// <summary>
/// The line the autopilot drives along a road: a sideways offset from the centre line per half metre
/// that keeps the bus clear of the obstacles (passing each on its freer side, changing lanes no faster
/// than <see cref="PilotTuning.LaneChangeSlope"/>), and a speed limit that slows the bus before tight curves.
/// </summary>
public sealed class RoutePlan
{
    /// <summary>Half the bus's width and length, metres.</summary>
    public const float BusHalfWidth = 1.25f;
    public const float BusHalfLength = 4.5f;

    private readonly float[] _offsets;
    private readonly float[] _speedLimits;

    private RoutePlan(RoadPath road, float[] offsets, float[] speedLimits, IReadOnlyList<PlannedStop> stops, PilotTuning tuning)
    {
        Road = road;
        Stops = stops;
        Tuning = tuning;
        _offsets = offsets;
        _speedLimits = speedLimits;
    }

    public RoadPath Road { get; }

    /// <summary>The stops, in the order they are served.</summary>
    public IReadOnlyList<PlannedStop> Stops { get; }

    /// <summary>The numbers the line was planned by, and that the pilot drives it by.</summary>
    public PilotTuning Tuning { get; }

    /// <summary>Plans the line along <paramref name="road"/> past <paramref name="obstacles"/>, slowing into <paramref name="stops"/>.</summary>
    public static RoutePlan Build(RoadPath road, IReadOnlyList<Footprint> obstacles, IReadOnlyList<PlannedStop> stops, PilotTuning? tuning = null)
    {
        tuning ??= PilotTuning.Default;
        var count = road.Samples.Count;
        var low = new float[count];
        var high = new float[count];
        for (var i = 0; i < count; i++)
        {
            var room = RoomAt(road, i, tuning);
            low[i] = -room;
            high[i] = room;
        }
        foreach (var obstacle in obstacles)
            Constrain(road, obstacle, low, high, tuning);
        SpreadBound(high, +1, tuning);
        SpreadBound(low, -1, tuning);
        var offsets = new float[count];
        for (var i = 0; i < count; i++)
            offsets[i] = low[i] <= high[i] ? Math.Clamp(0f, low[i], high[i]) : (low[i] + high[i]) / 2;
        return new RoutePlan(road, offsets, SpeedLimits(road, stops, tuning), stops.ToArray(), tuning);
    }

    /// <summary>Metres right of the centre line where the bus should be at <paramref name="distance"/> along the road.</summary>
    public float OffsetAt(float distance) => Sample(_offsets, distance);

    /// <summary>The fastest the bus should go at <paramref name="distance"/>, m/s (already slowing for curves ahead).</summary>
    public float SpeedLimitAt(float distance) => Sample(_speedLimits, distance);

    private float Sample(float[] values, float distance)
    {
        var t = Math.Clamp(distance / RoadPath.Step, 0, values.Length - 1);
        var i = Math.Min((int)t, values.Length - 2);
        if (i < 0)
            return values[0];
        var f = t - i;
        return values[i] + (values[i + 1] - values[i]) * f;
    }

    /// <summary>Whether a bus <paramref name="offset"/> metres right of the centre line at <paramref name="distance"/> is far out beside the road.</summary>
    public bool FarOffTheRoad(float distance, float offset) => MathF.Abs(offset) > Road.PoseAt(distance).Width / 2 + Tuning.FarOffBy;

    /// <summary>Metres the bus's middle may stand either side of the centre line at <paramref name="distance"/> and still be on the road.</summary>
    public float RoomAt(float distance) => MathF.Max(0f, Road.PoseAt(distance).Width / 2 - BusHalfWidth - Tuning.EdgeMargin);

    private static float RoomAt(RoadPath road, int sample, PilotTuning tuning) =>
        MathF.Max(0f, road.Samples[sample].Width / 2 - BusHalfWidth - tuning.EdgeMargin);

    /// <summary>Bounds the bus's offset on the obstacle's freer side over every sample where the bus would be beside it.</summary>
    private static void Constrain(RoadPath road, Footprint obstacle, float[] low, float[] high, PilotTuning tuning)
    {
        // A straight bus on a curve sticks out at its ends by about half its half-length squared times the curvature.
        var bulge = BusHalfLength * BusHalfLength * CurvatureAt(road, obstacle.At) / 2;
        var clearance = BusHalfWidth + obstacle.HalfWidth + tuning.SideMargin + bulge;
        var reach = BusHalfLength + obstacle.HalfLength + tuning.LengthMargin;
        var first = Math.Max(0, (int)MathF.Floor((obstacle.At - reach) / RoadPath.Step));
        var last = Math.Min(low.Length - 1, (int)MathF.Ceiling((obstacle.At + reach) / RoadPath.Step));
        var halfRoad = road.PoseAt(obstacle.At).Width / 2;
        var roomLeft = obstacle.Offset - obstacle.HalfWidth + halfRoad;
        var roomRight = halfRoad - (obstacle.Offset + obstacle.HalfWidth);
        var passLeft = roomLeft >= roomRight;
        for (var i = first; i <= last; i++)
        {
            if (passLeft)
                high[i] = MathF.Min(high[i], obstacle.Offset - clearance);
            else
                low[i] = MathF.Max(low[i], obstacle.Offset + clearance);
        }
    }

    /// <summary>Widens each bound's reach by the lane-change slope, forwards and backwards (sign +1 for upper bounds).</summary>
    private static void SpreadBound(float[] bound, int sign, PilotTuning tuning)
    {
        var step = tuning.LaneChangeSlope * RoadPath.Step * sign;
        for (var i = 1; i < bound.Length; i++)
            bound[i] = sign > 0 ? MathF.Min(bound[i], bound[i - 1] + step) : MathF.Max(bound[i], bound[i - 1] + step);
        for (var i = bound.Length - 2; i >= 0; i--)
            bound[i] = sign > 0 ? MathF.Min(bound[i], bound[i + 1] + step) : MathF.Max(bound[i], bound[i + 1] + step);
    }

    /// <summary>Turn of the road per metre (radians) over the bus's length around <paramref name="distance"/>.</summary>
    private static float CurvatureAt(RoadPath road, float distance)
    {
        var from = MathF.Max(0, distance - BusHalfLength);
        var to = MathF.Min(road.Length, distance + BusHalfLength);
        if (to - from < RoadPath.Step)
            return 0f;
        return MathF.Abs(road.PoseAt(to).Heading - road.PoseAt(from).Heading) * (MathF.PI / 180f) / (to - from);
    }

    /// <summary>
    /// Per sample: the curve (or stop) speed there and over the next <see cref="PilotTuning.BrakeLead"/> metres,
    /// lowered ahead of slower stretches by the braking the bus manages.
    /// </summary>
    private static float[] SpeedLimits(RoadPath road, IReadOnlyList<PlannedStop> stops, PilotTuning tuning)
    {
        var samples = road.Samples;
        var count = samples.Count;
        var curveLimits = new float[count];
        for (var i = 0; i < count; i++)
        {
            var before = samples[Math.Max(0, i - 1)];
            var after = samples[Math.Min(count - 1, i + 1)];
            var span = (Math.Min(count - 1, i + 1) - Math.Max(0, i - 1)) * RoadPath.Step;
            var curvature = span > 0 ? MathF.Abs(after.Heading - before.Heading) * (MathF.PI / 180f) / span : 0f;
            curveLimits[i] = curvature < 1e-4f ? float.MaxValue : MathF.Sqrt(tuning.CurveAcceleration / curvature);
        }
        foreach (var stop in stops)
        {
            var first = Math.Max(0, (int)((stop.At - tuning.StopApproach) / RoadPath.Step));
            var last = Math.Min(count - 1, (int)((stop.At + tuning.StopRunOut) / RoadPath.Step));
            for (var i = first; i <= last; i++)
                curveLimits[i] = MathF.Min(curveLimits[i], tuning.StopSpeed);
        }
        var lead = (int)(tuning.BrakeLead / RoadPath.Step);
        var limits = new float[count];
        for (var i = 0; i < count; i++)
        {
            limits[i] = float.MaxValue;
            for (var j = i; j <= Math.Min(count - 1, i + lead); j++)
                limits[i] = MathF.Min(limits[i], curveLimits[j]);
        }
        for (var i = count - 2; i >= 0; i--)
        {
            var next = limits[i + 1];
            if (next < float.MaxValue)
                limits[i] = MathF.Min(limits[i], MathF.Sqrt(next * next + 2 * tuning.BrakeDeceleration * RoadPath.Step));
        }
        return limits;
    }
}
