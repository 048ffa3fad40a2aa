/*
 * Fixes the conventions of Transform and MathUtil: with no rotation forward is +Z, positive yaw
 * turns it towards +X, and a child's world pose comes from its parent's scale, rotation and
 * position. The tests set poses on nodes under a HeadlessHost and read back world values, except
 * the Euler round trip, which is plain arithmetic and needs no host. Vectors are compared through
 * AssertClose, because rotations bring small rounding errors.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Scene;

public class TransformTests
{
    [Fact]
    public void PositiveYawTurnsForwardTowardsRight()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("n");
        node.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        AssertClose(Vector3.UnitX, node.Transform.Forward);
        // Right turns with forward: a quarter turn takes +X to -Z. A flipped sign in the yaw would
        // fail both checks.
        AssertClose(-Vector3.UnitZ, node.Transform.Right);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 270, 90)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // Compares rotations, not angles, since different Euler triples can describe one rotation.
        // A quaternion and its negative are the same rotation too, hence the absolute value of the
        // dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{q} vs {back}");
    }

    [Fact]
    public void WorldPoseFollowsParentsAndSurvivesReparenting()
    {
        using var host = new HeadlessHost();
        var parent = new SceneNode("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneNode("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The child's (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by 90 degrees to (2, 0, 0),
        // then moved by 10 to (12, 0, 0). Another order of these steps would give a different
        // point.
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        AssertClose(child.Transform.Position, parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        AssertClose(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.SetParent(null, worldPositionStays: true);
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        // With no parent left, the child's own scale must take over the parent's factor of 2 to
        // keep its size in the world.
        AssertClose(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("n");
        node.Transform.Position = new Vector3(1, 2, 3);
        // The target lies 10 units away along -Z at the same height, so the node has to turn half
        // way round while its up axis stays +Y.
        node.Transform.LookAt(new Vector3(1, 2, -7));
        AssertClose(-Vector3.UnitZ, node.Transform.Forward);
        AssertClose(Vector3.UnitY, node.Transform.Up);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        using var host = new HeadlessHost();
        var a = new SceneNode("a");
        var b = new SceneNode("b", a);
        // b is already a child of a, so this would close a loop in which neither node has a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// The tolerance is an absolute distance of 0.0001, which suits the small coordinates used
    /// here.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
