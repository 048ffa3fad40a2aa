/*
 * Drives a whole simulated bus and checks speeds, stopping distances, turning, reversing and
 * falling against ranges. Each test builds a BusTrack, which lets the bus settle for one second on
 * a straight road along +Z, then gives its controls and runs simulated time. Move is called once
 * and its inputs hold until the next Move or a direct torque setting. CurrentSpeed is in miles per
 * hour and has no sign, while ForwardSpeed turns negative in reverse.
 */
using System.Numerics;
using Veltro.Engine.Vehicles;

namespace Veltro.Engine.Tests.Vehicles;

public class VehicleControllerTests
{
    [Fact]
    public void FullThrottlePullsAwayBrisklyAndTopsOutBetween25And35Mph()
    {
        using var track = new BusTrack();
        track.Bus.Move(0, 1, 0, 0);

        track.Host.RunSeconds(4f);
        var afterFour = track.Bus.CurrentSpeed;
        track.Host.RunSeconds(16f);

        Assert.InRange(afterFour, 15f, 30f);
        Assert.InRange(track.Bus.CurrentSpeed, 25f, 35f);
        Assert.InRange(track.Position.X, -0.1f, 0.1f);
        Assert.True(track.Bus.Wheels.All(w => w.IsGrounded));
    }

    [Fact]
    public void StoppingDistanceFallsAsTheFrictionExtremumRises()
    {
        var distances = new List<float>();
        // The values must rise, because the check below compares neighbours. Each gets a track of
        // its own, so no speed or wheel setting carries over.
        foreach (var extremum in new[] { 1f, 2f, 5f, 10f })
        {
            using var track = new BusTrack();
            track.Bus.Move(0, 1, 0, 0);
            track.Host.RunSeconds(12f);
            var start = track.Position;
            // Setting the torque directly takes the wheels away from the earlier Move; otherwise
            // full throttle would keep driving them. The large damping rate then stops them from
            // turning.
            track.Bus.SetWheelsMotorTorque(0);
            track.Bus.SetWheelsDampingRate(10000);
            track.Bus.SetWheelsFrictionExtremum(extremum);
            track.Host.RunSeconds(5f);
            // The distance only counts as a stopping distance once the bus stands still.
            Assert.True(track.Bus.CurrentSpeed < 0.2f, $"extremum {extremum}: still at {track.Bus.CurrentSpeed} mph");
            distances.Add(Vector3.Distance(start, track.Position));
        }

        Assert.True(distances.Zip(distances.Skip(1)).All(p => p.Second < p.First), string.Join(", ", distances));
        // Locked wheels slide at 0.8 of the extremum: from 28.7 mph that is about 10.5 m at 1, 1 m at 10.
        Assert.InRange(distances[0], 8f, 13f);
        // The slide is v² / (2 × 0.8 × 9.81): 28.7 mph is 12.8 m/s, which gives about 10.5 m, and
        // ten times the grip gives a tenth of that.
        Assert.InRange(distances[^1], 0.5f, 2.5f);
    }

