namespace Veltro.Players.Autopilot;

/// <summary>
/// A way round what blocks the road, on the verge: the side (+1 right, −1 left), metres along the road of the nearest
/// block, and the bus's offset from the centre line where the latest try began.
/// </summary>
internal readonly record struct Detour(int Side, float BlockedAt, float TriedFrom)
{
    /// <summary>
    /// The next try from <paramref name="offset"/>, blocked again at <paramref name="blockedAt"/>: on the same side while
    /// each try edges the bus further out (a cramped spot), on the other after one that gained nothing; back to the line
    /// only behind every block.
    /// </summary>
    public Detour Retry(float offset, float blockedAt, PilotTuning tuning) =>
        new(Side * (offset - TriedFrom) > tuning.MinRoundGain ? Side : -Side, MathF.Min(BlockedAt, blockedAt), offset);

    /// <summary>Metres right of the centre line of the way round at <paramref name="distance"/>: out on the verge by the blocks, the planned line well behind them.</summary>
    public float OffsetAt(float distance, RoutePlan plan, PilotTuning tuning)
    {
        var verge = Side * (plan.Road.PoseAt(BlockedAt).Width / 2 + RoutePlan.BusHalfWidth + tuning.VergeMargin);
        var behind = BlockedAt - RoutePlan.BusHalfLength - tuning.LengthMargin - distance;
        return verge + (plan.OffsetAt(distance) - verge) * Math.Clamp(behind / tuning.RejoinLength, 0f, 1f);
    }
}
