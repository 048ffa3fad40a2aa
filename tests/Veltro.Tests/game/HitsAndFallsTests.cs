/*
 * Checks how the bus loses health and when that loses the level: by hitting obstacles, by driving
 * off the road and by tipping over its edge. Most tests drive the bus through the simulated
 * physics from a started scene, while one calls the collision handler directly to separate loose
 * from fixed obstacles. The bus begins with 3 points, and the recorded results show that a loss is
 * reported once, however long the scene runs on.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Engine.Physics;
using Veltro.Engine.Pooling;

namespace Veltro.Tests.Game;

public class HitsAndFallsTests
{
    /// <summary>
    /// Ticks in one simulated second, for the limits given to TickUntil.
    /// </summary>
    private const int Second = 60;

    [Fact]
    public void ThreeObstacleHitsLoseTheLevelOnce_EachHitShowingAnEffectForThreeSeconds()
    {
        using var scene = GameplayScene.Start(new LevelLayout { CratePosition = new Vector3(0, 0, 20) });
        var hp = scene.Bus.CurrentHP;
        // Looked up by the name the vehicle system uses, so this is the pool its hit effects come
        // from.
        var pool = ObjectPools.GetOrCreate(scene.Vehicles.SharedPoolName);
        scene.Hud.Press();

        for (var hit = 1; hit <= 3; hit++)
        {
            // Runs through 2, 1 and 0. Waiting for the exact value means that a contact costing
            // two points would make the wait time out.
            var expected = 3 - hit;
            scene.Host.TickUntil(() => hp.Value == expected, $"hit {hit} on the crate", 12 * Second);
            var effect = Assert.Single(pool.TemplatePools[0].Spawned);
            Assert.True(Vector3.Distance(effect.Transform.Position, scene.Level.Node.Find("Crate")!.Transform.Position) < 2.5f);
            // A little over the 3 s an effect is shown, after which it must have gone back to the
            // pool.
            scene.Host.RunSeconds(3.1f);
            Assert.Empty(pool.TemplatePools[0].Spawned);
            if (hit < 3)
                BackOffAndDriveAgain(scene);
        }

        Assert.Equal([false], scene.Game.Results);
        Assert.True(scene.Bus.IsDead);
        Assert.False(scene.Bus.FellOff);
        Assert.Equal("Crate", scene.Bus.LastHit?.Name);
        // A bus already at 0 must neither go below it nor report a second loss.
        scene.Vehicles.TakeDamage(scene.Bus);
        Assert.Equal(0, hp.Value);
        Assert.Equal([false], scene.Game.Results);
    }

    [Fact]
    public void ARoadConeHitCostsOnePointWithoutAnEffect()
    {
        using var scene = GameplayScene.Start(new LevelLayout { RoadconePosition = new Vector3(0, 0, 15) });
        scene.Hud.Press();
        scene.Host.TickUntil(() => scene.Bus.CurrentHP.Value < 3, "the bus to hit the road cone", 10 * Second);
        scene.Host.RunSeconds(3);

        var cone = scene.Level.Node.Find("Roadcone")!.Transform.Position;
        // The cone began at z 15, so it must have been pushed forwards, and the bus must have got
        // 10 m beyond that point.
        Assert.True(scene.Controller.Body.Position.Z > 25 && cone.Z > 15, $"the bus knocks the cone away and drives on: bus at {scene.Controller.Body.Position}, cone at {cone}");
        Assert.Equal(2, scene.Bus.CurrentHP.Value);
        // The pool may not exist at all when no effect was shown, so a failed lookup passes as
        // well as a pool with nothing spawned.
        Assert.False(ObjectPools.TryGet(scene.Vehicles.SharedPoolName, out var pool) && pool.TemplatePools.Any(t => t.Spawned.Count > 0));
        Assert.Empty(scene.Game.Results);
    }

    [Fact]
    public void ALooseObstacleCostsItsHeartOnceAndIsKnockedFlying_AFixedOneCostsOnEveryHit()
    {
        using var scene = GameplayScene.Start();
        var cone = scene.Level.Node.Find("Roadcone")!.GetComponent<Collider>()!;
        var crate = scene.Level.Node.Find("Crate")!.GetComponent<Collider>()!;
        // Hands the system a made-up collision without contact points. No tick runs between the
        // calls, so the results come from the handler and not from physics. The cone passes its
        // rigidbody and the crate has none to pass: two cone hits take 3 to 2, two crate hits take
        // 2 to 0.
        void Hit(Collider obstacle) =>
            scene.Vehicles.OnVehicleCollisionEnter(new Collision(obstacle, [], Vector3.Zero, rigidbody: obstacle.AttachedRigidbody), scene.Bus);

        Hit(cone);
        Hit(cone);
        Assert.Equal(2, scene.Bus.CurrentHP.Value);
        Assert.True(cone.AttachedRigidbody!.Velocity.Y > 2, $"the cone flies up: {cone.AttachedRigidbody.Velocity}");

        Hit(crate);
        Hit(crate);
        Assert.Equal(0, scene.Bus.CurrentHP.Value);
    }

    [Fact]
    public void DrivingOffTheRoadLosesByTheFallCheckOnce()
    {
        using var scene = GameplayScene.Start();
        scene.Hud.Press();
        // Full lock counter-clockwise, which steers left towards negative x and off the 12 m road.
        scene.Hud.Steer(135);
        scene.Host.TickUntil(() => scene.Controller.Body.Position.Y < -90, "the bus to fall off the road", 20 * Second);
        scene.Host.RunFrames(4);

        Assert.Equal([false], scene.Game.Results);
        Assert.Equal(0, scene.Bus.CurrentHP.Value);
        Assert.True(scene.Bus.FellOff);
        // No obstacle was recorded, which tells this loss from one caused by a collision.
        Assert.Null(scene.Bus.LastHit);
        Assert.True(scene.Controller.Body.Position.X < -6, "it left the road on the left");
        scene.Host.RunSeconds(1);
        Assert.Equal([false], scene.Game.Results);
    }

    [Fact]
    public void ABusHungOnItsFloorAtTheEdgeWithItsDrivenWheelsInTheAirTipsOverAndFalls_OnlyWhileTheWheelIsHeld()
    {
        using var scene = GameplayScene.Start();
        // The road begins at z = −20: the rear axle (2.6 m behind the middle) hangs over the drop, the floor on the edge.
        var body = scene.Controller.Body;
        // With its middle at -18.5 the rear axle is at -21.1, 1.1 m beyond the end of the road.
        // Body and transform are both set so that they agree before the next tick.
        body.Position = new System.Numerics.Vector3(0, 0.05f, -18.5f);
        body.Transform.Position = body.Position;
        scene.Host.RunSeconds(5);
        Assert.True(body.Position.Y > -2, $"let be, the bus stays where it hangs: {body.Position}");

        scene.Hud.Press();
        scene.Host.TickUntil(() => body.Position.Y < -90, "the held bus to tip over the edge", 15 * Second);
        scene.Host.RunFrames(4);

        Assert.Equal([false], scene.Game.Results);
    }

    /// <summary>
    /// Reverses for 2.5 s with the wheel still held, then drives on, so that the bus leaves the
    /// crate and can strike it afresh.
    /// </summary>
    private static void BackOffAndDriveAgain(GameplayScene scene)
    {
        scene.Hud.ChangeGear(Gear.Reverse);
        scene.Host.RunSeconds(2.5f);
        scene.Hud.ChangeGear(Gear.Drive);
    }
}
