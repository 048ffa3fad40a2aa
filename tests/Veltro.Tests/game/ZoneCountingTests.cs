/*
 * Checks when a stop counts as occupied by the bus. The first test feeds zone contacts to the stop
 * logic by hand, and the second places the real body in a bay and lets the physics report them.
 * Touching both zones is needed in either case, and a bay additionally requires the bus to stand
 * inside it. Each change to occupied raises one checkpoint event.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Engine.Physics;

namespace Veltro.Tests.Game;

public class ZoneCountingTests
{
    [Fact]
    public void OnlyVehicleBodyContactsCount_AndComingBackToTwoOccupiesTheStopAgain()
    {
        using var scene = GameplayScene.Start();
        using var log = new LogCapture();
        var events = new GameplayEvents();
        var stop = scene.FirstStop;
        var (back, front) = (stop.Zones[0], stop.Zones[1]);
        var body = scene.Controller.Node.Find("Body")!.GetComponent<BoxCollider>()!;
        var door = scene.Bus.PassengerTarget!.Node.GetComponent<BoxCollider>()!;

        // The door belongs to the bus too, yet its contact must be ignored without even a log
        // message.
        scene.Stops.OnZoneEnter(door, back, stop);
        Assert.Equal(0, stop.ZonesEnteredCount.Value);
        Assert.Empty(log.Messages);

        scene.Stops.OnZoneEnter(body, back, stop);
        scene.Stops.OnZoneEnter(body, front, stop);
        Assert.True(stop.IsOccupied);
        Assert.Contains(log.Messages, m => m.Text.Contains("Obj: Body ENTERED zone: Zone Front, on checkPoint: Stop 1"));
        Assert.False(stop.ZoneVisual!.IsPlaying);

        // Leaving one zone takes the count from two to one, which frees the stop; entering again
        // occupies it anew and brings the event count to 2.
        scene.Stops.OnZoneExit(body, back, stop);
        Assert.False(stop.IsOccupied);
        Assert.Contains(log.Messages, m => m.Text.Contains("Obj: Body EXIT zone: Zone Back, on checkPoint: Stop 1"));
        scene.Stops.OnZoneEnter(body, back, stop);

        Assert.True(stop.IsOccupied);
        Assert.Equal(2, events.Count(Events.On_Checkpoint_Enter, "Stop 1"));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 30f, false)]
    [InlineData(2f, 0f, 0f, false)]
    [InlineData(0f, 2.5f, 0f, false)]
    public void WithABayTheWholeBusMustStandInIt_TouchingBothZonesIsNotEnough(float across, float along, float turned, bool occupied)
    {
        using var scene = GameplayScene.Start();
        var events = new GameplayEvents();
        var stop = scene.FirstStop;
        // Barely longer than the bus: 2.5 m along puts an end well past the little it may stick out.
        stop.BaySize = new Vector2(6, 10);
        var bus = scene.Controller.Body;
        // A kinematic body stays exactly where Place puts it, without gravity or wheels shifting
        // it between checks.
        bus.IsKinematic = true;
        void Place(float x, float z, float degrees)
        {
            bus.Position = stop.Transform.Position + new Vector3(x, 0.3f, z);
            bus.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);
            // Some frames must pass for the physics to notice the new position and update the zone
            // contacts.
            scene.Host.RunFrames(3);
        }

        Place(across, along, turned);
        // Both zones are touched in every row, so the bay alone decides the different outcomes.
        Assert.Equal(2, stop.ZonesEnteredCount.Value);
        Assert.Equal(occupied, stop.IsOccupied);
        Assert.Equal(occupied ? 1 : 0, events.Count(Events.On_Checkpoint_Enter, "Stop 1"));

        Place(0, 0, 0);
        Assert.True(stop.IsOccupied, "squared up in the bay, the bus is in the stop");
        // The count is 1 in every row: a bus that was already occupying raises nothing new, and
        // one that was not enters now for the first time.
        Assert.Equal(1, events.Count(Events.On_Checkpoint_Enter, "Stop 1"));
        // Going back to the first pose shows that occupancy is also lost again when the bus no
        // longer fits the bay.
        Place(across, along, turned);
        Assert.Equal(occupied, stop.IsOccupied);
    }
}
