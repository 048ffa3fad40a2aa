/*
 * Runs the pilot against a simulated bus in steps of 0.05 s, feeding it a pose and speed and
 * reading back its command. One test closes the loop by moving the bus as commanded; the other
 * keeps the bus in place whatever the command, to time when the pilot starts to reverse. The pilot
 * carries state from one decision to the next, so each case builds its own and passes times that
 * only increase.
 */
using System.Numerics;
using Veltro.Content.Levels;
using Veltro.Desktop.Autopilot;

namespace Veltro.Content.Tests.Autopilot;

public class PilotTests
{
    private static readonly BusGeometry Bus = new(RearAxle: -2.5f, Wheelbase: 5f, MaxWheelDegrees: 30f);

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void ABusPastItsStopBacksUpAlongTheRoadThroughACurve_ThenComesInAgainForwards(float curve)
    {
        var road = new RoadPath([
            new RoadPieceFile { Piece = RoadPieceKind.Straight, Length = 60 },
            new RoadPieceFile { Piece = RoadPieceKind.Curve, Angle = curve, Radius = 30 },
            new RoadPieceFile { Piece = RoadPieceKind.Straight, Length = 60 }]);
        // The stop at 40 m is on the first straight and the bus starts at 130 m, past the bend (60
        // to about 107 m), so it has to reverse through the whole curve.
        var pilot = new Pilot(RoutePlan.Build(road, [], [40]), Bus);
        // A simple bicycle model at 3 m/s: the rear axle follows its heading, which the front wheels turn.
        var start = road.PoseAt(130);
        var rear = start.Position + start.Forward * Bus.RearAxle;
        var forward = start.Forward;
        var speed = 0f;
        var reversed = false;
        for (var time = 0f; time < 120f; time += 0.05f)
        {
            var command = pilot.Decide(new PilotView(rear - forward * Bus.RearAxle, forward, speed, 0, false, false, time));
            reversed |= command.Reverse;
            // The first forward command after reversing ends the test: the turnaround must come at
            // most 2 m further back than ReturnBefore ahead of the stop.
            if (reversed && !command.Reverse)
            {
                Assert.InRange(pilot.Distance, 40 - Pilot.ReturnBefore - 2, 40 - Pilot.ReturnBefore);
                return;
            }
            Assert.True(MathF.Abs(pilot.LateralError) < 1f, $"{pilot.LateralError:0.0} m off the line at {pilot.Distance:0} m");
            speed = command.Hold ? (command.Reverse ? -3f : 3f) : 0f;
            var wheel = command.Steer * Bus.MaxWheelDegrees * MathF.PI / 180f;
            // Heading change in radians for one step: full lock at 3 m/s gives 3 · tan 30° / 5 ·
            // 0.05 ≈ 0.017, about one degree. A negative speed flips the sign, so the same steer
            // swings the heading the other way in reverse.
            var turn = speed * MathF.Tan(wheel) / Bus.Wheelbase * 0.05f;
            rear += forward * speed * 0.05f;
            // Turning right (positive steer) swings the heading from +Z towards +X.
            forward = Vector3.Normalize(forward * MathF.Cos(turn) + new Vector3(forward.Z, 0, -forward.X) * MathF.Sin(turn));
        }
        Assert.Fail($"the bus never got back before the stop; it stood at {pilot.Distance:0} m, reversing: {reversed}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeldBusThatDoesNotMoveBacksUp_WhetherItStoppedAgainstSomethingOrNeverGotGoing(bool movedFirst)
    {
        var road = new RoadPath([new RoadPieceFile { Piece = RoadPieceKind.Straight, Length = 100 }]);
        var pilot = new Pilot(RoutePlan.Build(road, [], [80]), Bus);
        // Taken over nose to a fence beside the road, or stopped by it after a run-up.
        var position = road.PoseAt(30).Beside(20);
        var time = 0f;
        if (movedFirst)
        {
            for (; time < 1; time += 0.05f)
                pilot.Decide(new PilotView(position, Vector3.UnitX, 3f, 0, false, false, time));
        }
        var reversedAt = float.NaN;
        // The clock runs on from the run-up, since the pilot has already seen those times. If it
        // never reverses, reversedAt stays NaN, which compares below every number and so fails the
        // range check.
        for (; time < 10 && float.IsNaN(reversedAt); time += 0.05f)
        {
            if (pilot.Decide(new PilotView(position, Vector3.UnitX, 0f, 0, false, false, time)).Reverse)
                reversedAt = time;
        }

        var standing = movedFirst ? reversedAt - 1 : reversedAt;
        // The 0.1 s of slack is two time steps.
        Assert.InRange(standing, Pilot.StuckSeconds - 0.1f, 2 * Pilot.StuckSeconds + 0.1f);
    }
}
