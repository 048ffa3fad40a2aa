using System.Numerics;
using Veltro.Content.Levels.Roads;
using Veltro.Players.Autopilot;

namespace Veltro.Players.Tests.Autopilot;

public class PilotTests
{
    private static readonly BusGeometry Bus = new(RearAxle: -2.5f, Wheelbase: 5f, MaxWheelDegrees: 30f);

    [Theory]
    [InlineData(90f, 10f)]
    [InlineData(-90f, 10f)]
    [InlineData(90f, 20f)]
    public void ABusPastItsStopBacksUpAlongTheRoadThroughACurveToItsTuningsDistanceBefore_ThenComesInAgainForwards(float curve, float returnBefore)
    {
        var road = new RoadPath([
            RoadPiece.Straight(60),
            RoadPiece.Curve(curve, 30),
            RoadPiece.Straight(60)]);
        var tuning = PilotTuning.Default with { ReturnBefore = returnBefore };
        var pilot = new Pilot(RoutePlan.Build(road, [], [new(40)], tuning), Bus);
        var reversed = false;
        var back = Drive(pilot, road.PoseAt(130), _ => false, command =>
        {
            Assert.True(MathF.Abs(pilot.LateralError) < 1f, $"{pilot.LateralError:0.0} m off the line at {pilot.Distance:0} m");
            if (command.Reverse)
                Assert.EndsWith("mph: return by line, backing up to the stop it passed", pilot.Describe());
            reversed |= command.Reverse;
            return reversed && !command.Reverse;
        });

        Assert.True(back, $"the bus never got back before the stop; it stood at {pilot.Distance:0} m, reversing: {reversed}");
        Assert.EndsWith("mph: drive", pilot.Describe());
        Assert.InRange(pilot.Distance, 40 - returnBefore - 2, 40 - returnBefore);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void ABusPastAStopsBarriersGoesRoundThemAwayFromTheShelter_AndComesBackBeforeTheStopOnItsLine(int shelterSide, bool barriersKnown)
    {
        // The barriers 9 m after the stop span the 8 m road; the monkey left the bus beyond them.
        var road = new RoadPath([RoadPiece.Straight(140)]);
        var barriers = road.PoseAt(49);
        var pilot = new Pilot(RoutePlan.Build(road, [], [new(40, shelterSide, barriersKnown ? 49 : float.NaN)]), Bus);
        var widest = 0f;
        var states = new HashSet<string>();
        var back = Drive(pilot, road.PoseAt(70), middle => TouchesBarriers(middle, barriers), command =>
        {
            widest = MathF.Abs(pilot.LateralError) > MathF.Abs(widest) ? pilot.LateralError : widest;
            states.Add(pilot.Describe().Split("mph: ")[1].Split(" the block at ")[0]);
            return pilot.Distance < 40 - PilotTuning.Default.ReturnBefore && !command.Reverse;
        });

        Assert.True(back, $"the bus never got back before the stop; it stood at {pilot.Distance:0} m, {pilot.LateralError:0.0} m off its line");
        Assert.True(MathF.Sign(widest) == -shelterSide, $"it went round {widest:0.0} m right of its line, the shelter standing on side {shelterSide}");
        var side = shelterSide > 0 ? "left" : "right";
        Assert.Subset(states, new HashSet<string> { $"pull forward onto the {side} verge", "go round" });
        Assert.True(MathF.Abs(pilot.LateralError) < 1f, $"back at {pilot.Distance:0} m it is {pilot.LateralError:0.0} m off its line");
    }

    [Fact]
    public void ABusGoingRoundBarriersJustBeforeABridgeDoesNotPullForwardsOverTheDrop()
    {
        var road = new RoadPath([
            RoadPiece.Straight(62),
            RoadPiece.Bridge(40),
            RoadPiece.Straight(40)]);
        var barriers = road.PoseAt(49);
        var pilot = new Pilot(RoutePlan.Build(road, [], [new(40, 1, 49)]), Bus);
        var start = road.PoseAt(56);
        var overTheDrop = false;
        var back = Drive(pilot, start with { Position = start.Beside(-5) }, bus =>
        {
            // The bridge's deck is 5 m wide; beside it the bus's nose would hang over nothing.
            var nose = bus.Middle + bus.Forward * RoutePlan.BusHalfLength;
            overTheDrop |= nose.Z > 62 && MathF.Abs(nose.X) > RoadPath.BridgeWidth / 2;
            return TouchesBarriers(bus, barriers);
        }, command => pilot.Distance < 40 - PilotTuning.Default.ReturnBefore && !command.Reverse);

        Assert.False(overTheDrop, "the bus pulled forwards over the drop beside the bridge");
        Assert.True(back, $"the bus never got back before the stop; it stood at {pilot.Distance:0} m, {pilot.LateralError:0.0} m off its line");
    }

    [Theory]
    [InlineData(-30f, -60f)]
    [InlineData(-30f, -120f)]
    [InlineData(25f, 90f)]
    [InlineData(-29f, -90f)]
    [InlineData(29f, 120f)]
    public void ABusTakenOverFarOffTheRoadNoseToTheFenceFindsItsWayBackToItsLine(float offset, float heading)
    {
        // The ground ends in a fence 35 m either side of the road.
        var road = new RoadPath([RoadPiece.Straight(300)]);
        var pilot = new Pilot(RoutePlan.Build(road, [], [new(250)]), Bus);
        var start = road.PoseAt(60);
        var taken = start with { Position = start.Beside(offset), Heading = heading };
        var seconds = 0f;
        var back = Drive(pilot, taken, bus => PastTheFence(bus, 35f), _ =>
        {
            seconds += 0.05f;
            return MathF.Abs(pilot.LateralError) < 1f;
        }, cruise: 8f);

        // At 8 m/s some 35 m of turning and driving, with a back-up or two from the fence.
        Assert.True(back && seconds < 25, $"after {seconds:0} s the bus is still {pilot.LateralError:0.0} m off its line at {pilot.Distance:0} m");
    }

    /// <summary>
    /// Drives <paramref name="pilot"/> with a simple bicycle model at <paramref name="cruise"/> m/s (the rear axle follows its heading, which the
    /// front wheels turn) from <paramref name="start"/> for up to two minutes, until <paramref name="done"/> says so;
    /// a step that would put the bus's middle where <paramref name="blocked"/> says the body hits something is not taken.
    /// </summary>
    private static bool Drive(Pilot pilot, RoadPose start, Func<(Vector3 Middle, Vector3 Forward), bool> blocked, Func<WheelCommand, bool> done, float cruise = 3f)
    {
        var forward = start.Forward;
        var rear = start.Position + forward * Bus.RearAxle;
        var speed = 0f;
        for (var time = 0f; time < 120f; time += 0.05f)
        {
            var command = pilot.Decide(new PilotView(rear - forward * Bus.RearAxle, forward, speed, 0, false, false, time));
            if (done(command))
                return true;
            speed = command.Hold ? (command.Reverse ? -cruise : cruise) : 0f;
            var wheel = command.Steer * Bus.MaxWheelDegrees * MathF.PI / 180f;
            var turn = speed * MathF.Tan(wheel) / Bus.Wheelbase * 0.05f;
            var nextRear = rear + forward * speed * 0.05f;
            // Turning right (positive steer) swings the heading from +Z towards +X.
            var nextForward = Vector3.Normalize(forward * MathF.Cos(turn) + new Vector3(forward.Z, 0, -forward.X) * MathF.Sin(turn));
            if (blocked((nextRear - nextForward * Bus.RearAxle, nextForward)))
            {
                speed = 0f;
                continue;
            }
            rear = nextRear;
            forward = nextForward;
        }
        return false;
    }

    /// <summary>Whether a corner of the bus stands more than <paramref name="fence"/> metres either side of a road along +Z from the origin.</summary>
    private static bool PastTheFence((Vector3 Middle, Vector3 Forward) bus, float fence)
    {
        var right = new Vector3(bus.Forward.Z, 0, -bus.Forward.X);
        foreach (var along in new[] { -RoutePlan.BusHalfLength, RoutePlan.BusHalfLength })
        {
            foreach (var across in new[] { -RoutePlan.BusHalfWidth, RoutePlan.BusHalfWidth })
            {
                if (MathF.Abs((bus.Middle + bus.Forward * along + right * across).X) > fence)
                    return true;
            }
        }
        return false;
    }

    /// <summary>Whether a bus (2.5 m × 9 m) standing there overlaps two barriers 0.4 m deep across the road from 3.7 m left to 3.7 m right.</summary>
    private static bool TouchesBarriers((Vector3 Middle, Vector3 Forward) bus, RoadPose barriers)
    {
        var right = new Vector3(bus.Forward.Z, 0, -bus.Forward.X);
        for (var along = -RoutePlan.BusHalfLength; along <= RoutePlan.BusHalfLength; along += 0.25f)
        {
            for (var across = -RoutePlan.BusHalfWidth; across <= RoutePlan.BusHalfWidth; across += 0.25f)
            {
                var point = bus.Middle + bus.Forward * along + right * across - barriers.Position;
                if (MathF.Abs(Vector3.Dot(point, barriers.Forward)) < 0.2f && MathF.Abs(Vector3.Dot(point, barriers.Right)) < 3.7f)
                    return true;
            }
        }
        return false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeldBusThatDoesNotMoveBacksUp_WhetherItStoppedAgainstSomethingOrNeverGotGoing(bool movedFirst)
    {
        var road = new RoadPath([RoadPiece.Straight(100)]);
        var pilot = new Pilot(RoutePlan.Build(road, [], [new(80)]), Bus);
        // Taken over nose to a fence beside the road, or stopped by it after a run-up.
        var position = road.PoseAt(30).Beside(20);
        var time = 0f;
        if (movedFirst)
        {
            for (; time < 1; time += 0.05f)
                pilot.Decide(new PilotView(position, Vector3.UnitX, 3f, 0, false, false, time));
        }
        var reversedAt = float.NaN;
        for (; time < 10 && float.IsNaN(reversedAt); time += 0.05f)
        {
            if (pilot.Decide(new PilotView(position, Vector3.UnitX, 0f, 0, false, false, time)).Reverse)
                reversedAt = time;
        }

        var standing = movedFirst ? reversedAt - 1 : reversedAt;
        Assert.InRange(standing, PilotTuning.Default.StuckSeconds - 0.1f, 2 * PilotTuning.Default.StuckSeconds + 0.1f);
    }

    [Fact]
    public void ABusTakenOverBehindTheHarbourHairpinsStartIsSeenThereNotOnTheLegBelowThatIsNearer()
    {
        // The hairpin's last leg runs back past the start 9 m lower, 22 m beside where the bus stands, 27 m from the start.
        var level = ShippedGame.Content.Levels.Levels.Single(level => level.File.Name == "Harbour Hairpin");
        var pilot = new Pilot(RoutePlan.Build(level.Road, [], [new(25)]), Bus);

        pilot.Decide(new PilotView(new Vector3(-10, 0, -25.3f), Vector3.UnitZ, 0, 0, false, false, 0));

        Assert.True(pilot.Distance < 1, $"seen {pilot.Distance:0} m along");
    }

    [Fact]
    public void ABusBackingToItsStopFromNearTheRoadsEndPullsForwardIntoTheRunOutWhenItStandsBlocked()
    {
        // Backing from the last metres of the road, something stands behind the bus; 30 m of run-out lie ahead of it.
        var road = new RoadPath([RoadPiece.Straight(100)]);
        var pilot = new Pilot(RoutePlan.Build(road, [], [new(40)]), Bus);
        var position = road.PoseAt(95).Beside(-5);
        var forwards = false;
        for (var time = 0f; time < 10 && !forwards; time += 0.05f)
        {
            var command = pilot.Decide(new PilotView(position, Vector3.UnitZ, 0f, 0, false, false, time));
            forwards = command.Hold && !command.Reverse;
        }

        Assert.True(forwards, $"the bus never pulled forward: {pilot.Describe()}");
    }
}
