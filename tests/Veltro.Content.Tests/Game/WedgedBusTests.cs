using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

/// <summary>
/// Mountain Pass's ramp climbs beside the road it turns back on, 8 m of void between their grounds: a bus driven off
/// the ramp's edge across the void lies wedged between the two, its wheels in the air, and neither drives nor falls.
/// </summary>
public class WedgedBusTests
{
    private const int MountainPass = 39;

    [Theory]
    [InlineData(14.954f, 1.760f, 55.721f, -0.0302f, 0.5269f, -0.1060f, 0.8427f)]
    [InlineData(15.172f, 2.809f, 61.191f, -0.0432f, 0.5338f, -0.0846f, 0.8403f)]
    public void ABusWedgedAcrossTheVoidBesideTheRampFallsOnceTheWheelIsHeld(float x, float y, float z, float qx, float qy, float qz, float qw)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", MountainPass);
        using var host = ShippedGame.InLevel(store);
        var bus = ShippedGame.Game.CurrentLevel.Value!.PlayerVehicle!;
        var body = bus.CarController!.Body;
        // Where the monkey left it, driven off the ramp at 13 m/s.
        host.KeyDown(Key.Space);
        host.RunFrames(2);
        body.Position = new Vector3(x, y, z);
        body.Rotation = new Quaternion(qx, qy, qz, qw);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Transform.SetPositionAndRotation(body.Position, body.Rotation);

        host.TickUntil(() => bus.IsDead, $"the wedged bus to fall (it stands at {body.Position})", 10 * 60);

        Assert.True(bus.FellOff);
    }
}