    [Fact]
    public void ReleasingTheControlsTheGamesWayStopsWithinAFewMetresAndHolds()
    {
        using var track = new BusTrack();
        track.Bus.Move(0, 1, 0, 0);
        track.Host.RunSeconds(12f);
        var start = track.Position;

        var braking = track.Release();
        track.Host.RunSeconds(1.5f);
        // At 1.5 s the grip is still rising, at 1 + 0.6 × 9 = 6.4. The next 3 s pass the end of
        // the ramp at 2.5 s, so the check for creeping also covers the change to released
        // controls.
        var stoppedAt = track.Position;
        track.Host.RunSeconds(3f);

        Assert.True(braking.Elapsed > ReleaseBraking.Duration);
        Assert.InRange(Vector3.Distance(start, stoppedAt), 2f, 8f);
        Assert.True(Vector3.Distance(stoppedAt, track.Position) < 0.05f);
        Assert.True(track.Bus.CurrentSpeed < 0.1f);
        // ReleaseBraking holds the input at 0.001 during the ramp and sets 0 only after it, so
        // zero shows that its last stage has run.
        Assert.Equal(0f, track.Bus.BrakeInput);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    [InlineData(0f, 0)]
    public void PositiveSteeringTurnsRightWithABusLikeRadius(float steering, int expectedSide)
    {
        using var track = new BusTrack();
        track.Bus.Move(steering, 0.3f, 0, 0);
        track.Host.RunSeconds(6f);
        var heading = track.Heading;
        track.Host.RunSeconds(1f);

        // Exactly one second lies between the two headings, so their difference is already a rate
        // per second. Heading is a signed angle, so subtracting works only while the bus has not
        // turned past half a circle.
        var turnRate = (track.Heading - heading) * MathF.PI / 180f;
        // Rounding to 0.1 m, and to whole degrees below, turns the tiny drift of the straight
        // drive into a sign of 0.
        Assert.Equal(expectedSide, MathF.Sign(MathF.Round(track.Position.X, 1)));
        Assert.Equal(expectedSide, MathF.Sign(MathF.Round(heading)));
        // Radius is speed over turn rate: 5 m/s at 0.5 rad/s would be 10 m. Driving straight is
        // left out, as its turn rate is close to zero.
        if (expectedSide != 0)
            Assert.InRange(track.Bus.Body.Velocity.Length() / MathF.Abs(turnRate), 8f, 16f);
    }

    [Fact]
    public void ReverseDrivesBackwardsUpToItsOwnTopSpeed()
    {
        using var track = new BusTrack();
        // A negative third input asks for reverse, a positive one for the brake. The road starts
        // 20 m behind the bus, which is enough for 4 s at the highest speed allowed here.
        track.Bus.Move(0, 0, -1, 0);

        track.Host.RunSeconds(4f);

        Assert.True(track.Position.Z < -5f, $"at {track.Position}");
        Assert.True(track.Bus.ForwardSpeed < 0);
        Assert.InRange(track.Bus.CurrentSpeed, 8f, 11f);
        Assert.Equal(0f, track.Bus.BrakeInput);
    }

    [Fact]
    public void ReverseWhileRollingForwardFastBrakesFirst()
    {
        using var track = new BusTrack();
        track.Bus.Move(0, 1, 0, 0);
        track.Host.RunSeconds(8f);

        track.Bus.Move(0, 0, -1, 0);
        track.Host.Tick();
        // The same input that reverses from rest must brake while the bus rolls forward: no drive,
        // and brake torque on the wheels.
        Assert.True(track.Bus.Wheels.All(w => w.MotorTorque == 0 && w.BrakeTorque > 0));
        var lowest = float.MaxValue;
        // Gives up after 600 frames of 1/60 s, or 10 s, so a bus that never reverses fails the
        // test instead of hanging it.
        for (var i = 0; i < 600 && track.Bus.ForwardSpeed > -1f; i++)
        {
            track.Host.Tick();
            lowest = MathF.Min(lowest, track.Bus.ForwardSpeed);
        }

        Assert.True(track.Bus.ForwardSpeed <= -1f, "never reversed");
        // Wheels without drive have a torque of 0 and are skipped; those that are driven must push
        // backwards.
        Assert.True(track.Bus.Wheels.Where(w => w.MotorTorque != 0).All(w => w.MotorTorque < 0));
        Assert.True(track.Bus.CurrentSpeed >= 0);
    }

    [Fact]
    public void DrivenOffTheEndOfTheRoadItFallsBelowMinus90WithinAFewSeconds()
    {
        // A 60 m road reaches from z = -20 to z = 40, which is why the first loop waits for 40.
        using var track = new BusTrack(roadLength: 60);
        track.Bus.Move(0, 1, 0, 0);
        var seconds = 0f;
        while (track.Position.Z < 40 && seconds < 20)
        {
            track.Host.Tick();
            seconds += track.Host.FrameDelta;
        }
        var leftAt = seconds;
        while (track.Position.Y > -90 && seconds < leftAt + 10)
        {
            track.Host.Tick();
            seconds += track.Host.FrameDelta;
        }

        Assert.True(leftAt < 20, "never reached the end of the road");
        Assert.True(track.Position.Y <= -90, $"still at {track.Position}");
        // A free fall of 90 m takes √(180 / 9.81) ≈ 4.3 s; the rest of the range is for tipping
        // over the edge.
        Assert.InRange(seconds - leftAt, 4f, 6f);
        Assert.True(track.Bus.Wheels.All(w => !w.IsGrounded));
    }

    [Fact]
    public void WheelSettingsApplyToEveryWheelAndDirectTorquesEndMoveControl()
    {
        using var track = new BusTrack();
        var bus = track.Bus;
        bus.Move(0.5f, 1, 0, 0);
        track.Host.RunSeconds(0.5f);
        Assert.True(bus.Wheels.Count(w => w.MotorTorque > 0) == 2);
        // Half steering of the 30 degrees the wheels turn at most.
        Assert.Equal(15f, bus.Wheels[0].SteerAngle);

        bus.SetWheelsMotorTorque(0);
        bus.SetWheelsBrakeTorque(250);
        bus.SetWheelsDampingRate(10000);
        bus.SetWheelsFrictionExtremum(4);
        // Half a second of simulation gives the controller the chance to write its old full
        // throttle back; the torques below must still be those set directly.
        track.Host.RunSeconds(0.5f);

        Assert.All(bus.Wheels, w =>
        {
            Assert.Equal(0f, w.MotorTorque);
            Assert.Equal(250f, w.BrakeTorque);
            Assert.Equal(10000f, w.WheelDampingRate);
            Assert.Equal(4f, w.ForwardFriction.ExtremumValue);
            Assert.Equal(4f, w.SidewaysFriction.ExtremumValue);
        });
        Assert.Same(bus.GetComponent<Veltro.Engine.Physics.Rigidbody>(), bus.Body);
    }

    [Fact]
    public void InputsAreClampedAndNotANumberIsRefused()
    {
        using var track = new BusTrack();

        track.Bus.Move(3, 5, 2, 0);
        // Read without running a frame: Move limits the steering to 1 and sets the angle at once.
        Assert.Equal(30f, track.Bus.Wheels[0].SteerAngle);
        Assert.Equal(1f, track.Bus.BrakeInput);

        // A clamp lets NaN through unchanged, so it needs a refusal of its own before it can reach
        // the physics.
        var error = Assert.Throws<ArgumentException>(() => track.Bus.Move(float.NaN, 0, 0, 0));
        Assert.Contains("steering", error.Message);
    }

    [Fact]
    public void TwoIdenticalDrivesEndInTheSamePlace()
    {
        (Vector3, Quaternion) Drive()
        {
            using var track = new BusTrack();
            track.Bus.Move(0.7f, 1, 0, 0);
            track.Host.RunSeconds(5f);
            track.Bus.Move(-0.4f, 0.5f, 0, 0.5f);
            track.Host.RunSeconds(3f);
            return (track.Position, track.Bus.Transform.Rotation);
        }

        // Compared exactly. The second drive runs after the first host is disposed, so static
        // state left behind by it would show up here too.
        Assert.Equal(Drive(), Drive());
    }
}
