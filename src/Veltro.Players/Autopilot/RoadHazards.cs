using Quillon.veltro;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Live;

namespace Veltro.Players.Autopilot;

/// <summary>
/// What the planned line cannot know ahead: gates and crossing cars that block the road at times, ice, and the solid
/// props beside the road (trees, lamps, houses, shelters, barriers) a bus off its line can hit. The pilot takes the
/// lower of the line's speed limit and the limit here: it stops short of a gate or crossing that will not stay clear
/// while the bus goes through, and crawls over ice; a bus going round on the verge keeps clear of the props.
/// </summary>
public sealed class RoadHazards
{
    /// <summary>Metres short of a blocked line the bus comes to rest, and the braking it plans for (a wet tyre's, well within a dry one's).</summary>
    public const float StopShort = 3f;
    public const float Deceleration = 1.5f;

    /// <summary>Metres ahead within which a blocker is looked at; beyond, the bus has room to stop yet.</summary>
    public const float LookAhead = 45f;

    /// <summary>The least speed the bus is reckoned to go through at: a bus pulling away reaches it within a second.</summary>
    public const float PassSpeed = 5f;

    /// <summary>Seconds of margin either side of the time the bus spends in a blocker's way.</summary>
    public const float Margin = 0.4f;

    /// <summary>Metres per second on ice per share of grip kept.</summary>
    public const float IcePace = 12f;

    private readonly IReadOnlyList<IRoadBlocker> _blockers;
    private readonly IReadOnlyList<StretchFile> _ice;

    public RoadHazards(IReadOnlyList<IRoadBlocker> blockers, IReadOnlyList<StretchFile> ice, IReadOnlyList<Footprint>? props = null)
    {
        _blockers = blockers;
        _ice = ice;
        Props = props ?? [];
    }

    /// <summary>Where the level's solid props stand along and beside the road.</summary>
    public IReadOnlyList<Footprint> Props { get; }

    /// <summary>The hazards of <paramref name="level"/> as built: its gates and crossings, the ice its bus feels, and <paramref name="props"/>.</summary>
    public static RoadHazards Of(CLevel level, IReadOnlyList<Footprint> props)
    {
        var blockers = level.Node.GetComponentsInChildren<IRoadBlocker>();
        var ice = level.PlayerVehicle?.Node.GetComponent<RoadForces>()?.Ice ?? [];
        return new RoadHazards(blockers, ice, props);
    }

    /// <summary>
    /// Whether a bus with its middle <paramref name="offset"/> metres right of the centre line, anywhere between
    /// <paramref name="from"/> and <paramref name="to"/> metres along the road, keeps <paramref name="margin"/> metres
    /// clear of every prop.
    /// </summary>
    public bool ClearAlong(float from, float to, float offset, float margin)
    {
        var (low, high) = from <= to ? (from, to) : (to, from);
        foreach (var prop in Props)
        {
            if (prop.At + prop.HalfLength < low - RoutePlan.BusHalfLength || prop.At - prop.HalfLength > high + RoutePlan.BusHalfLength)
                continue;
            if (MathF.Abs(prop.Offset - offset) < prop.HalfWidth + RoutePlan.BusHalfWidth + margin)
                return false;
        }
        return true;
    }

    /// <summary>Metres per second the bus should not go over with its middle <paramref name="distance"/> metres along the road, going at <paramref name="speed"/>.</summary>
    public float SpeedLimit(float distance, float speed)
    {
        var limit = float.MaxValue;
        var front = distance + RoutePlan.BusHalfLength;
        var rear = distance - RoutePlan.BusHalfLength;
        foreach (var ice in _ice)
        {
            var pace = IcePace * ice.Strength;
            if (front >= ice.From && rear <= ice.To)
                limit = MathF.Min(limit, pace);
            else if (front < ice.From)
                limit = MathF.Min(limit, MathF.Sqrt(pace * pace + 2 * Deceleration * (ice.From - front)));
        }
        foreach (var blocker in _blockers)
        {
            var gap = blocker.At - front;
            // Already in its way, or gone through, or still far off.
            if (gap < StopShort / 2 || gap > LookAhead)
                continue;
            var pace = MathF.Max(speed, PassSpeed);
            var reach = gap / pace;
            var through = (gap + 2 * RoutePlan.BusHalfLength + 1) / pace;
            if (!blocker.ClearFor(MathF.Max(0, reach - Margin), through + Margin))
                limit = MathF.Min(limit, MathF.Sqrt(2 * Deceleration * MathF.Max(0, gap - StopShort)));
        }
        return limit;
    }
}
