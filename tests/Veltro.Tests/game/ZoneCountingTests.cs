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

        scene.Stops.OnZoneEnter(door, back, stop);
        Assert.Equal(0, stop.ZonesEnteredCount.Value);
        Assert.Empty(log.Messages);

        scene.Stops.OnZoneEnter(body, back, stop);
        scene.Stops.OnZoneEnter(body, front, stop);
        Assert.True(stop.IsOccupied);
        Assert.Contains(log.Messages, m => m.Text.Contains("Obj: Body ENTERED zone: Zone Front, on checkPoint: Stop 1"));
        Assert.False(stop.ZoneVisual!.IsPlaying);

        scene.Stops.OnZoneExit(body, back, stop);
        Assert.False(stop.IsOccupied);
        Assert.Contains(log.Messages, m => m.Text.Contains("Obj: Body EXIT zone: Zone Back, on checkPoint: Stop 1"));
        scene.Stops.OnZoneEnter(body, back, stop);

        Assert.True(stop.IsOccupied);
        Assert.Equal(2, events.Count(Events.On_Checkpoint_Enter, "Stop 1"));
    }
}
