using System.Numerics;
using Quillon.veltro;
using Veltro.Engine.Cameras;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Game;

public class DrivingThroughStopsTests
{
    /// <summary>
    /// Ticks in one simulated second, used for the limits passed to TickUntil: 15 * Second allows
    /// 900 ticks before the wait fails with its message.
    /// </summary>
    private const int Second = 60;

    [Fact]
    public void HoldingTheWheelDrivesThroughBothStops_BoardingAtTheFirst_AndWinsOnce()
    {
        using var scene = GameplayScene.Start();
        var events = new GameplayEvents();
        var first = scene.FirstStop;
        var second = scene.SecondStop;
        var door = scene.Bus.PassengerTarget!;
        var barrier = first.RoadBlocks[0];
        // Read before the stop completes, because the barrier itself moves and its end position is
        // checked against this start.
        var barrierStart = barrier.LocalPosition;
        var nextCamera = first.NextCheckPointCamera!;
        var brain = SceneManager.FindFirst<CameraBrain>()!;
        Assert.True(first.IsActive);
        Assert.False(second.IsActive);
        Assert.False(second.Zones[0].Node.ActiveSelf);
        Assert.True(first.ZoneVisual!.IsPlaying);
        Assert.False(second.ZoneVisual!.IsPlaying);

        scene.Hud.Press();
        scene.Host.TickUntil(() => first.IsOccupied, "the bus to pull into the first stop", 15 * Second);
        Assert.True(scene.ForwardMph > 10, $"the bus arrives driving, not at {scene.ForwardMph} mph");
        Assert.Equal(1, events.Count(Events.On_Checkpoint_Enter, "Stop 1"));
        Assert.False(first.ZoneVisual.IsPlaying);

        // It brakes to a stand; the stop is told at once, the passengers walk while the door is still sliding open,
        // and the fly-over to the next stop starts while they board.
        scene.Host.TickUntil(() => events.Count(Events.On_Vehicle_Ready) > 0, "the bus to be ready at the first stop", 5 * Second);
        var readyAt = Time.GameTime;
        Assert.InRange(scene.ForwardMph, -0.5f, 0.5f);
        var open = scene.Bus.DoorOpenPoint!.LocalPosition;
        var closed = scene.Bus.DoorClosePosition;
        // The fraction of the door's travel already covered, 0 when closed and 1 when open. The
        // fixture's door has 0.9 m to slide, so 0.45 m gives 0.5. Staying under 0.99 shows that
        // ready was raised before the door had finished opening.
        Assert.InRange(Vector3.Distance(door.LocalPosition, closed) / Vector3.Distance(open, closed), 0f, 0.99f);
        // Passenger 0 is the one the fixture gives an animator; the other has none, so the Walk
        // and Idle flags can be read here alone.
        var walker = first.Passengers[0];
        // Two frames let the agents take up a path and gain speed before both are checked.
        scene.Host.RunFrames(2);
        Assert.True(walker.Animator!.GetBool("Walk"));
        Assert.False(walker.Animator.GetBool("Idle"));
        Assert.All(first.Passengers, p => Assert.True(p.Agent!.HasPath && p.Agent.Velocity.Length() > 0));
        Assert.False(scene.BusCamera.Enabled);
        Assert.True(nextCamera.Enabled);

        scene.Host.TickUntil(() => first.IsComplete, "both passengers to board", 8 * Second);
        Assert.All(first.Passengers, p => Assert.False(p.Node.ActiveSelf));
        Assert.Equal(2, events.Count(Events.On_Passenger_Enter));
        Assert.True(second.IsActive && second.Zones[0].Node.ActiveSelf && second.ZoneVisual.IsPlaying);
        Assert.False(first.IsActive || first.Zones[0].Node.ActiveSelf);
        // With the default layout the barrier's centre goes from y 0.75 to -2.25 in 1 s, which
        // puts its top at -1.5, below the road. The exact comparison requires the move to end
        // right on its target.
        scene.Host.RunSeconds(first.RoadBlockMoveTime);
        Assert.Equal(barrierStart + new Vector3(0, first.RoadBlockMoveHeight, 0), barrier.LocalPosition);

        // The show ends as set from the ready (its camera's time, then the return's), and only then is the stop announced.
        Assert.Same(nextCamera, brain.ActiveVirtualCamera);
        scene.Host.TickUntil(() => scene.BusCamera.Enabled, "the bus camera to come back", 6 * Second);
        // Measured from the ready event, not from boarding, so the time passengers take must not
        // lengthen the show. The margins are 3 ticks early and 6 ticks late.
        Assert.InRange(Time.GameTime - readyAt, first.NextCameraTransitionTime - 0.05f, first.NextCameraTransitionTime + 0.1f);
        Assert.False(nextCamera.Enabled);
        // The stop is already complete as state, but its event must still be held back while the
        // camera returns.
        Assert.Equal(0, events.Count(Events.On_Checkpoint_Complete));
        Assert.Equal(open, door.LocalPosition);
        scene.Host.TickUntil(() => events.Count(Events.On_Checkpoint_Complete) > 0, "the first stop's completion", 4 * Second);
        Assert.InRange(events.FirstTime(Events.On_Checkpoint_Complete, "Stop 1") - readyAt,
            first.NextCameraTransitionTime + first.ReturnCameraTransitionTime - 0.05f, first.NextCameraTransitionTime + first.ReturnCameraTransitionTime + 0.1f);

        // The held wheel drives on at once, the door closing as the bus pulls away past the sunken barrier.
        var busZ = scene.Controller.Body.Position.Z;
        scene.Host.RunSeconds(1);
        Assert.True(scene.Controller.Body.Position.Z - busZ > 1f, "the bus drives off as soon as the stop is done");
        // Together with the second above this gives the door 3.1 s to close after the
        // announcement.
        scene.Host.RunSeconds(2.1f);
        Assert.Equal(scene.Bus.DoorClosePosition, door.LocalPosition);
        // By default the barrier stands at z 45 + 11 = 56, so the bus has to get beyond z 66,
        // which it could not do through a raised barrier.
        scene.Host.TickUntil(() => scene.Controller.Body.Position.Z > barrier.Position.Z + 10, "the bus to drive on past the barrier", 8 * Second);

        // The last stop has nobody waiting: ready completes it and wins at once, without a fly-over.
        scene.Host.TickUntil(() => second.IsComplete, "the bus to stop at the second stop", 15 * Second);
        // Comparing the whole list checks the value and the count at once: a second win or a later
        // loss would add an entry.
        Assert.Equal([true], scene.Game.Results);
        Assert.Equal(1, events.Count(Events.On_Checkpoint_Complete, "Stop 2"));
        Assert.True(scene.BusCamera.Enabled);
        Assert.False(scene.Bus.CanTakeDamage);
        // Damage after the win must change nothing, so the bus keeps its 3 points.
        scene.Vehicles.TakeDamage(scene.Bus);
        Assert.Equal(3, scene.Bus.CurrentHP.Value);
        scene.Host.RunSeconds(4);
        Assert.Equal([true], scene.Game.Results);
        Assert.InRange(scene.ForwardMph, -0.5f, 0.5f);
    }

