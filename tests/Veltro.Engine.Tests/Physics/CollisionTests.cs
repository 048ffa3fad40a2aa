/*
 * Drops, stacks, slides and collides simple bodies and checks where they settle and which events
 * they report. A test builds its scene through the shared fixture, runs the host for a set time
 * and then compares poses, velocities or the log of an event recorder. Expected values come from
 * plain mechanics, with tolerances for the stepwise integration. The last test measures memory
 * instead, through a helper that runs the same landing twice.
 */
using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData(BodyShape.Box)]
    [InlineData(BodyShape.Sphere)]
    [InlineData(BodyShape.Capsule)]
    public void ABodyRestingOnAStaticFloorStaysPut(BodyShape shape)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor();
        // The body starts with its underside already on the floor, so whatever movement shows up
        // after five seconds comes from the contact itself.
        var start = new Vector3(1, PhysicsFixture.HalfHeight(shape), 2);
        var body = PhysicsFixture.Body("Body", start, shape, mass: 5);

        host.RunSeconds(5f);

        Assert.True(Vector3.Distance(start, body.Position) < 0.01f, $"{shape} moved from {start} to {body.Position}");
        Assert.True(MathUtil.Angle(Vector3.UnitY, body.Transform.Up) < 0.5f, $"{shape} tilted to {body.Transform.Up}");
        Assert.True(body.Velocity.Length() < 0.01f, $"{shape} still moves at {body.Velocity}");
    }

    [Fact]
    public void AStackOfBoxesStaysStanding()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor();
        // The centres start at 0.5, 1.5, 2.5 and 3.5 m, so neighbouring unit boxes touch without a
        // gap or an overlap.
        var boxes = Enumerable.Range(0, 4)
            .Select(i => PhysicsFixture.Body("Box " + i, new Vector3(0, 0.5f + i, 0), BodyShape.Box))
            .ToList();

        host.RunSeconds(5f);

        for (var i = 0; i < boxes.Count; i++)
            Assert.True(Vector3.Distance(new Vector3(0, 0.5f + i, 0), boxes[i].Position) < 0.02f, $"box {i} at {boxes[i].Position}");
    }

    [Theory]
    [InlineData(BodyShape.Box, 0f)]
    [InlineData(BodyShape.Box, 30f)]
    [InlineData(BodyShape.Sphere, 0f)]
    [InlineData(BodyShape.Capsule, 90f)]
    public void ADroppedBodyLandsOnTheFloorAndSettles(BodyShape shape, float tiltDegrees)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor();
        var body = PhysicsFixture.Body("Body", new Vector3(0, 4, 0), shape);
        body.Rotation = MathUtil.Euler(0, 0, tiltDegrees);

        host.RunSeconds(6f);

        // The lowest point of the bounds is compared rather than the centre, because the centre's
        // height at rest depends on how the body lands: a capsule tilted by 90 degrees lies on its
        // side.
        var (min, _) = body.GetComponent<Collider>()!.Bounds;
        Assert.InRange(min.Y, -0.03f, 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void CollisionEnterReachesBothNodesAndTheBodyNodeOnceWithNormalsAwayFromTheOther()
    {
        using var host = PhysicsFixture.Host();
        var floor = PhysicsFixture.Floor();
        var floorLog = floor.Node.AddComponent<EventRecorder>();
        var crate = new SceneNode("Crate");
        crate.Transform.Position = new Vector3(0, 2, 0);
        var crateLog = crate.AddComponent<EventRecorder>();
        crate.AddComponent<Rigidbody>();
        // The collider sits on a child while the rigidbody sits on the parent, so a hit has two
        // nodes to reach on the crate's side.
        var shell = new SceneNode("Shell", crate);
        shell.AddComponent<BoxCollider>();
        var shellLog = shell.AddComponent<EventRecorder>();

        host.RunSeconds(3f);

        // Comparing whole lists also proves that the event came once: neither a resting contact
        // nor the second receiving node adds another entry.
        Assert.Equal(["hit:Floor"], crateLog.Log);
        Assert.Equal(["hit:Floor"], shellLog.Log);
        // The floor is told the name of the collider's node, Shell, not that of the body's node.
        Assert.Equal(["hit:Shell"], floorLog.Log);
        var crateSide = crateLog.Collisions[0];
        Assert.True(crateSide.ContactCount >= 1);
        Assert.All(crateSide.Contacts, c => Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal}"));
        Assert.All(floorLog.Collisions[0].Contacts, c => Assert.True(c.Normal.Y < -0.99f, $"normal {c.Normal}"));
        // The floor has no rigidbody, so the crate's side sees null, while the floor's side gets
        // the parent's body although the collider is on the child.
        Assert.Null(crateSide.Rigidbody);
        Assert.Same(crate.GetComponent<Rigidbody>(), floorLog.Collisions[0].Rigidbody);
        // From the crate's side its own fall counts as negative Y. The value is that of the
        // impact, not of the rest that follows.
        Assert.True(crateSide.RelativeVelocity.Y < -1f, $"impact velocity {crateSide.RelativeVelocity}");
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.8f, 0.8f)]
    public void BouncinessSetsHowHighABallBounces(float bounciness, float minimumReboundHeight)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor().Bounciness = bounciness;
        var ball = PhysicsFixture.Body("Ball", new Vector3(0, 3.5f, 0), BodyShape.Sphere);
        // Ball and floor get the same value, so neither surface brings in a different bounciness
        // of its own.
        ball.GetComponent<Collider>()!.Bounciness = bounciness;

        var peak = 0f;
        var landed = false;
        for (var i = 0; i < 180; i++)
        {
            host.Tick();
            // The centre rests at 0.5 m, so below 0.6 m the ball counts as landed. Heights before
            // that are left out, else the 3 m of the drop itself would be taken for the rebound.
            // With 0.8 an ideal bounce returns 0.8² × 3 = 1.92 m, far above the limit.
            if (ball.Position.Y < 0.6f)
                landed = true;
            if (landed)
                peak = MathF.Max(peak, ball.Position.Y - 0.5f);
        }

        Assert.True(landed);
        if (bounciness == 0)
            Assert.True(peak < minimumReboundHeight, $"rebound {peak}");
        else
            Assert.True(peak > minimumReboundHeight, $"rebound {peak}");
    }

    [Fact]
    public void ASlidingBoxGoesFurtherOnLowerFriction()
    {
        var distances = new List<float>();
        foreach (var friction in new[] { 0.8f, 0.4f, 0.1f })
        {
            // A fresh host per friction value, disposed at the end of the pass, keeps the previous
            // floor and crate out of the next run.
            using var host = PhysicsFixture.Host();
            PhysicsFixture.Floor().Friction = friction;
            var crate = PhysicsFixture.Body("Crate", new Vector3(0, 0.5f, -15), BodyShape.Box);
            crate.GetComponent<Collider>()!.Friction = friction;
            // At 5 m/s the crate should slide 1.59 m, 3.19 m and 12.74 m for the three values. The
            // slowest stop takes 5 / 0.981 = 5.1 s, so eight seconds are enough, and starting at z
            // = -15 leaves room for it.
            crate.Velocity = new Vector3(0, 0, 5);
            host.RunSeconds(8f);
            // Coulomb friction stops it after v²/(2μg).
            Assert.Equal(25f / (2 * friction * 9.81f), crate.Position.Z + 15, tolerance: 0.25f + 0.05f / friction);
            distances.Add(crate.Position.Z + 15);
        }
        Assert.True(distances[0] < distances[1] && distances[1] < distances[2], string.Join(", ", distances));
    }

    [Fact]
    public void HeadOnBoxesKeepTheirMomentum()
    {
        using var host = PhysicsFixture.Host();
        var heavy = PhysicsFixture.Body("Heavy", new Vector3(-2, 0, 0), BodyShape.Box, mass: 3);
        var light = PhysicsFixture.Body("Light", new Vector3(2, 0, 0), BodyShape.Box, mass: 1);
        // Without gravity and without a floor, the contact between the two boxes is what changes
        // their velocities. Their faces are 3 m apart and close at 4 m/s, so they meet after 0.75
        // s.
        heavy.UseGravity = light.UseGravity = false;
        heavy.Velocity = new Vector3(2, 0, 0);
        light.Velocity = new Vector3(-2, 0, 0);

        host.RunSeconds(2f);

        // The total before the impact is 3 × 2 - 1 × 2 = 4 and must be the same afterwards,
        // however bouncy the contact is.
        Assert.Equal(3 * 2 - 2, 3 * heavy.Velocity.X + light.Velocity.X, 2);
        // The boxes must not have passed through each other, nor still be closing in.
        Assert.True(light.Position.X > heavy.Position.X + 0.99f);
        Assert.True(light.Velocity.X >= heavy.Velocity.X - 1e-3f);
    }

    [Fact]
    public void TwoStaticCollidersAndTwoKinematicBodiesNeverCollide()
    {
        using var host = PhysicsFixture.Host();
        var wall = PhysicsFixture.StaticBox("Wall", Vector3.Zero, Vector3.One);
        var wallLog = wall.Node.AddComponent<EventRecorder>();
        // Wall and post overlap by half a metre, as do the two bodies below, so an empty log means
        // that the pairs were skipped and not that they missed each other.
        PhysicsFixture.StaticBox("Post", new Vector3(0.5f, 0, 0), Vector3.One);
        var a = PhysicsFixture.Body("A", new Vector3(5, 0, 0), BodyShape.Box);
        var b = PhysicsFixture.Body("B", new Vector3(5.5f, 0, 0), BodyShape.Box);
        a.IsKinematic = b.IsKinematic = true;
        var aLog = a.Node.AddComponent<EventRecorder>();

        host.RunSeconds(0.5f);

        Assert.Empty(wallLog.Log);
        Assert.Empty(aLog.Log);
        Assert.Equal(new Vector3(5, 0, 0), a.Position);
    }

    [Fact]
    public void AFirstContactThatNobodyListensToAllocatesNothing()
    {
        // The same landing once before, so that first-call costs of the runtime stay out of the count.
        DropSphereOnFloor(out _);

        var allocated = DropSphereOnFloor(out var body);

        Assert.True(body.Position.Y < 0.55f, $"the sphere has not landed: {body.Position}");
        Assert.Equal(0, allocated);
    }

    /// <summary>Bytes allocated while a sphere falls onto a floor and rests there.</summary>
    private static long DropSphereOnFloor(out Rigidbody body)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor();
        body = PhysicsFixture.Body("Ball", new Vector3(0, 1.5f, 0), BodyShape.Sphere);
        // Three frames take the setup costs out of the count while the ball is still in the air:
        // its 1 m fall lasts about 0.45 s, or 27 frames, so the first contact comes within the 60
        // measured ones.
        host.RunFrames(3);
        // The counter covers the current thread, so what other threads allocate does not show up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
            host.Tick();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
