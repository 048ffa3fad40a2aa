using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Screens.Hud;
using Veltro.Engine.Cameras;
using Veltro.Engine.Device;
using Veltro.Engine.Rendering;
using Veltro.Engine.Hosting;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

public class ObstacleHitTests
{
    /// <summary>
    /// Zero-based, as the store keeps it; this is the level the failure message calls Level 4.
    /// </summary>
    private const int LevelWithConesAndCrate = 3;

    [Theory]
    [InlineData("Roadcone", 25f, 0f)]
    [InlineData("Crate", 25f, 0f)]
    [InlineData("Roadcone", 9f, 0.9f)]
    [InlineData("Crate", 9f, -1f)]
    public void TheBusDrivesThroughAShippedObstacle_LosingOneHeartThatBreaksWhileTheViewShakes(string kind, float ahead, float aside)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", LevelWithConesAndCrate);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(Screens.UiNames.PlayButton);
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var bus = level.PlayerVehicle!;
        var controller = bus.CarController!;
        var obstacle = FirstObstacle(level, kind);
        // The first stop and its barriers would pull the bus up right after the hit: out of the way with them.
        level.CheckPoints[0].Node.SetActive(false);
        // In the lane ahead of the bus: far off, the bus is at speed when it gets there; close by and to one side, it is hit slowly off-centre.
        var lane = controller.Body.Position + controller.Transform.Forward * ahead + controller.Transform.Right * aside;
        obstacle.Position = new Vector3(lane.X, obstacle.Position.Y, lane.Z);
        obstacle.Rotation = controller.Body.Rotation;

        host.KeyDown(Key.Space);
        host.TickUntil(() => bus.CurrentHP.Value < 3, $"the bus to hit the {kind}", 15 * 60);
        var speedAtHit = controller.CurrentSpeed;
        var hitAt = controller.Body.Position;
        var obstacleAtHit = obstacle.Position;
        host.Tick();
        Assert.True(Camera.Main!.GetComponent<CameraBrain>()!.IsShaking, "the view shakes");
        Assert.True(SceneManager.FindAll<HeartBreak>().Single().IsBreaking, "the lost heart breaks");
        host.RunSeconds(2);

        Assert.True(speedAtHit > (ahead > 20 ? 15 : 4), $"the bus was at {speedAtHit:0.0} mph when it hit the {kind}");
        Assert.Equal(2, bus.CurrentHP.Value);
        Assert.True(controller.CurrentSpeed > speedAtHit, $"the bus drives on at {controller.CurrentSpeed:0.0} mph after hitting at {speedAtHit:0.0}");
        Assert.True(Vector3.Distance(controller.Body.Position, hitAt) > 8, $"the bus went on past the obstacle, {Vector3.Distance(controller.Body.Position, hitAt):0.0} m");
        Assert.True(Vector3.Distance(obstacle.Position, obstacleAtHit) > 3, $"the {kind} was knocked away, not left standing");
        Assert.False(bus.IsDead);
        // Knocked, it passes through the bus from then on: it never lands on the roof and rides along.
        Assert.True(Physics.GetIgnoreLayerCollision(obstacle.Node.Layer, Layers.VehicleBody), $"the knocked {kind} still meets the bus");
        Assert.True(obstacle.Position.Y < controller.Body.Position.Y + 2.5f, $"the {kind} rides on the bus at {obstacle.Position.Y:0.0} m");
    }

    private static Rigidbody FirstObstacle(CLevel level, string kind)
    {
        foreach (var body in level.Node.GetComponentsInChildren<Rigidbody>())
        {
            // Matches on the start of the name, so a node name may carry a suffix after the kind.
            if (body.Node.Layer == Layers.Obstacles && body.Node.Name.StartsWith(kind, StringComparison.Ordinal))
                return body;
        }
        throw new InvalidOperationException($"Level {LevelWithConesAndCrate + 1} has no loose {kind}.");
    }
}
