using Quillon.veltro;
using Veltro.Engine.Physics;
using Veltro.Engine.Vehicles;

namespace Veltro.Tests.Game;

public class SteeringAndBrakingTests
{
    /// <summary>
    /// Ticks in one simulated second, for the limits given to TickUntil.
    /// </summary>
    private const int Second = 60;

    /// <summary>
    /// The value's place in the source range is carried over to the target range. 67.5 lies at
    /// 202.5 / 270 = 0.75 of -135 to 135, and 0.75 of the way from -1 to 1 is 0.5. Values outside
    /// the source range stop at the nearer end, so 4 in 0 to 2.5 gives 10. The comparison is to 4
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(135f, -135f, 135f, -1f, 1f, 1f)]
    [InlineData(67.5f, -135f, 135f, -1f, 1f, 0.5f)]
    [InlineData(200f, -135f, 135f, -1f, 1f, 1f)]
    [InlineData(-400f, -135f, 135f, -1f, 1f, -1f)]
    [InlineData(1.25f, 0f, 2.5f, 1f, 10f, 5.5f)]
    [InlineData(4f, 0f, 2.5f, 1f, 10f, 10f)]
    public void RemapMapsLinearlyAndClampsToTheTargetRange(float value, float from1, float to1, float from2, float to2, float expected) =>
        Assert.Equal(expected, ESPlayerVehicle.Remap(value, from1, to1, from2, to2), 4);

    /// <summary>
    /// HUD angles are positive counter-clockwise while the controller's steering is positive to the
    /// right, so the sign flips: 67.5 of 135 gives -0.5 of the controller's maximum.
    /// </summary>
    [Theory]
    [InlineData(135f, -1f)]
    [InlineData(67.5f, -0.5f)]
    [InlineData(-67.5f, 0.5f)]
    [InlineData(200f, -1f)]
    [InlineData(-500f, 1f)]
    public void ACounterClockwiseWheelSteersLeft_ScaledByTheMaxSteerAngleAndClamped(float hudAngle, float steering)
    {
        using var scene = GameplayScene.Start();
        EventManager.TriggerEvent(Events.On_Wheel_Pressed);
        EventManager.TriggerEvent(Events.On_Wheel_Update, hudAngle);

        Assert.Equal(steering * scene.Controller.MaxSteerAngle, FrontLeft(scene).SteerAngle, 3);
    }

    [Fact]
    public void WhileBrakingTheAngleIsOnlyStored_AndTheEndOfBrakingSteersByIt()
    {
        using var scene = GameplayScene.Start();
        EventManager.TriggerEvent(Events.On_Wheel_Pressed);
        EventManager.TriggerEvent(Events.On_Wheel_Update, 0f);
        scene.Host.RunSeconds(1);
        EventManager.TriggerEvent(Events.On_Wheel_Released);
        EventManager.TriggerEvent(Events.On_Wheel_Update, 67.5f);
        Assert.Equal(0f, FrontLeft(scene).SteerAngle);

        // 2.4 s is just short of the 2.5 s of braking and the next 0.2 s goes past it, which pins
        // down the moment when the stored 67.5 is applied as half lock to the left.
        scene.Host.RunSeconds(2.4f);
        Assert.Equal(0f, FrontLeft(scene).SteerAngle);
        scene.Host.RunSeconds(0.2f);
        Assert.Equal(-0.5f * scene.Controller.MaxSteerAngle, FrontLeft(scene).SteerAngle, 3);
        Assert.Equal(0f, scene.Controller.BrakeInput);
        Assert.Equal(ESPlayerVehicle.Wheel_Stop_DampingRate, FrontLeft(scene).WheelDampingRate);
    }

    /// <summary>
    /// In Neutral the braking timer runs out without ending the braking, so the wheels keep their
    /// driving friction and damping and the bus coasts. Choosing a gear lets the next step notice
    /// that the time is over.
    /// </summary>
    [Fact]
    public void ReleasingInNeutralBrakesForever_UntilAGearLetsTheRunOutTimerEndItAtOnce()
    {
        using var scene = GameplayScene.Start();
        var events = new GameplayEvents();
        scene.Hud.Press();
        scene.Host.RunSeconds(3);
        scene.Hud.ChangeGear(Gear.Neutral);
        scene.Host.RunFrames(1);
        scene.Hud.Release();
        var fullStopsBefore = events.Count(Events.On_Vehicle_Full_Stop);
        // Well past the 2.5 s, so a missing full stop is due to Neutral and not to a wait that was
        // too short.
        scene.Host.RunSeconds(4);

        Assert.Equal(ESPlayerVehicle.Wheel_Drive_DampingRate, FrontLeft(scene).WheelDampingRate);
        Assert.Equal(ESPlayerVehicle.Wheel_Drive_Extremum, FrontLeft(scene).ForwardFriction.ExtremumValue);
        Assert.True(scene.ForwardMph > 1, $"the bus coasts on in Neutral, not at {scene.ForwardMph} mph");
        Assert.Equal(fullStopsBefore, events.Count(Events.On_Vehicle_Full_Stop));

        scene.Hud.ChangeGear(Gear.Drive);
        // The limit is 3 ticks, not seconds: the timer has already run out, and starting it again
        // would make this wait fail.
        scene.Host.TickUntil(() => events.Count(Events.On_Vehicle_Full_Stop) > fullStopsBefore, "the next braking step", 3);
        Assert.Equal(ESPlayerVehicle.Wheel_Stop_DampingRate, FrontLeft(scene).WheelDampingRate);
        Assert.Equal(ESPlayerVehicle.Wheel_Stop_Extremum, FrontLeft(scene).SidewaysFriction.ExtremumValue);
        Assert.Equal(0f, scene.Controller.BrakeInput);
        // A further second would bring out a full stop raised on more than one step.
        scene.Host.RunSeconds(1);
        Assert.Equal(fullStopsBefore + 1, events.Count(Events.On_Vehicle_Full_Stop));
    }

    [Fact]
    public void InReverseTheDoorWaitsUntilTheBusNoLongerBacksAwayFast()
    {
        using var scene = GameplayScene.Start();
        var door = scene.Bus.PassengerTarget!;
        scene.Hud.ChangeGear(Gear.Reverse);
        scene.Hud.Press();
        scene.Host.RunSeconds(3);
        Assert.True(scene.ForwardMph < -3, $"the bus backs away, at {scene.ForwardMph} mph");

        // The bus is counted as in the stop although it is elsewhere and still backing away, which
        // leaves its speed as the one thing holding the door shut.
        StandInFirstStop(scene);
        scene.Host.RunFrames(3);
        Assert.True(scene.ForwardMph < -0.5f);
        Assert.Equal(scene.Bus.DoorClosePosition, door.LocalPosition);

        // Any difference from the closed position ends the wait, so the speed is read on the tick
        // at which the door first moves.
        scene.Host.TickUntil(() => door.LocalPosition != scene.Bus.DoorClosePosition, "the door to start opening", 5 * Second);
        Assert.True(scene.ForwardMph >= -0.5f, $"the door opened at {scene.ForwardMph} mph");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void ABusNobodyHasDrivenStandsParkedOnAnySlope_UntilTheWheelIsPressed(float slope)
    {
        using var scene = GameplayScene.Start(new LevelLayout { Slope = slope });
        // The bus is set down slightly above the road, so it gets a second to settle before its
        // position is taken. Over the next 20 s it may creep less than 2 cm.
        scene.Host.RunSeconds(1);
        var parked = scene.Controller.Body.Position;
        scene.Host.RunSeconds(20);
        Assert.True(System.Numerics.Vector3.Distance(parked, scene.Controller.Body.Position) < 0.02f,
            $"on a {slope} degree slope the idle bus moved {System.Numerics.Vector3.Distance(parked, scene.Controller.Body.Position):0.000} m");

        // Shows that whatever holds the parked bus lets go on a press, also where the road climbs
        // ahead.
        scene.Hud.Press();
        scene.Host.RunSeconds(2);
        Assert.True(scene.ForwardMph > 1, $"pressed on a {slope} degree slope, the bus drives at {scene.ForwardMph} mph");
    }

    [Theory]
    [InlineData(Gear.Drive, 1)]
    [InlineData(Gear.Drive, -1)]
    [InlineData(Gear.Reverse, 1)]
    [InlineData(Gear.Reverse, -1)]
    public void ABusClimbsTheSteepestRampALevelMayHave_ForwardsAndInReverse(Gear gear, int uphill)
    {
        // A bus stopped on a ramp with something in front of it must be able to back away, uphill too;
        // level files may rise 1 in 5.
        var slope = uphill * MathF.Atan(0.2f) * 180f / MathF.PI;
        // A rise of 1 in 5 is about 11.3 degrees. With uphill at -1 the road falls ahead and
        // climbs behind, so Reverse then has to back up the ramp; the other pairs cover climbing
        // forwards and both ways down.
        using var scene = GameplayScene.Start(new LevelLayout { Slope = slope });
        scene.Host.RunSeconds(1);
        scene.Hud.ChangeGear(gear);
        scene.Hud.Press();
        scene.Host.RunSeconds(4);

        // Forward speed is negative in Reverse; the factor turns it positive so that one threshold
        // serves both gears.
        var backwards = gear == Gear.Reverse ? -1 : 1;
        Assert.True(scene.ForwardMph * backwards > 2, $"in {gear} on a {slope:0.0} degree slope the bus does {scene.ForwardMph:0.0} mph");
    }

    [Theory]
    [InlineData(Gear.Drive)]
    [InlineData(Gear.Neutral)]
    [InlineData(Gear.Reverse)]
    public void ABusAtRestInAStopIsPulledUpWhateverItsGear_AndItsDoorOpens(Gear gear)
    {
        using var scene = GameplayScene.Start();
        var events = new GameplayEvents();
        // The wheel is never pressed here, so the stop has to pull up the bus by itself, even in
        // Neutral.
        scene.Hud.ChangeGear(gear);
        StandInFirstStop(scene);

        scene.Host.TickUntil(() => events.Count(Events.On_Vehicle_Ready) > 0, "the door to open", 3 * Second);
    }

    [Fact]
    public void CoastingIntoAStopInNeutralThenSelectingDriveOpensTheDoorOnceTheBusRests()
    {
        using var scene = GameplayScene.Start();
        var events = new GameplayEvents();
        scene.Hud.Press();
        scene.Host.RunSeconds(1);
        scene.Hud.ChangeGear(Gear.Neutral);
        scene.Hud.Release();
        // Counted as in the stop while still rolling in Neutral, so the door has to wait for the
        // bus to rest and for a gear.
        StandInFirstStop(scene);
        // The bus coasts on past the stop's zones, and one resting out of its bay is let go: the zones stay out of it.
        foreach (var zone in scene.FirstStop.Zones)
            zone.Node.SetActive(false);
        scene.Host.TickUntil(() => MathF.Abs(scene.ForwardMph) < 0.3f, "the bus to coast to rest", 30 * Second);
        scene.Hud.ChangeGear(Gear.Drive);

        scene.Host.TickUntil(() => scene.FirstStop.IsComplete, "the passengers to board", 10 * Second);
        Assert.Equal(1, events.Count(Events.On_Vehicle_Ready));
    }

    [Fact]
    public void EnteringAStopWithTheBrakingTimeRunOutEndsBrakingAtOnce_AndOpensTheDoorOnce()
    {
        using var scene = GameplayScene.Start();
        var events = new GameplayEvents();
        scene.Hud.Press();
        scene.Host.RunSeconds(1);
        scene.Hud.Release();
        // 3 s is longer than the 2.5 s of braking, so the old timer has run out by the time the
        // bus is pressed on towards the stop.
        scene.Host.RunSeconds(3);
        scene.Hud.Press();
        scene.Host.TickUntil(() => scene.FirstStop.IsOccupied, "the bus to pull into the first stop", 15 * Second);
        // Counted after entering but before the next frame, so that the full stop belonging to
        // this stop falls after the count and the total rises by exactly one.
        var fullStopsBefore = events.Count(Events.On_Vehicle_Full_Stop);
        scene.Host.RunFrames(1);

        Assert.Equal(0f, scene.Controller.BrakeInput);
        scene.Host.TickUntil(() => events.Count(Events.On_Vehicle_Ready) > 0, "the door to open", 3 * Second);
        // Two more seconds would reveal a second ready or full stop for the same visit.
        scene.Host.RunSeconds(2);
        Assert.Equal(1, events.Count(Events.On_Vehicle_Ready));
        Assert.Equal(fullStopsBefore + 1, events.Count(Events.On_Vehicle_Full_Stop));
        scene.Host.TickUntil(() => scene.FirstStop.IsComplete, "the passengers to board", 6 * Second);
    }

    [Fact]
    public void BrakingIntoAStopWhileStillRollingOpensTheDoorOnce_AndTheStopHearsTheBusReadyOnce()
    {
        using var scene = GameplayScene.Start();
        var events = new GameplayEvents();
        scene.Hud.Press();
        scene.Host.TickUntil(() => scene.FirstStop.IsOccupied, "the bus to pull into the first stop", 15 * Second);
        // A precondition: if the bus already stood still on entering, the case of braking inside
        // the stop wouldn't be tested.
        Assert.True(MathF.Abs(scene.ForwardMph) > 1, "The bus should still roll as it enters the stop.");

        scene.Host.TickUntil(() => scene.FirstStop.IsComplete, "the passengers to board", 10 * Second);
        Assert.Equal(1, events.Count(Events.On_Vehicle_Ready));
    }

    [Fact]
    public void AWheelHeldThroughAStopWithoutPassengersDrivesOnAsSoonAsTheStopIsDone()
    {
        // With nobody to board and no fly-over, nothing but the braking itself can hold the bus
        // back once it is served.
        using var scene = GameplayScene.Start(new LevelLayout { FirstStopPassengers = 0, FirstStopShowsNext = false });
        scene.Hud.Press();
        scene.Host.TickUntil(() => scene.FirstStop.IsComplete, "the bus to serve the first stop", 15 * Second);
        var servedAt = scene.ForwardMph;

        // Braking begun in the stop runs 2.5 s when left alone; a held wheel must not wait for it.
        scene.Host.RunSeconds(1.5f);
        Assert.True(scene.ForwardMph > servedAt, $"The bus went {scene.ForwardMph:0.0} mph 1.5 s after serving the stop at {servedAt:0.0} mph.");
    }

    private static WheelCollider FrontLeft(GameplayScene scene) => scene.Controller.Wheels[0];

    /// <summary>Counts the bus in the first stop wherever it is, as the stop does once the bus stands in its bay.</summary>
    private static void StandInFirstStop(GameplayScene scene)
    {
        // Set before the event is raised, so that listeners already find the stop occupied when
        // they are called.
        scene.FirstStop.IsOccupied = true;
        EventManager.TriggerEvent(Events.On_Checkpoint_Enter, BodyCollider(scene), scene.FirstStop);
    }

    /// <summary>
    /// The same "Body" child that the fixture gives the bus as its body collider; the lookup
    /// depends on that name.
    /// </summary>
    private static Collider BodyCollider(GameplayScene scene) => scene.Controller.Node.Find("Body")!.GetComponent<BoxCollider>()!;
}
