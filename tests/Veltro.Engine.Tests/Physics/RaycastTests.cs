/*
 * Casts rays at colliders placed at known distances and checks which one is hit, where, and with
 * what normal. The host is created but not ticked, so the rays must find colliders that no physics
 * step has seen yet. Besides single hits, the tests cover the filters for layer, length and
 * triggers, the list of all hits, and the arguments that are refused.
 */
using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

using Physics = Veltro.Engine.Physics.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(BodyShape.Box, 4.5f)]
    [InlineData(BodyShape.Sphere, 4.5f)]
    [InlineData(BodyShape.Capsule, 4.5f)]
    public void ARayHitsTheNearSurfaceWithItsNormal(BodyShape shape, float expectedDistance)
    {
        using var host = PhysicsFixture.Host();
        var node = new SceneNode("Target");
        node.Transform.Position = new Vector3(0, 0, 5);
        PhysicsFixture.AddShape(node, shape);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));

        Assert.Equal(expectedDistance, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, expectedDistance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Equal("Target", hit.Transform.Node.Name);
    }

    [Fact]
    public void ARayHitsARotatedBoxOnItsSlantedFace()
    {
        using var host = PhysicsFixture.Host();
        var box = PhysicsFixture.StaticBox("Ramp", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        // Turned by 45 degrees, the 2 m box points an edge at the ray. Its half diagonal is √2, so
        // the hit comes at 5 - 1.414 = 3.586, and both faces that meet there have a normal Z of
        // -0.707.
        box.Transform.Rotation = MathUtil.Euler(0, 45, 0);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal(5 - MathF.Sqrt(2), hit.Distance, 3);
        Assert.Equal(-MathF.Sqrt(0.5f), hit.Normal.Z, 3);
    }

    [Fact]
    public void LayerMasksDistanceTriggersAndStartingInsideFilterHits()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.StaticBox("Near", new Vector3(0, 0, 2), Vector3.One, TestLayers.Obstacles);
        PhysicsFixture.TriggerZone("Zone", new Vector3(0, 0, 4), Vector3.One);
        PhysicsFixture.StaticBox("Far", new Vector3(0, 0, 6), Vector3.One, TestLayers.Road);
        PhysicsFixture.StaticBox("Ignored", new Vector3(0, 0, 8), Vector3.One, TestLayers.IgnoreRaycast);
        // The ray starts inside this box, which must therefore not be reported, not even by the
        // cast that takes all layers.
        PhysicsFixture.StaticBox("Around", Vector3.Zero, Vector3.One);

        string? First(float max, int mask, bool triggers = false) =>
            Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, max, mask, triggers) ? hit.Collider.Name : null;

        Assert.Equal("Near", First(100, Physics.DefaultRaycastLayers));
        Assert.Equal("Far", First(100, 1 << TestLayers.Road));
        // The near face of Far is at 5.5, just beyond the 5 m allowed.
        Assert.Null(First(5, 1 << TestLayers.Road));
        Assert.Equal("Zone", First(100, (1 << TestLayers.Road) | (1 << TestLayers.Triggers), triggers: true));
        // The same mask as before but without triggers: the ray passes through the zone.
        Assert.Equal("Far", First(100, (1 << TestLayers.Road) | (1 << TestLayers.Triggers)));
        Assert.Null(First(100, 1 << TestLayers.Default));
        // The layer left out of the default mask can still be hit when it is asked for; Near and
        // Far are masked out and Zone is a trigger.
        Assert.Equal("Ignored", First(100, Physics.AllLayers & ~((1 << TestLayers.Obstacles) | (1 << TestLayers.Road))));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << TestLayers.Passengers, out _));

        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100, Physics.AllLayers, hitTriggers: true);
        // Hits come nearest first, whichever layer they are on.
        Assert.Equal(["Near", "Zone", "Far", "Ignored"], all.Select(h => h.Collider.Name));
    }

    [Fact]
    public void ARayReportsTheBodyOfAChildCollider()
    {
        using var host = PhysicsFixture.Host();
        var body = PhysicsFixture.Body("Cart", new Vector3(0, 0, 5), BodyShape.Box);
        body.UseGravity = false;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The hit leads to the very body object, not just to the collider that was struck.
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void ARayWithoutDirectionIsRefused()
    {
        using var host = PhysicsFixture.Host();

        var error = Assert.Throws<ArgumentException>(() => Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.Contains("direction", error.Message);
        // A negative length is refused as out of range, unlike the zero direction above, which is
        // a plain argument error.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.Raycast(Vector3.Zero, Vector3.UnitY, -1f, Physics.AllLayers));
    }
}
