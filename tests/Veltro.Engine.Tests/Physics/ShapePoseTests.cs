using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

public class ShapePoseTests
{
    /// <summary>
    /// A bus-like body: a box on its own node off the centre, a scaled and turned child with a capsule, and a sphere on a
    /// grandchild under it, at <paramref name="position"/> turned by <paramref name="rotation"/>.
    /// </summary>
    private static (Rigidbody Body, Collider[] Colliders) Compound(Vector3 position, Quaternion rotation)
    {
        var node = new SceneNode("Bus");
        node.Transform.Position = position;
        node.Transform.Rotation = rotation;
        var box = node.AddComponent<BoxCollider>();
        box.Center = new Vector3(0.1f, 1.3f, -0.7f);
        box.Size = new Vector3(2.5f, 2.9f, 11.3f);
        var arm = new SceneNode("Arm", node);
        arm.Transform.LocalPosition = new Vector3(0.9f, 0.4f, 3.1f);
        arm.Transform.LocalRotation = MathUtil.Euler(17, 38, -11);
        arm.Transform.LocalScale = new Vector3(1.5f, 0.7f, 2.2f);
        var capsule = arm.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0.2f, -0.1f, 0.3f);
        capsule.Direction = 2;
        var tip = new SceneNode("Tip", arm);
        tip.Transform.LocalPosition = new Vector3(-0.3f, 0.6f, 0.8f);
        tip.Transform.LocalRotation = MathUtil.Euler(-29, 5, 63);
        tip.Transform.LocalScale = new Vector3(0.5f, 1.2f, 0.9f);
        var sphere = tip.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0.4f, 0, -0.2f);
        var body = node.AddComponent<Rigidbody>();
        body.Mass = 1200;
        body.UseGravity = false;
        return (body, [box, capsule, sphere]);
    }

    private static (Vector3 Center, Matrix3 Inertia) MassOf(Rigidbody body)
    {
        var world = EngineLoop.RequireCurrent().Module<PhysicsWorld>();
        world.MarkMassDirty();
        world.EnsureAttachments();
        return (body.LocalCenterOfMass, body.InertiaLocal);
    }

    /// <summary>
    /// The world rebuilds a body's mass whenever the hierarchy changes, at whatever pose it then has: worked out from the
    /// pose in the world it came out different in its last bits, and a replay drifted apart from its run.
    /// </summary>
    [Fact]
    public void ABodysMassIsBitForBitTheSameWhereverItIsWorkedOut()
    {
        using var host = PhysicsFixture.Host();
        var (body, _) = Compound(new Vector3(37.31f, 0.52f, 116.87f), MathUtil.Euler(0.7f, 93.1f, -1.3f));
        var first = MassOf(body);

        var poses = new[]
        {
            (new Vector3(-1021.9f, 14.2f, 317.3f), MathUtil.Euler(13, 47, 71)),
            (new Vector3(0.001f, -3.3f, 5123.7f), MathUtil.Euler(-33, 171, 5)),
            (new Vector3(88.8f, 0.5f, -0.03f), MathUtil.Euler(2.9f, -121.4f, 0.2f)),
        };
        foreach (var (position, rotation) in poses)
        {
            body.Position = position;
            body.Rotation = rotation;
            var again = MassOf(body);
            Assert.Equal(first.Center, again.Center);
            Assert.Equal(first.Inertia, again.Inertia);
        }
    }

    /// <summary>Nested, scaled and turned colliders: each shape in its body's frame is its world shape seen from the body.</summary>
    [Fact]
    public void AShapeInItsBodysFrameIsItsWorldShapeSeenFromTheBody()
    {
        using var host = PhysicsFixture.Host();
        var (body, colliders) = Compound(new Vector3(12.5f, 3.25f, -40f), MathUtil.Euler(21, -64, 9));
        var bodyTransform = body.Transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        Vector3 Seen(Vector3 world) => Vector3.Transform(world - bodyTransform.Position, inverse);

        foreach (var collider in colliders)
        {
            var pose = ShapePose.InFrameOf(collider.Transform, bodyTransform);
            var inBody = collider.BuildShape(pose);
            var inWorld = collider.BuildShape(ShapePose.World(collider.Transform));

            Assert.Equal(inWorld.Kind, inBody.Kind);
            AssertNear(Seen(inWorld.Center), inBody.Center, collider);
            AssertNear(Seen(inWorld.P0), inBody.P0, collider);
            AssertNear(Seen(inWorld.P1), inBody.P1, collider);
            AssertNear(Vector3.Transform(inWorld.AxisZ, inverse), inBody.AxisZ, collider);
            AssertNear(inWorld.HalfExtents, inBody.HalfExtents, collider);
            Assert.Equal(inWorld.Radius, inBody.Radius, 5);
            var turned = inverse * collider.Transform.Rotation;
            Assert.True(MathF.Abs(Quaternion.Dot(turned, pose.Rotation)) > 1 - 1e-5f, $"{collider.Node.Name}: turned {pose.Rotation}, not {turned}");
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, Collider collider) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{collider.Node.Name}: {actual}, not {expected}");
}
