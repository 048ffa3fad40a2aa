/*
 * Checks how a rigidbody answers to gravity, forces, drag, constraints and being moved by hand,
 * against values worked out from mechanics. Physics advances in fixed steps of 0.02 s while the
 * host's frames last 1/60 s, so tests that count steps either tick by 0.02 s themselves or
 * convert, with 60 frames holding 50 steps. The last two tests rest on the difference between the
 * body's own position, which is the simulated one, and its node's transform, which is the one
 * drawn.
 */
using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(true, false, -4.9)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void GravityPullsOnlyDynamicBodiesThatUseIt(bool useGravity, bool kinematic, double expectedDrop)
    {
        using var host = PhysicsFixture.Host();
        var body = PhysicsFixture.Body("Ball", new Vector3(0, 10, 0), BodyShape.Sphere);
        body.UseGravity = useGravity;
        body.IsKinematic = kinematic;

        host.RunSeconds(1f);

        // One second of free fall is 4.9 m; the step integrator may differ by a few centimetres.
        Assert.Equal(expectedDrop, body.Position.Y - 10, tolerance: 0.15);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void ForceModesChangeVelocityByMassAndStep(ForceMode mode, float force, float mass, float expectedSpeed)
    {
        using var host = PhysicsFixture.Host();
        var body = PhysicsFixture.Body("Box", Vector3.Zero, BodyShape.Box, mass);
        body.UseGravity = false;
        host.Tick(0.02f);

        body.AddForce(new Vector3(force, 0, 0), mode);
        // A tick of 0.02 s holds a single physics step, so the force acts for exactly that long.
        host.Tick(0.02f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void APushOffTheCentreOfMassTurnsTheBodyTowardsThePush()
    {
        using var host = PhysicsFixture.Host();
        var body = PhysicsFixture.Body("Plank", Vector3.Zero, BodyShape.Box, 10);
        body.UseGravity = false;
        host.Tick(0.02f);

        // A forward push on the right-hand end yaws the nose to the left (negative about Y).
        // A unit cube of 10 kg has 10/6 kg·m² about Y: 2 N·s at 0.5 m gives 0.6 rad/s.
        body.AddForceAtPosition(new Vector3(0, 0, 2), new Vector3(0.5f, 0, 0), ForceMode.Impulse);

        // Both velocities are read without a tick in between: an impulse takes effect at once. The
        // linear part is 2 / 10 = 0.2 m/s, wherever the push is applied.
        Assert.Equal(0.2f, body.Velocity.Z, 3);
        Assert.Equal(-0.6f, body.AngularVelocity.Y, 3);
        host.RunSeconds(0.5f);
        // Half a second at 0.6 rad/s is 0.3 rad, about 17 degrees, compared here to the whole
        // degree.
        Assert.Equal(-0.3f * MathUtil.Rad2Deg, MathUtil.SignedAngle(Vector3.UnitZ, body.Transform.Forward, Vector3.UnitY), 0);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, 0f, 3f)]
    [InlineData(RigidbodyConstraints.FreezePositionX, -4.9f, 0f)]
    [InlineData(RigidbodyConstraints.None, -4.9f, 3f)]
    public void FrozenAxesDoNotMove(RigidbodyConstraints constraints, float expectedDropY, float expectedMoveX)
    {
        using var host = PhysicsFixture.Host();
        var body = PhysicsFixture.Body("Box", new Vector3(0, 10, 0), BodyShape.Box);
        body.Constraints = constraints;
        // The sideways velocity is set after the constraint, and a frozen X must still cancel it,
        // while the free axes go on as usual.
        body.Velocity = new Vector3(3, 0, 0);

        host.RunSeconds(1f);

        Assert.Equal(expectedDropY, body.Position.Y - 10, tolerance: 0.15);
        Assert.Equal(expectedMoveX, body.Position.X, 1);
    }

    [Fact]
    public void FrozenRotationIgnoresTorqueAndFreeRotationDoesNot()
    {
        using var host = PhysicsFixture.Host();
        var frozen = PhysicsFixture.Body("Frozen", new Vector3(-5, 0, 0), BodyShape.Box);
        var free = PhysicsFixture.Body("Free", new Vector3(5, 0, 0), BodyShape.Box);
        frozen.UseGravity = free.UseGravity = false;
        frozen.Constraints = RigidbodyConstraints.FreezeRotation;
        host.Tick(0.02f);

        frozen.AddTorque(new Vector3(0, 5, 0), ForceMode.Impulse);
        free.AddTorque(new Vector3(0, 5, 0), ForceMode.Impulse);
        host.RunSeconds(0.5f);

        // Exact equality: a frozen rotation may not pick up even a rounding error.
        Assert.Equal(Quaternion.Identity, frozen.Rotation);
        Assert.True(MathUtil.Angle(Vector3.UnitZ, free.Transform.Forward) > 10f);
    }

    [Fact]
    public void DragDividesVelocityEachStep()
    {
        using var host = PhysicsFixture.Host();
        var body = PhysicsFixture.Body("Box", Vector3.Zero, BodyShape.Box);
        body.UseGravity = false;
        body.Drag = 1f;
        body.Velocity = new Vector3(10, 0, 0);

        host.RunFrames(60);

        // Each step divides the velocity by 1 + 1 × 0.02. Sixty frames make one second or 50
        // steps, which leaves 10 / 1.02⁵⁰ = 3.715 m/s.
        Assert.Equal(10 / MathF.Pow(1.02f, 50), body.Velocity.X, 3);
    }

    [Fact]
    public void CentreOfMassFollowsTheCollidersUnlessSet()
    {
        using var host = PhysicsFixture.Host();
        var node = new SceneNode("Lopsided");
        var box = node.AddComponent<BoxCollider>();
        box.Center = new Vector3(2, 0, 0);
        var body = node.AddComponent<Rigidbody>();

        // The centre is already right before a step has run, and the reset below brings back the
        // value taken from the collider, not a zero.
        Assert.Equal(new Vector3(2, 0, 0), body.CenterOfMass);
        body.CenterOfMass = new Vector3(0, -1, 0);
        Assert.Equal(new Vector3(0, -1, 0), body.CenterOfMass);
        body.ResetCenterOfMass();
        Assert.Equal(new Vector3(2, 0, 0), body.CenterOfMass);
    }

    [Fact]
    public void AKinematicBodyMovedByMovePositionPushesADynamicOne()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor();
        var pusher = PhysicsFixture.Body("Pusher", new Vector3(-2, 0.5f, 0), BodyShape.Box);
        pusher.IsKinematic = true;
        var crate = PhysicsFixture.Body("Crate", new Vector3(0, 0.5f, 0), BodyShape.Box);

        for (var i = 0; i < 90; i++)
        {
            // The target is built from the current position, so a tick must follow each call for
            // the moves to add up. At 0.04 m a step, 90 steps carry the pusher 3.6 m, from -2 to
            // 1.6.
            pusher.MovePosition(pusher.Position + new Vector3(2f * 0.02f, 0, 0));
            host.Tick(0.02f);
        }

        Assert.Equal(1.6f, pusher.Position.X, 2);
        // The faces start 1 m apart and meet after 25 steps. Touching unit boxes have centres 1 m
        // apart, so 0.9 allows for a slight overlap.
        Assert.True(crate.Position.X > pusher.Position.X + 0.9f, $"crate at {crate.Position}, pusher at {pusher.Position}");
    }

    [Fact]
    public void BadValuesAreRefusedWithTheBodyNamed()
    {
        using var host = PhysicsFixture.Host();
        var body = PhysicsFixture.Body("Crate", Vector3.Zero, BodyShape.Box);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        Assert.Contains("Crate", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1);
        // A refused value leaves the old one in place.
        Assert.Equal(1f, body.Mass);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InterpolationSmoothsWhatIsDrawnAndLeavesThePhysicsAlone(bool interpolate)
    {
        using var host = PhysicsFixture.Host();
        var body = PhysicsFixture.Body("Cart", Vector3.Zero, BodyShape.Box);
        body.UseGravity = false;
        body.Interpolate = interpolate;
        body.Velocity = new Vector3(0, 0, 6);
        host.RunFrames(10);

        var steps = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // The transform is read here, not the body: it holds what is drawn, and with
            // interpolation the two differ between steps.
            var drawn = body.Transform.Position.Z;
            host.Tick();
            steps.Add(body.Transform.Position.Z - drawn);
        }

        // 6 m/s at 60 frames per second is 0.1 m a frame; without interpolation five steps of 0.12 m fall in six frames.
        if (interpolate)
            Assert.All(steps, s => Assert.Equal(0.1f, s, 3));
        else
            Assert.Contains(0f, steps);
        // Forty frames hold 33 whole steps of 0.12 m, interpolated or not.
        Assert.Equal(33 * 0.12f, body.Position.Z, 3);
        // The drawn pose may lag behind the simulated one but must not run ahead of it.
        Assert.True(body.Position.Z >= body.Transform.Position.Z);
    }

    [Fact]
    public void MovingAnInterpolatedBodySNodeTeleportsIt()
    {
        using var host = PhysicsFixture.Host();
        var body = PhysicsFixture.Body("Cart", Vector3.Zero, BodyShape.Box);
        body.UseGravity = false;
        body.Interpolate = true;
        body.Velocity = new Vector3(0, 0, 6);
        host.RunFrames(10);

        // Writing to the transform has to reach the simulated pose too, else the next interpolated
        // frame would put the node back on its old path.
        body.Transform.Position = new Vector3(50, 0, 0);
        host.RunFrames(2);

        Assert.Equal(50f, body.Position.X, 4);
        // The velocity survives the move and Z starts again from 0: one or two steps of 0.12 m fit
        // into two frames. Had the old path gone on, Z would be above 1 m by now.
        Assert.InRange(body.Position.Z, 0.1f, 0.3f);
    }
}
