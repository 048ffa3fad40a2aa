/*
 * Checks the values that gameplay data objects hold before any system has worked on them: the
 * defaults of the player config and of a stop, and the closed door position that a bus records
 * when it is created.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Game;

public class GameplayDataTests
{
    [Fact]
    public void ANewPlayerConfigAndStopStartWithTheDesignersDefaults()
    {
        var config = new PlayerConfig();
        Assert.Equal(
            [0.35f, 0.75f, 1f, 135f, 1f, 1f, 2f],
            [config.UIDriveGear, config.UIReverseGear, config.Acceleration, config.MaxSteerAngle,
             config.WheelResetAngleTime, config.ReleaseBreakTime, config.DoorOpenTime]);

        using var host = new HeadlessHost();
        var stop = new SceneNode("stop").AddComponent<CCheckPoint>();
        Assert.Equal((5f, 3f), (stop.NextCameraTransitionTime, stop.ReturnCameraTransitionTime));
        Assert.Empty(stop.Passengers);
        Assert.Equal(0, stop.ZonesEnteredCount.Value);
    }

    [Fact]
    public void TheBusRecordsItsClosedDoorAtCreation_WithoutAPassengerTargetItStaysAtTheOrigin()
    {
        using var host = new HeadlessHost();
        // The root stays inactive until PassengerTarget is set, because CVehicle reads the door's
        // position as it comes to life; on an active node it would find no target yet.
        var root = new SceneNode("bus", active: false);
        var door = new SceneNode("door", root);
        door.Transform.LocalPosition = new Vector3(1, 2, 3);
        var bus = root.AddComponent<CVehicle>();
        bus.PassengerTarget = door.Transform;
        root.SetActive(true);
        Assert.Equal(new Vector3(1, 2, 3), bus.DoorClosePosition);
        Assert.True(bus.CanTakeDamage);

        // Added to an active node, so it is created at once with no target and keeps the zero
        // vector.
        var bare = new SceneNode("bare").AddComponent<CVehicle>();
        Assert.Equal(Vector3.Zero, bare.DoorClosePosition);
    }
}
