/*
 * Walks navigation agents about a headless scene and checks where they end up, how fast they go
 * and what they trigger on the way. The walker helper builds an agent on a kinematic body, a test
 * gives it a destination, and the host is ticked for a set time or until the agent drops its path.
 * A host is created first in each test and disposed at its end, so the nodes and colliders of one
 * test belong to one run. A small component in the last test sends agents off from inside a
 * physics step, to pin down when they start.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Navigation;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Tests.Physics;
using Veltro.Testing;

namespace Veltro.Engine.Tests.Navigation;

public class NavAgentTests
{
    private static HeadlessHost Host() => new(frameDelta: 1f / 60f);

    /// <summary>
    /// The capsule is a trigger and the body kinematic, so the agent sets the pose itself: gravity
    /// does not pull it and contacts do not push it. The name matters where a test reads it back
    /// from an event log.
    /// </summary>
    private static NavAgent Walker(Vector3 position, string name = "Walker")
    {
        var node = new SceneNode(name) { Layer = TestLayers.Passengers };
        node.Transform.Position = position;
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.IsTrigger = true;
        node.AddComponent<Rigidbody>().IsKinematic = true;
        return node.AddComponent<NavAgent>();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AnAgentWalksStraightToItsDestinationAndRestsAtTheStoppingDistance(float stoppingDistance)
    {
        using var host = Host();
        PhysicsFixture.Floor();
        var agent = Walker(Vector3.Zero);
        agent.StoppingDistance = stoppingDistance;
        // This lies 10 m away, since 6² + 8² = 10², and gives the unit direction (0.6, 0, 0.8)
        // that is checked on each frame.
        var destination = new Vector3(6, 0, 8);

        agent.SetDestination(destination);
        var top = 0f;
        var frames = host.TickUntil(() =>
        {
            top = MathF.Max(top, agent.Velocity.Length());
            var direction = Vector3.Normalize(agent.Transform.Position);
            // The start position is let through first because normalising a zero vector gives NaN,
            // and a comparison with NaN is false.
            Assert.True(agent.Transform.Position == Vector3.Zero || Vector3.Distance(direction, new Vector3(0.6f, 0, 0.8f)) < 1e-3f);
            return !agent.HasPath;
        }, "the agent arrives");

        Assert.Equal(10f - stoppingDistance, agent.Transform.Position.Length(), 2);
        Assert.Equal(0f, agent.Velocity.Length());
        Assert.Equal(0f, agent.RemainingDistance);
        // The lower bound proves that the agent reached cruising speed, the upper one that it did
        // not overshoot it. Speeding up and braking at 8 m/s² cost 3.5 / 8 = 0.44 s together, so
        // the 10 m walk takes about 3.3 s, inside the window of 2.86 to 3.56 s below.
        Assert.InRange(top, 3.4f, 3.5f + 1e-4f);
        // 3.5 m/s with 8 m/s² to speed up and slow down: just over distance / speed.
        Assert.InRange(frames / 60f, (10 - stoppingDistance) / 3.5f, (10 - stoppingDistance) / 3.5f + 0.7f);
    }

    [Fact]
    public void AnAgentKeepsToTheGroundBelowItAndKeepsItsHeightWhereThereIsNone()
    {
        using var host = Host();
        PhysicsFixture.StaticBox("Pavement", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        // The kerb's top is at 0.1 + 0.1 = 0.2 m and it reaches from z = 2 to z = 4, where the
        // pavement ends at z = 2 with its top at 0.
        PhysicsFixture.StaticBox("Kerb", new Vector3(0, 0.1f, 3), new Vector3(4, 0.2f, 2));
        var agent = Walker(new Vector3(0, 0, -1));

        agent.SetDestination(new Vector3(0, 0, 3));
        host.TickUntil(() => !agent.HasPath, "it reaches the kerb");
        Assert.Equal(0.2f, agent.Transform.Position.Y, 3);

        // Beyond z = 4 there is no collider below, so the agent keeps the kerb's 0.2 m although
        // the destination asks for height 0.
        agent.SetDestination(new Vector3(0, 0, 10));
        host.TickUntil(() => !agent.HasPath, "it walks off the end");
        Assert.True(Vector3.Distance(new Vector3(0, 0.2f, 10), agent.Transform.Position) < 1e-4f, $"at {agent.Transform.Position}");
    }

    [Fact]
    public void AnAgentTurnsTowardsWhereItWalksAtItsAngularSpeed()
    {
        using var host = Host();
        var agent = Walker(Vector3.Zero);
        agent.AngularSpeed = 120;

        agent.SetDestination(new Vector3(10, 0, 0));
        // A quarter of a second at 120 degrees per second turns it about 30 degrees; the full 90
        // take 0.75 s, well within the further second.
        host.RunSeconds(0.25f);
        var early = MathUtil.SignedAngle(Vector3.UnitZ, agent.Transform.Forward, Vector3.UnitY);
        host.RunSeconds(1f);

        Assert.InRange(early, 25f, 32f);
        Assert.Equal(90f, MathUtil.SignedAngle(Vector3.UnitZ, agent.Transform.Forward, Vector3.UnitY), 1);
    }

    [Fact]
    public void StoppingKeepsTheDestinationAndWarpDropsIt()
    {
        using var host = Host();
        var agent = Walker(Vector3.Zero);
        agent.SetDestination(new Vector3(0, 0, 20));
        host.RunSeconds(1f);

        agent.IsStopped = true;
        host.RunSeconds(1f);
        // Sampled a second after the stop, because the agent first brakes: from 3.5 m/s at 8 m/s²
        // that takes about 0.44 s.
        var stoppedAt = agent.Transform.Position;
        host.RunSeconds(1f);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(20 - stoppedAt.Z, agent.RemainingDistance, 3);

        agent.IsStopped = false;
        host.RunSeconds(0.5f);
        Assert.True(agent.Transform.Position.Z > stoppedAt.Z + 0.5f);

        // Warp moves the agent at once and clears the path, so half a second later it still stands
        // exactly there.
        agent.Warp(new Vector3(5, 0, 5));
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Throws<ArgumentException>(() => agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1);
    }

    [Fact]
    public void AWalkingAgentTriggersAZoneAndDoesNotStandOnItsOwnCollider()
    {
        using var host = Host();
        var door = PhysicsFixture.TriggerZone("Door", new Vector3(0, 1, 6), new Vector3(2, 2, 1));
        var log = door.Node.AddComponent<EventRecorder>();
        var agent = Walker(Vector3.Zero, "Passenger");
        // A solid collider on the agent's own node: if the search for ground counted it, the agent
        // would climb on it and its height would leave 0.
        var solid = agent.Node.AddComponent<BoxCollider>();
        solid.Size = new Vector3(0.5f, 2, 0.5f);

        agent.SetDestination(new Vector3(0, 0, 6));
        host.TickUntil(() => log.Log.Count > 0, "the passenger reaches the door");

        // The passenger carries two colliders that can both enter the zone under the same name, so
        // repeats are folded before comparing.
        Assert.Equal(["enter:Passenger"], log.Log.Distinct());
        Assert.Equal(0f, agent.Transform.Position.Y);
    }

    /// <summary>Sends its agents off in its first physics step, as a stop sends its passengers to the bus.</summary>
    private sealed class StepSender : SceneComponent
    {
        public List<NavAgent> Agents { get; } = new();
        public Vector3 To { get; set; }
        public bool Sent { get; private set; }

        protected override void FixedUpdate()
        {
            // Without this guard the agents would get their destination again in each later step.
            if (Sent)
                return;
            Sent = true;
            foreach (var agent in Agents)
                agent.SetDestination(To);
        }
    }

    /// <summary>
    /// Sent inside a physics step, an agent sets off in the next one whether its FixedUpdate came before or after the
    /// sender's: else a level loaded after the stops' system walks its passengers a step sooner than the first level does.
    /// </summary>
    [Fact]
    public void AnAgentSentInsideAStepSetsOffInTheNextWhicheverUpdatesFirst()
    {
        using var host = Host();
        // Creation order is the point here: one agent is added before the sender and one after, so
        // that their updates fall on either side of it.
        var before = Walker(new Vector3(-2, 0, 0), "Before");
        var sender = new SceneNode("Stop").AddComponent<StepSender>();
        var after = Walker(new Vector3(2, 0, 0), "After");
        sender.Agents.AddRange([before, after]);
        sender.To = new Vector3(0, 0, 10);

        host.TickUntil(() => sender.Sent, "the stop sends its passengers");
        Assert.Equal(new Vector3(-2, 0, 0), before.Transform.Position);
        Assert.Equal(new Vector3(2, 0, 0), after.Transform.Position);
        Assert.True(before.HasPath && after.HasPath);
        Assert.Equal(sender.To, after.Destination);

        // One tick of exactly the fixed step runs one more physics step. Both agents must then
        // have moved, and by the same distance to the last bit.
        host.Tick(Veltro.Engine.Loop.Time.FixedDeltaTime);
        Assert.True(before.Transform.Position.Z > 0, $"the first agent stands at {before.Transform.Position}");
        Assert.Equal(before.Transform.Position.Z, after.Transform.Position.Z);
    }
}
