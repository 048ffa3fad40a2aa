/*
 * Loses a level in each of two ways, by a fall or by hits on an obstacle, and checks that the
 * bus's state and the title on the fail screen agree on the reason.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Screens.Flow;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;

namespace Veltro.Content.Tests.Interface;

public class FailReasonTests
{
    [Theory]
    [InlineData(true, "FELL OFF")]
    [InlineData(false, "CRASHED")]
    public void TheFailScreenSaysWhetherTheBusFellOffOrCrashed_AsTheGameLostIt(bool fall, string title)
    {
        // The fourth level has obstacles on its road.
        var store = new MemoryKeyValueStore();
        // The stored number counts from 0, so 3 is the fourth level.
        store.SetInt("CurrentLevelNumber", 3);
        using var host = ShippedGame.InLevel(store);
        var level = ShippedGame.Game.CurrentLevel.Value!;
        var bus = level.PlayerVehicle!;
        if (fall)
        {
            var body = bus.CarController!.Body;
            body.Position = body.Position with { Y = -100 };
            // Body and transform are moved together, so neither holds the old place.
            body.Transform.Position = body.Position;
        }
        else
        {
            var obstacle = level.Node.GetComponentsInChildren<Collider>()
                .First(collider => collider.Node.Layer == Layers.Obstacles && !collider.IsTrigger);
            var vehicles = SceneManager.FindFirst<ESPlayerVehicle>()!;
            // Reports one collision per hit point straight to the game's handler, with no contacts
            // and no speed, so the bus dies without being driven.
            for (var hit = 0; hit < CVehicle.FullHP; hit++)
                vehicles.OnVehicleCollisionEnter(new Collision(obstacle, [], Vector3.Zero), bus);
        }
        host.TickUntil(() => SceneManager.FindFirst<FailReasonLabel>() is not null, "the fail screen", 600);

        Assert.True(bus.IsDead);
        Assert.Equal(fall, bus.FellOff);
        Assert.Equal(title, SceneManager.FindFirst<FailReasonLabel>()!.GetComponent<Text>()!.Value);
    }
}
