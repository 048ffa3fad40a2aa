/*
 * Checks when the physics world lets a body fall asleep and what must wake it again. The tests
 * build a small scene through PhysicsFixture and run the host long enough for the bodies to
 * settle. Most then assert IsSleeping before disturbing anything, so a later pass can't come from
 * a body that was awake all along. The results are read from positions, velocities and the trigger
 * log, after more simulated time has passed.
 */
using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

public class SleepTests
{
    [Theory]
    [InlineData(BodyShape.Box)]
    [InlineData(BodyShape.Sphere)]
    [InlineData(BodyShape.Capsule)]
    public void ABodyAtRestOnTheFloorFallsAsleepWhereItLies(BodyShape shape)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor();
        var body = PhysicsFixture.Body("Body", new Vector3(0, PhysicsFixture.HalfHeight(shape) + 0.3f, 0), shape);

        host.RunSeconds(2f);
        var rested = body.Position;

        Assert.True(body.IsSleeping, $"{shape} still awake at {body.Velocity}");
        host.RunSeconds(1f);
        // Compared without tolerance: a sleeping body may not creep even in its last bits over the
        // extra second.
        Assert.Equal(rested, body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// These names select the cases of the switch below. "floor removed" has no case of its own and
    /// lands in the default branch, as would a new name added here without a case.
    /// </summary>
    public static TheoryData<string> Disturbances => new() { "force", "velocity", "teleport", "floor moved", "floor removed" };

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void ASleepingBodyWakesWhenPushedMovedOrLeftWithoutSupport(string disturbance)
    {
        using var host = PhysicsFixture.Host();
        var floor = PhysicsFixture.Floor();
        var body = PhysicsFixture.Body("Box", new Vector3(0, 0.5f, 0), BodyShape.Box);
        host.RunSeconds(2f);
        Assert.True(body.IsSleeping);

        switch (disturbance)
        {
            case "force": body.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange); break;
            case "velocity": body.Velocity = new Vector3(0, 0, 3); break;
            case "teleport": body.Position = new Vector3(0, 3, 0); break;
            case "floor moved": floor.Transform.Position = new Vector3(0, -2f, 0); break;
            default: floor.Node.Destroy(); break;
        }
        host.RunSeconds(0.3f);

        Assert.False(body.IsSleeping, $"still asleep after: {disturbance}");
        // The box starts at Y = 0.5, Z = 0. Pushed at 3 m/s it could cover 0.9 m in 0.3 s, so Z >
        // 0.3 leaves room for friction; without its floor it drops below 0.45; teleported to 3 it
        // is still above 1.
        Assert.True(body.Position.Y < 0.45f || body.Position.Z > 0.3f || body.Position.Y > 1f, $"did not move after {disturbance}: {body.Position}");
    }

    [Fact]
    public void AMovingBodyKnocksASleepingOneAsideAsItWouldAnAwakeOne()
    {
        // Each call has its own host, disposed on return, so the two runs share no bodies and
        // differ only in how long the target settles.
        float Knocked(bool letSleep)
        {
            using var host = PhysicsFixture.Host();
            PhysicsFixture.Floor();
            var target = PhysicsFixture.Body("Target", new Vector3(0, 0.5f, 0), BodyShape.Box);
            host.RunSeconds(letSleep ? 2f : 0.1f);
            Assert.Equal(letSleep, target.IsSleeping);
            var ball = PhysicsFixture.Body("Ball", new Vector3(-3, 0.5f, 0), BodyShape.Sphere, mass: 5);
            ball.Velocity = new Vector3(8, 0, 0);
            host.RunSeconds(1f);
            return target.Position.X;
        }

        var asleep = Knocked(letSleep: true);
        var awake = Knocked(letSleep: false);

        Assert.True(asleep > 1f, $"the sleeping box only got to x = {asleep}");
        Assert.Equal(awake, asleep, tolerance: 0.3);
    }

    [Fact]
    public void AStackFallsAsleepAndAHitOnItsBaseBringsItDown()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor();
        var boxes = Enumerable.Range(0, 3).Select(i => PhysicsFixture.Body("Box " + i, new Vector3(0, 0.5f + i, 0), BodyShape.Box)).ToList();
        host.RunSeconds(3f);
        Assert.All(boxes, box => Assert.True(box.IsSleeping, $"{box.Name} awake"));

        var ball = PhysicsFixture.Body("Ball", new Vector3(-3, 0.5f, 0), BodyShape.Sphere, mass: 20);
        ball.Velocity = new Vector3(10, 0, 0);
        host.RunSeconds(2f);

        // Stacked unit boxes rest at 0.5, 1.5 and 2.5, so below 2 the top one has lost at least
        // half a metre. The ball comes in at the base box's height, so the upper boxes have to
        // wake through the loss of support.
        Assert.True(boxes[2].Position.Y < 2f, $"the top box stayed up at {boxes[2].Position}");
    }

    [Fact]
    public void ABodyAsleepInATriggerStaysInsideIt()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor();
        var zone = PhysicsFixture.TriggerZone("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var log = zone.Node.AddComponent<EventRecorder>();
        var body = PhysicsFixture.Body("Box", new Vector3(0, 0.5f, 0), BodyShape.Box, layer: TestLayers.VehicleBody);

        host.RunSeconds(2f);

        Assert.True(body.IsSleeping);
        // A single entry also shows that falling asleep neither raises an exit nor repeats the
        // enter.
        Assert.Equal(["enter:Box"], log.Log);
    }

    [Fact]
    public void ASleepingBodyTurnedKinematicAndTeleportedIntoATriggerEntersIt()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor();
        // Spans X from 8 to 12, well away from the box at 0, so the only way in is the teleport.
        var zone = PhysicsFixture.TriggerZone("Zone", new Vector3(10, 1, 0), new Vector3(4, 2, 4));
        var log = zone.Node.AddComponent<EventRecorder>();
        var body = PhysicsFixture.Body("Box", new Vector3(0, 0.5f, 0), BodyShape.Box, layer: TestLayers.VehicleBody);
        host.RunSeconds(2f);
        Assert.True(body.IsSleeping);

        body.IsKinematic = true;
        body.Position = new Vector3(10, 0.5f, 0);
        host.RunSeconds(0.1f);

        Assert.False(body.IsSleeping);
        Assert.Equal(["enter:Box"], log.Log);
    }
}
