/*
 * Checks that switching off a pair of layers stops both contacts and trigger events between them,
 * and that the setting can be undone. Tests change the matrix through static calls, then run
 * bodies on the layers concerned and look at where they end or what a zone logged. The matrix
 * lives with the running host, so a host must exist before it is changed.
 */
using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

using Physics = Veltro.Engine.Physics.Physics;

public class LayerCollisionTests
{
    [Fact]
    public void IgnoredLayerPairsPassThroughAndRestoringCollidesAgain()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor(TestLayers.Road);
        var ghost = PhysicsFixture.Body("Ghost", new Vector3(-3, 2, 0), BodyShape.Box, layer: TestLayers.Passengers);
        var crate = PhysicsFixture.Body("Crate", new Vector3(3, 2, 0), BodyShape.Box, layer: TestLayers.Obstacles);

        Physics.IgnoreLayerCollision(TestLayers.Road, TestLayers.Passengers, true);
        host.RunSeconds(2f);

        // Two seconds of free fall are about 19.6 m, so a ghost that the floor does not hold is
        // far below -5.
        Assert.True(ghost.Position.Y < -5, $"ghost at {ghost.Position}");
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
        // The layers are passed in the opposite order from the call above: the pair has no
        // direction.
        Assert.True(Physics.GetIgnoreLayerCollision(TestLayers.Passengers, TestLayers.Road));
        Assert.Equal(0, Physics.GetLayerCollisionMask(TestLayers.Road) & (1 << TestLayers.Passengers));
        Assert.NotEqual(0, Physics.GetLayerCollisionMask(TestLayers.Road) & (1 << TestLayers.Obstacles));

        Physics.IgnoreLayerCollision(TestLayers.Road, TestLayers.Passengers, false);
        // A new body is needed, since the ghost is already far below the floor.
        var second = PhysicsFixture.Body("Second", new Vector3(0, 2, 0), BodyShape.Box, layer: TestLayers.Passengers);
        host.RunSeconds(2f);
        Assert.InRange(second.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void IgnoredLayerPairsReportNoTriggers()
    {
        using var host = PhysicsFixture.Host();
        var zone = PhysicsFixture.TriggerZone("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var log = zone.Node.AddComponent<EventRecorder>();
        Physics.IgnoreLayerCollision(TestLayers.Triggers, TestLayers.Passengers);
        var walker = PhysicsFixture.Body("Walker", Vector3.Zero, BodyShape.Capsule, layer: TestLayers.Passengers);
        walker.UseGravity = false;
        // The bus shares the walker's place inside the zone, which proves that the zone works and
        // that the layer pair alone silences the walker.
        var bus = PhysicsFixture.Body("Bus", Vector3.Zero, BodyShape.Box, layer: TestLayers.VehicleBody);
        bus.UseGravity = false;

        host.RunFrames(5);

        Assert.Equal(["enter:Bus"], log.Log);
    }

    [Fact]
    public void TheMatrixBelongsToTheRunningEngine()
    {
        // This host is disposed before the next one starts, and the new one begins with all 32
        // bits set.
        using (PhysicsFixture.Host())
            Physics.IgnoreLayerCollision(TestLayers.Road, TestLayers.Obstacles);
        using var host = PhysicsFixture.Host();

        Assert.Equal(~0, Physics.GetLayerCollisionMask(TestLayers.Road));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void LayersOutside0To31AreRefused(int a, int b)
    {
        using var host = PhysicsFixture.Host();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(a, b));
        Assert.Contains("0 to 31", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.GetLayerCollisionMask(32));
    }
}
