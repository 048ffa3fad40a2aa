using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

using Physics = Veltro.Engine.Physics.Physics;

/// <summary>
/// The broad phase sorts along whichever axis the colliders spread on and keeps static colliders in
/// place between steps: whatever the layout, every touching pair and every ray still finds its collider.
/// </summary>
public class BroadPhaseTests
{
    private static Vector3 Along(int axis, float distance) => axis switch
    {
        0 => new Vector3(distance, 0, 0),
        1 => new Vector3(0, distance, 0),
        _ => new Vector3(0, 0, distance),
    };

    /// <summary>A row of small boxes 3 m apart on <paramref name="axis"/>, and a 100 m bar along it from 0.</summary>
    private static List<SceneNode> Row(int axis)
    {
        var posts = new List<SceneNode>();
        for (var i = 0; i < 40; i++)
            posts.Add(PhysicsFixture.StaticBox($"Post {i}", Along(axis, i * 3f) + new Vector3(5, 5, 5), Vector3.One).Node);
        PhysicsFixture.StaticBox("Bar", Along(axis, 50), Vector3.One + Along(axis, 99));
        return posts;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void BodiesMeetTheStaticCollidersAndEachOtherAlongAnySpread(int axis)
    {
        using var host = PhysicsFixture.Host();
        Physics.Gravity = Vector3.Zero;
        Row(axis);
        // Near the bar's far end: its box starts 95 m before the ball.
        var ball = PhysicsFixture.Body("Ball", Along(axis, 95) + new Vector3(0.3f, 0.3f, 0.3f), BodyShape.Sphere);
        var ballLog = ball.Node.AddComponent<EventRecorder>();
        var other = PhysicsFixture.Body("Other", Along(axis, 95) + new Vector3(0.6f, 0.6f, 0.6f), BodyShape.Sphere);
        var otherLog = other.Node.AddComponent<EventRecorder>();
        var post = PhysicsFixture.Body("Visitor", Along(axis, 60) + new Vector3(4.6f, 4.6f, 4.6f), BodyShape.Sphere);
        var postLog = post.Node.AddComponent<EventRecorder>();

        host.RunFrames(2);

        Assert.Contains("hit:Bar", ballLog.Log);
        Assert.Contains("hit:Other", ballLog.Log);
        Assert.Contains("hit:Ball", otherLog.Log);
        Assert.Contains("hit:Post 20", postLog.Log);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ARayFindsStaticCollidersMovedOrAddedSinceTheLastStep(int axis)
    {
        using var host = PhysicsFixture.Host();
        var posts = Row(axis);
        host.RunFrames(2);
        var across = axis == 1 ? Vector3.UnitX : Vector3.UnitY;
        string? Cast(float at) =>
            Physics.Raycast(Along(axis, at) - across * 20, across, out var hit, 40f) ? hit.Collider.Name : null;

        Assert.Equal("Bar", Cast(97));

        posts[3].Transform.Position = Along(axis, 120);
        Assert.Equal("Post 3", Cast(120));

        PhysicsFixture.StaticBox("Newcomer", Along(axis, 140), Vector3.One);
        Assert.Equal("Newcomer", Cast(140));
    }

}
