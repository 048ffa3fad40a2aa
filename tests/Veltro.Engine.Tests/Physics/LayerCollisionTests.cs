using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

using Physics = Veltro.Engine.Physics.Physics;

public class LayerCollisionTests
{
    [Fact]
    public void Ignored_layer_pairs_pass_through_and_restoring_collides_again()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor(Layers.Road);
        var ghost = PhysicsFixture.Body("Ghost", new Vector3(-3, 2, 0), BodyShape.Box, layer: Layers.Passengers);
        var crate = PhysicsFixture.Body("Crate", new Vector3(3, 2, 0), BodyShape.Box, layer: Layers.Obstacles);

        Physics.IgnoreLayerCollision(Layers.Road, Layers.Passengers, true);
        host.RunSeconds(2f);

        Assert.True(ghost.Position.Y < -5, $"ghost at {ghost.Position}");
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Passengers, Layers.Road));
        Assert.Equal(0, Physics.GetLayerCollisionMask(Layers.Road) & (1 << Layers.Passengers));
        Assert.NotEqual(0, Physics.GetLayerCollisionMask(Layers.Road) & (1 << Layers.Obstacles));

        Physics.IgnoreLayerCollision(Layers.Road, Layers.Passengers, false);
        var second = PhysicsFixture.Body("Second", new Vector3(0, 2, 0), BodyShape.Box, layer: Layers.Passengers);
        host.RunSeconds(2f);
        Assert.InRange(second.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ignored_layer_pairs_report_no_triggers()
    {
        using var host = PhysicsFixture.Host();
        var zone = PhysicsFixture.TriggerZone("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var log = zone.Node.AddComponent<EventRecorder>();
        Physics.IgnoreLayerCollision(Layers.Triggers, Layers.Passengers);
        var walker = PhysicsFixture.Body("Walker", Vector3.Zero, BodyShape.Capsule, layer: Layers.Passengers);
        walker.UseGravity = false;
        var bus = PhysicsFixture.Body("Bus", Vector3.Zero, BodyShape.Box, layer: Layers.VehicleBody);
        bus.UseGravity = false;

        host.RunFrames(5);

        Assert.Equal(["enter:Bus"], log.Log);
    }

    [Fact]
    public void The_matrix_belongs_to_the_running_engine()
    {
        using (PhysicsFixture.Host())
            Physics.IgnoreLayerCollision(Layers.Road, Layers.Obstacles);
        using var host = PhysicsFixture.Host();

        Assert.Equal(~0, Physics.GetLayerCollisionMask(Layers.Road));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Layers_outside_0_to_31_are_refused(int a, int b)
    {
        using var host = PhysicsFixture.Host();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(a, b));
        Assert.Contains("0 to 31", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.GetLayerCollisionMask(32));
    }
}
