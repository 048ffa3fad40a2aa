/*
 * Runs the same pile of tumbling bodies twice, each time in a new host, and requires the two sets
 * of final poses to match. Starting values are computed from the loop index and nothing is random,
 * so a difference can only arise in the simulation.
 */
using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A tumbling pile of boxes, balls and capsules thrown onto a floor and a ramp; returns every pose.</summary>
    private static List<(Vector3, Quaternion)> RunPile()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Floor();
        var ramp = PhysicsFixture.StaticBox("Ramp", new Vector3(0, 0.5f, 3), new Vector3(6, 1, 4));
        ramp.Transform.Rotation = MathUtil.Euler(20, 0, 0);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var shape = (BodyShape)(i % 3);
            // For i = 5 this gives x = -0.5, y = 5.5, z = 2 and a mass of 2.
            var body = PhysicsFixture.Body("Piece " + i, new Vector3(i % 4 - 1.5f, 2 + i * 0.7f, i % 3), shape, mass: 1 + i % 2);
            body.Rotation = MathUtil.Euler(i * 17, i * 29, i * 11);
            body.Velocity = new Vector3((i % 5) - 2, 0, (i % 3) - 1);
            body.AngularVelocity = new Vector3(i % 2, 0.5f, 0);
            bodies.Add(body);
        }
        host.RunSeconds(4f);
        return bodies.Select(b => (b.Position, b.Rotation)).ToList();
    }

    [Fact]
    public void TwoIdenticalRunsEndInIdenticalPoses()
    {
        var first = RunPile();
        var second = RunPile();

        // Compared without tolerance: a difference in the last bit fails.
        Assert.Equal(first, second);
        Assert.All(first, pose => Assert.True(pose.Item1.Y > -0.1f && pose.Item1.Y < 3f, $"piece at {pose.Item1}"));
    }
}