    [Fact]
    public void TheLevelEndingBrakesTheBusToAStandWhileTheWheelIsStillHeld()
    {
        using var scene = GameplayScene.Start();
        scene.Hud.Press();
        scene.Host.TickUntil(() => scene.ForwardMph > 10, "the bus to get going", 10 * Second);

        // The completion signal is raised by hand, with no stop served and no damage taken, so the
        // braking can be put down to the signal itself while the wheel stays pressed.
        scene.Game.Contract.OnLevelCompleted.Execute(true);
        scene.Host.RunSeconds(4);

        Assert.InRange(scene.ForwardMph, -0.5f, 0.5f);
    }

    [Fact]
    public void ABusThatDiesInTheLastStopLosesAndCannotWinThere()
    {
        using var scene = GameplayScene.Start();
        scene.Hud.Press();
        scene.Host.TickUntil(() => scene.FirstStop.IsComplete, "the first stop to complete", 25 * Second);
        scene.Host.TickUntil(() => scene.SecondStop.IsOccupied, "the bus to pull into the last stop", 30 * Second);
        // Three hits use up the 3 points after the bus has entered the stop but before the stop
        // completes, so the loss is recorded first and the later completion must not add a win.
        for (var hit = 0; hit < 3; hit++)
            scene.Vehicles.TakeDamage(scene.Bus);
        scene.Host.RunSeconds(6);

        Assert.True(scene.SecondStop.IsComplete, "the stop completes under the dead bus");
        Assert.Equal([false], scene.Game.Results);
    }

    [Fact]
    public void TheArrowTurnsTowardsTheActiveStopAndTheHolderTowardsTheBus_AtTheConfiguredSpeed()
    {
        using var scene = GameplayScene.Start();
        // Shown with its first stop, the arrow points at it at once, wherever the last level left it.
        scene.Arrow.Rotation = MathUtil.Euler(80, 30, 0);
        // At 90 degrees per second one tick could turn the arrow by just 1.5 degrees. Pointing
        // within 0.5 degrees after a single tick therefore shows that it jumped to its target.
        scene.Host.Tick();
        Assert.True(scene.Arrow.Node.ActiveSelf);
        Assert.InRange(MathUtil.Angle(scene.Arrow.Forward, scene.FirstStop.ZoneVisual!.Transform.Position - scene.Bus.Transform.Position), 0f, 0.5f);

        var sideways = MathUtil.Euler(0, -90, 0);
        scene.Arrow.Rotation = sideways;
        scene.CameraHolder.Rotation = sideways;

        // Half a second at 90 degrees per second is 45 degrees; the 2 degrees either way leave
        // room for about one tick more or less.
        scene.Host.RunSeconds(0.5f);
        Assert.InRange(Turned(sideways, scene.Arrow.Rotation), 43f, 47f);
        Assert.InRange(Turned(sideways, scene.CameraHolder.Rotation), 43f, 47f);

        // The total is now 1.5 s, enough for 135 degrees, so the quarter turn is finished and both
        // must rest on their targets without overshooting.
        scene.Host.RunSeconds(1f);
        var toMarker = scene.FirstStop.ZoneVisual!.Transform.Position - scene.Bus.Transform.Position;
        Assert.InRange(MathUtil.Angle(scene.Arrow.Forward, toMarker), 0f, 0.5f);
        Assert.InRange(MathUtil.Angle(scene.CameraHolder.Forward, Vector3.UnitZ), 0f, 1f);
    }

    /// <summary>
    /// Angle in degrees between two rotations, as twice the arc cosine of their dot product: 45
    /// degrees apart gives a dot of about 0.924. The absolute value is needed because a quaternion
    /// and its negative are the same rotation, and the cap at 1 keeps rounding from making Acos
    /// return NaN.
    /// </summary>
    private static float Turned(Quaternion from, Quaternion to) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)))) * 180f / MathF.PI;
}
