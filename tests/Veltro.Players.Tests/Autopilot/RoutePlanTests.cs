/*
 * Tests the plan that RoutePlan.Build makes from a road, its obstacles and its stops: a sideways
 * offset and a speed limit for each distance along the road. Offsets are those of the bus's middle
 * line, positive to the right, so half the bus's width has to be added for its sides. The first
 * three tests sample the offset round obstacles, and the last samples the speed limit round a
 * curve and a stop. Expected values come from the tuning constants, so they follow a change of
 * tuning.
 */
using Veltro.Content.Levels.Roads;
using Veltro.Players.Autopilot;

namespace Veltro.Players.Tests.Autopilot;

public class RoutePlanTests
{
    private static RoadPath Road(params RoadPiece[] pieces) => new(pieces);

    private static RoadPath Straight(float length = 120) => Road(RoadPiece.Straight(length));

    private static RoutePlan Plan(RoadPath road, params Footprint[] obstacles) => RoutePlan.Build(road, obstacles, []);

    [Theory]
    [InlineData(2.2f, 0.3f)] // a cone on the right
    [InlineData(-2.2f, 0.6f)] // a crate on the left
    [InlineData(2.2f, 0.9f)] // a parked car on the right
    [InlineData(0.5f, 0.3f)] // a cone just right of the middle: there is more room on the left
    public void TheBusPassesAnObstacleOnItsFreerSide_ClearOfItAllAlongsideAndBackInTheMiddleFarAway(float offset, float halfWidth)
    {
        var road = Straight();
        var plan = Plan(road, new Footprint(60, offset, halfWidth, halfWidth));
        // Measured from middle to middle: half the bus, half the obstacle and the margin between
        // their sides.
        var clearance = RoutePlan.BusHalfWidth + halfWidth + PilotTuning.Default.SideMargin;
        // The two overlap along the road from the nose reaching the obstacle's near edge until the
        // tail leaves its far edge, so the clearance has to hold over that whole length.
        var reach = RoutePlan.BusHalfLength + halfWidth;

        for (var at = 60 - reach; at <= 60 + reach; at += 0.5f)
        {
            var line = plan.OffsetAt(at);
            Assert.True(MathF.Abs(line - offset) >= clearance - 1e-3f, $"at {at} m the bus at {line} passes {offset} with less than {clearance} m");
            // The bus must be on the side of the obstacle that faces the middle. For the cone at
            // 0.5 that means a line below 0.5, to its left.
            Assert.True(MathF.Sign(line - offset) == -MathF.Sign(offset), $"at {at} m the bus passes on the narrow side");
        }
        Assert.Equal(0f, plan.OffsetAt(10));
        Assert.Equal(0f, plan.OffsetAt(110));
    }

    [Fact]
    public void LaneChangesAreNoSteeperThanTheSlope_AndTwoObstaclesSideBySideLeaveTheBusHalfwayBetween()
    {
        var road = Straight();
        // A cone right and a crate left at the same spot: no line clears both by the full margin.
        var plan = Plan(road, new Footprint(50, 2.2f, 0.3f, 0.3f), new Footprint(50, -2.2f, 0.6f, 0.6f));

        var coneGap = 2.2f - 0.3f - (plan.OffsetAt(50) + RoutePlan.BusHalfWidth);
        var crateGap = plan.OffsetAt(50) - RoutePlan.BusHalfWidth - (-2.2f + 0.6f);
        // The cone's near edge is at 1.9 and the crate's at -1.6, so equal gaps put the line at
        // 0.15, whatever the bus's width.
        Assert.Equal(coneGap, crateGap, 3);
        // Each pair of neighbouring samples may differ by the slope times the step. The loop ends
        // a step early because it also reads the sample ahead.
        for (var at = 0f; at < road.Length - RoadPath.Step; at += RoadPath.Step)
            Assert.True(MathF.Abs(plan.OffsetAt(at + RoadPath.Step) - plan.OffsetAt(at)) <= PilotTuning.Default.LaneChangeSlope * RoadPath.Step + 1e-4f, $"too steep at {at} m");
    }

    [Fact]
    public void OnABridgeTheBusStaysOnTheDeck_SharingTheMissingRoomBetweenTheEdgeAndTheObstacle()
    {
        var road = Road(
            RoadPiece.Straight(30),
            RoadPiece.Bridge(40),
            RoadPiece.Straight(30));
        // Passing this crate by the full margin would take the bus nearer the deck's edge than its margin.
        var plan = Plan(road, new Footprint(50, -1.5f, 0.6f, 0.6f));
        // The furthest the bus's middle may go to either side before its flank passes the deck's
        // edge.
        var deck = RoadPath.BridgeWidth / 2 - RoutePlan.BusHalfWidth;

        // The deck runs from 30 to 70 m, and the samples stay a metre inside both ends.
        for (var at = 31f; at < 69f; at += 0.5f)
            Assert.InRange(plan.OffsetAt(at), -deck, deck);
        var line = plan.OffsetAt(50);
        var edgeGap = deck - line;
        var crateGap = line - RoutePlan.BusHalfWidth - (-1.5f + 0.6f);
        // Both sides fall short of their margins by the same amount. Comparing the shortfalls
        // rather than the gaps matters because the two margins are separate settings.
        Assert.Equal(PilotTuning.Default.EdgeMargin - edgeGap, PilotTuning.Default.SideMargin - crateGap, 3);
    }

    [Fact]
    public void TheBusIsDownToCurveSpeedBeforeTheCurve_AndToStopSpeedBeforeAStop()
    {
        var road = Road(
            RoadPiece.Straight(80),
            RoadPiece.Curve(90, 30),
            RoadPiece.Straight(80));
        var plan = RoutePlan.Build(road, [], [new(200)]);
        // The speed at which a 30 m radius needs just CurveAcceleration sideways, from v² = ar.
        var curveSpeed = MathF.Sqrt(PilotTuning.Default.CurveAcceleration * 30);

        Assert.True(plan.SpeedLimitAt(10) > 13.5f, "far from the curve the limit is above the bus's top speed");
        // The curve begins at 80 m, and the bus has to be down to its speed BrakeLead metres
        // before that.
        Assert.InRange(plan.SpeedLimitAt(80 - PilotTuning.Default.BrakeLead), 0, curveSpeed + 0.5f);
        Assert.True(plan.SpeedLimitAt(40) > plan.SpeedLimitAt(70), "the limit comes down gradually");
        for (var at = 200 - PilotTuning.Default.StopApproach; at <= 200 + PilotTuning.Default.StopRunOut; at += 0.5f)
            Assert.True(plan.SpeedLimitAt(at) <= PilotTuning.Default.StopSpeed + 1e-3f, $"too fast at {at} m, near the stop");
    }
}
