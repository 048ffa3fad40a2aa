namespace Veltro.Players.Autopilot;

/// <summary>Every number the autopilot plans its line and drives by: metres, seconds and m/s unless a name says otherwise.</summary>
public sealed record PilotTuning
{
    public static PilotTuning Default { get; } = new();

    /// <summary>Room the planned line keeps between the bus's side and an obstacle, and between the bus and the road's edge.</summary>
    public float SideMargin { get; init; } = 0.8f;
    public float EdgeMargin { get; init; } = 0.3f;

    /// <summary>Extra metres along the road, before and after an obstacle, where the bus keeps its line.</summary>
    public float LengthMargin { get; init; } = 2f;

    /// <summary>Metres sideways per metre along: a lane change the bus follows without swinging its tail.</summary>
    public float LaneChangeSlope { get; init; } = 0.2f;

    /// <summary>Sideways acceleration the bus takes in a curve, and the slowing it manages by letting go, m/s².</summary>
    public float CurveAcceleration { get; init; } = 3.5f;
    public float BrakeDeceleration { get; init; } = 1.5f;

    /// <summary>The speed the bus pulls into a stop with, m/s, from this many metres before its centre to this many after.</summary>
    public float StopSpeed { get; init; } = 7f;
    public float StopApproach { get; init; } = 9f;
    public float StopRunOut { get; init; } = 3f;

    /// <summary>Metres before a curve by which the bus is down to its speed: letting go freezes the steering, so no braking in the curve.</summary>
    public float BrakeLead { get; init; } = 10f;

    /// <summary>Metres beyond the road's edge from which a bus counts as far off the road.</summary>
    public float FarOffBy { get; init; } = 4f;

    /// <summary>Look-ahead of the pursuit: this many metres plus this many seconds of travel.</summary>
    public float LookAheadBase { get; init; } = 3f;
    public float LookAheadSeconds { get; init; } = 0.45f;

    /// <summary>
    /// The aim moves sideways by this many times the bus's distance from its line, plus this share of that
    /// distance summed per metre driven: the bus slides outwards in curves, and pursuit alone leaves it there.
    /// </summary>
    public float OffsetGain { get; init; } = 1f;
    public float DriftGain { get; init; } = 0.08f;

    /// <summary>Metres the summed correction may move the aim at most.</summary>
    public float MaxDriftCorrection { get; init; } = 1.2f;

    /// <summary>
    /// Metres the aim moves across the line at most. A bus further off than that (taken over far out on the
    /// verge) aims that much further ahead, so it comes back at about 45° instead of circling wide.
    /// </summary>
    public float MaxOffsetCorrection { get; init; } = 3f;

    /// <summary>Metres behind and ahead of the last known place where the bus is looked for on the road.</summary>
    public float SearchBack { get; init; } = 10f;
    public float SearchAhead { get; init; } = 25f;

    /// <summary>Metres above or below a bus first seen within which the road counts as the one it stands beside.</summary>
    public float SameGroundHeight { get; init; } = 2f;

    /// <summary>m/s over the limit before letting go; below the limit the wheel is held again.</summary>
    public float SpeedSlack { get; init; } = 1f;

    /// <summary>m/s under which the bus counts as standing in a stop.</summary>
    public float StandingSpeed { get; init; } = 0.25f;

    /// <summary>A held bus that has moved but stands (under this speed, m/s) for this many seconds is stuck.</summary>
    public float StuckSpeed { get; init; } = 0.3f;
    public float StuckSeconds { get; init; } = 2f;

    /// <summary>A stuck bus backs up this many metres, or for at most this many seconds.</summary>
    public float BackUpDistance { get; init; } = 6f;
    public float MaxBackUpSeconds { get; init; } = 5f;

    /// <summary>A stuck bus far off the road steering harder than this (of full lock) backs up on full opposite lock.</summary>
    public float CounterSteerFrom { get; init; } = 0.5f;

    /// <summary>A bus stuck within this many metres of where it last stuck backs up on opposite lock too.</summary>
    public float StuckAgainWithin { get; init; } = 2f;

    /// <summary>A bus this many metres past the stop it is heading for has missed it, and backs up to this many metres before it (on its line).</summary>
    public float MissedStopBy { get; init; } = 6f;
    public float ReturnBefore { get; init; } = 10f;

    /// <summary>Metres from its line within which a bus backing up to its stop counts as back on it.</summary>
    public float BackOnLine { get; init; } = 1f;

    /// <summary>Metres between the road's edge and a bus going round a blocked road on the verge.</summary>
    public float VergeMargin { get; init; } = 1f;

    /// <summary>Metres towards its side a try at going round must gain for the next try to keep that side.</summary>
    public float MinRoundGain { get; init; } = 0.5f;

    /// <summary>Metres behind what blocked it over which a bus going round on the verge steers back to its line.</summary>
    public float RejoinLength { get; init; } = 12f;

    /// <summary>
    /// A bus pulling forward onto the verge is lined up there within this many metres and degrees; it tries for at
    /// most this many seconds and metres, and stops this far short of where the ground ends ahead.
    /// </summary>
    public float LinedUpOffset { get; init; } = 0.8f;
    public float LinedUpDegrees { get; init; } = 10f;
    public float MaxPullForwardSeconds { get; init; } = 12f;
    public float MaxPullForwardDistance { get; init; } = 30f;
    public float VoidClearance { get; init; } = 3f;

    /// <summary>m/s a bus pulling forward onto the verge keeps under: it is to line up, not to drive off.</summary>
    public float PullForwardSpeed { get; init; } = 4f;
}
