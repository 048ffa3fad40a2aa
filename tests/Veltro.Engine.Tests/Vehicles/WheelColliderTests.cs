/*
 * Checks single wheels of the bus that BusTrack builds: how they carry it, how fast they roll,
 * what they accept as ground and which settings they refuse. The fixture has already let the bus
 * settle for a second, so a test can read the wheels at once or run more time first. The friction
 * curve is tested on its own, without a host.
 */
using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Vehicles;

namespace Veltro.Engine.Tests.Vehicles;

public class WheelColliderTests
{
    [Fact]
    public void AtRestTheWheelsStandOnTheRoadWithSpringsHalfPressed()
    {
        using var track = new BusTrack();
        track.Host.RunSeconds(2f);

        Assert.All(track.Bus.Wheels, wheel =>
        {
            Assert.True(wheel.IsGrounded);
            Assert.InRange(wheel.Compression, 0.1f, 0.2f);
            Assert.True(wheel.GetGroundHit(out var hit));
            Assert.Equal("Road", hit.Collider.Name);
            Assert.InRange(hit.Force, 20000f, 30000f);
            wheel.GetWorldPose(out var centre, out _);
            // The road's top is at y = 0 and the wheel radius is 0.5, so a wheel standing on it
            // has its centre near 0.5.
            Assert.InRange(centre.Y, 0.45f, 0.55f);
        });
        // At rest the springs together carry the whole weight; 98,000 N matches about 10,000 kg at
        // 9.81 m/s². A wheel without ground adds 0 and would make the sum fall short.
        Assert.InRange(track.Bus.Wheels.Sum(w => w.GetGroundHit(out var h) ? h.Force : 0), 97000f, 99000f);
    }

    [Fact]
    public void ARollingWheelTurnsAtSpeedOverRadiusAndALiftedOneIsNotGrounded()
    {
        using var track = new BusTrack();
        track.Bus.Move(0, 1, 0, 0);
        track.Host.RunSeconds(3f);

        var wheel = track.Bus.Wheels[0];
        // Speed over radius is in radians per second, so ForwardSpeed has to be in metres per
        // second: 5 / 0.5 = 10 rad/s is 95.5 rpm. The 5 % allows for the slip of a wheel under
        // drive.
        var expectedRpm = track.Bus.ForwardSpeed / wheel.Radius * 60 / (2 * MathF.PI);
        Assert.Equal(expectedRpm, wheel.Rpm, tolerance: expectedRpm * 0.05f);

        track.Bus.Body.Position += new Vector3(0, 3, 0);
        // Only 0.02 s pass, too little to fall back within reach of the road.
        track.Host.Tick(0.02f);
        Assert.All(track.Bus.Wheels, w => Assert.False(w.IsGrounded));
        Assert.False(wheel.GetGroundHit(out _));
    }

    [Fact]
    public void AWheelDoesNotStandOnTriggersOrMaskedLayers()
    {
        using var track = new BusTrack();
        var zone = new SceneNode("Zone") { Layer = TestLayers.Triggers };
        // The box fills the space from the road up to 0.6 around the bus. Wheels that took it for
        // ground would show a different compression.
        zone.Transform.Position = new Vector3(0, 0.3f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 0.6f, 20);
        box.IsTrigger = true;
        track.Host.RunSeconds(0.5f);
        Assert.All(track.Bus.Wheels, w => Assert.InRange(w.Compression, 0.1f, 0.2f));

        // The mask has one bit per layer: layer 0 gives 1, while the road on layer 10 would need
        // 1024, so no wheel finds it any more.
        foreach (var wheel in track.Bus.Wheels)
            wheel.GroundMask = 1 << TestLayers.Default;
        track.Host.RunSeconds(1f);
        Assert.All(track.Bus.Wheels, w => Assert.False(w.IsGrounded));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.4f, 1f, 1f)]
    [InlineData(0.2f, 1f, 0.75f)]
    [InlineData(0.8f, 1f, 0.8f)]
    [InlineData(3f, 1f, 0.8f)]
    [InlineData(0.4f, 10f, 10f)]
    [InlineData(3f, 10f, 8f)]
    public void TheFrictionCurveRisesToItsExtremumThenSettlesAtAShareOfIt(float slip, float extremum, float expected)
    {
        var curve = WheelFrictionCurve.DefaultForward with { ExtremumValue = extremum };

        // Half the slip of the peak already gives 0.75 of it, so the rise is steeper at first. The
        // level after the peak scales along: 0.8 × 10 = 8.
        Assert.Equal(expected, curve.Evaluate(slip), 4);
        // Slip in the other direction gives the same positive grip; the sign of the force is not
        // the curve's business.
        Assert.Equal(expected, curve.Evaluate(-slip), 4);
    }

    [Fact]
    public void BadWheelSettingsAreRefusedWithTheWheelNamed()
    {
        using var track = new BusTrack();
        var wheel = track.Bus.Wheels[2];

        Assert.Contains("Wheel RL", Assert.Throws<ArgumentOutOfRangeException>(() => wheel.Radius = 0).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => wheel.BrakeTorque = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => track.Bus.SetWheelsDampingRate(-5));
        var error = Assert.Throws<ArgumentException>(() => wheel.ForwardFriction = new WheelFrictionCurve(0.5f, 1, 0.2f, 0.5f, 1));
        Assert.Contains("Wheel RL", error.Message);
        // A refused value must leave the earlier one in place, for the radius as for the curve.
        Assert.Equal(0.5f, wheel.Radius);
        Assert.Equal(WheelFrictionCurve.DefaultForward, wheel.ForwardFriction);
    }
}
