/*
 * Checks that trigger zones report enters and exits in balanced pairs, to EventRecorder components
 * and to observable streams alike. Most tests send the body from Runner along +X through or inside
 * a zone and compare the whole log, so a missing, doubled or misordered event fails. The others
 * cover overlapping static colliders and a trigger that itself moves. Since speed and start are
 * fixed, contact points follow from simple arithmetic.
 */
using System.Numerics;
using R3;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A body with a box collider on a child node, moving along +X at 5 m/s without gravity.</summary>
    private static (Rigidbody Body, EventRecorder BodyLog, EventRecorder ShellLog) Runner(float startX = -6)
    {
        var node = new SceneNode("Runner") { Layer = TestLayers.VehicleBody };
        node.Transform.Position = new Vector3(startX, 0, 0);
        var body = node.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(5, 0, 0);
        var bodyLog = node.AddComponent<EventRecorder>();
        // The collider sits on a child, so the body's node and the collider's node are different
        // receivers. With a recorder on both, a test can tell which of them an event reached.
        var shell = new SceneNode("Shell", node);
        shell.AddComponent<BoxCollider>();
        return (body, bodyLog, shell.AddComponent<EventRecorder>());
    }

    [Fact]
    public void PassingThroughAZoneEntersOnceAndExitsOnceAndNeverUnbalances()
    {
        using var host = PhysicsFixture.Host();
        var zone = PhysicsFixture.TriggerZone("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var zoneLog = zone.Node.AddComponent<EventRecorder>();
        var (body, bodyLog, shellLog) = Runner();

        float? enteredAt = null;
        // The runner leaves the zone when its centre reaches 1.5, which is 7.5 m or 1.5 s from the
        // start at -6. The loop has to run longer than that for the exit to be logged.
        for (var frame = 0; frame < 150; frame++)
        {
            host.Tick();
            // Enters minus exits is the number of colliders inside. With one runner it may only be
            // 0 or 1: a second enter would give 2, a stray exit -1.
            var inside = zoneLog.Count("enter:") - zoneLog.Count("exit:");
            Assert.InRange(inside, 0, 1);
            if (inside == 1 && enteredAt is null)
                enteredAt = body.Position.X;
        }

        // The zone is told the name of the collider's node, Shell, not that of the body's node,
        // Runner. The body and the shell are both told of the zone.
        Assert.Equal(["enter:Shell", "exit:Shell"], zoneLog.Log);
        Assert.Equal(["enter:Zone", "exit:Zone"], bodyLog.Log);
        Assert.Equal(["enter:Zone", "exit:Zone"], shellLog.Log);
        // The zone's edge is at -1 and the runner is 1 m long: contact starts at -1.5 and is seen at the next step.
        Assert.InRange(enteredAt!.Value, -1.5f, -1.25f);
        Assert.Equal(5f, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("destroy node")]
    [InlineData("deactivate node")]
    public void AColliderThatGoesAwayInsideAZoneExits(string how)
    {
        using var host = PhysicsFixture.Host();
        // Reaches from -10 to 10 along X, so a runner starting at -1 can't drive out within these
        // few frames. The exit can only come from the collider going away.
        var zone = PhysicsFixture.TriggerZone("Zone", Vector3.Zero, new Vector3(20, 2, 2));
        var zoneLog = zone.Node.AddComponent<EventRecorder>();
        var (body, _, _) = Runner(startX: -1);
        host.RunFrames(5);
        Assert.Equal(["enter:Shell"], zoneLog.Log);

        var shell = body.Node.Find("Shell")!;
        switch (how)
        {
            case "disable collider":
                shell.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "destroy node":
                body.Node.Destroy();
                break;
            default:
                shell.SetActive(false);
                break;
        }
        host.RunFrames(5);

        Assert.Equal(["enter:Shell", "exit:Shell"], zoneLog.Log);
    }

    [Fact]
    public void ReEnablingAColliderInsideAZoneEntersAgain()
    {
        using var host = PhysicsFixture.Host();
        var zone = PhysicsFixture.TriggerZone("Zone", Vector3.Zero, new Vector3(20, 2, 2));
        var zoneLog = zone.Node.AddComponent<EventRecorder>();
        var (body, _, _) = Runner(startX: -1);
        host.RunFrames(3);
        var collider = body.Node.Find("Shell")!.GetComponent<BoxCollider>()!;

        // No frame runs between the two assignments, yet the log must show an exit and a fresh
        // enter: the toggle may not cancel itself out.
        collider.Enabled = false;
        collider.Enabled = true;
        host.RunFrames(3);

        Assert.Equal(["enter:Shell", "exit:Shell", "enter:Shell"], zoneLog.Log);
    }

    [Fact]
    public void StaticCollidersDoNotTriggerEachOther()
    {
        using var host = PhysicsFixture.Host();
        var zone = PhysicsFixture.TriggerZone("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var zoneLog = zone.Node.AddComponent<EventRecorder>();
        PhysicsFixture.StaticBox("Post", Vector3.Zero, Vector3.One);
        PhysicsFixture.TriggerZone("Other zone", Vector3.Zero, Vector3.One);

        host.RunFrames(10);

        Assert.Empty(zoneLog.Log);
    }

    [Fact]
    public void ATriggerOnAMovingBodyReportsStaticCollidersAndIsNotPushed()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.StaticBox("Wall", Vector3.Zero, new Vector3(1, 4, 4));
        var (body, bodyLog, _) = Runner();
        body.Node.Find("Shell")!.GetComponent<BoxCollider>()!.IsTrigger = true;

        host.RunSeconds(3f);

        Assert.Equal(["enter:Wall", "exit:Wall"], bodyLog.Log);
        // Unhindered, the body gets from -6 to about 9 in 3 s. A solid shell would have stopped
        // near -1, against the wall's face at -0.5.
        Assert.True(body.Position.X > 5);
    }

    [Fact]
    public void StreamsDeliverTheSameEnterAndExitAndCompleteOnDestroy()
    {
        using var host = PhysicsFixture.Host();
        var zone = PhysicsFixture.TriggerZone("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var seen = new List<string>();
        var completed = false;
        // Enter is subscribed through the node and exit through the collider, so both ways of
        // getting a stream are exercised.
        zone.Node.OnTriggerEnterAsObservable().Subscribe(c => seen.Add("enter:" + c.Name), _ => completed = true);
        zone.OnTriggerExitAsObservable().Subscribe(c => seen.Add("exit:" + c.Name));
        var (body, _, _) = Runner();
        var hits = new List<string>();
        // The wall's near face is at 3.5, so the runner hits it with its centre at 3, after 9 m or
        // 1.8 s. That is after it has left the zone and just within the 2 s run.
        PhysicsFixture.StaticBox("Wall", new Vector3(4, 0, 0), new Vector3(1, 4, 4));
        body.Node.OnCollisionEnterAsObservable().Subscribe(c => hits.Add(c.Node.Name));

        host.RunSeconds(2f);
        zone.Node.Destroy();
        host.Tick();

        Assert.Equal(["enter:Shell", "exit:Shell"], seen);
        Assert.Equal(["Wall"], hits);
        Assert.True(completed);
    }
}
