using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Tweening;
using Veltro.Engine.Vehicles;

namespace Quillon.veltro;

public sealed partial class ESPlayerVehicle
{
    private const float FallHeight = -90;
    private const float StandStillSpeed = 0.5f;

    private readonly Action _raiseVehicleReady;

    /// <summary>
    /// Each physics step: the fall check, a hung bus tipped over its edge, then the braking procedure: the wheel grip ramps up over the
    /// braking time, and once the bus has slowed enough in a stop the door opens and the stop is told.
    /// </summary>
    protected override void OnSystemFixedUpdate()
    {
        ApplyHeardInputs();
        foreach (var entity in AffectedEntities)
        {
            var vehicle = entity.EComponent<CVehicle>()!;
            var position = vehicle.CarController is { IsDestroyed: false } controller ? controller.Body.Position : vehicle.Transform.Position;
            if (position.Y < FallHeight)
                TakeDamage(vehicle);
            if (vehicle.CarController is { IsDestroyed: false } car)
                TipOverTheEdge(car);
            PullUpAtRest(vehicle);
        }
        DriveByWheel();
        if (_isAccelerating || !_isBreaking)
            return;
        foreach (var entity in AffectedEntities)
        {
            if (Controller(entity.EComponent<CVehicle>()!) is { } controller)
                Brake(controller);
        }
    }

    private void Brake(VehicleController controller)
    {
        var speed = SignedSpeed(controller);
        var extremum = Remap(_breakTimer, 0, _breakTime, Wheel_Drive_Extremum, Wheel_Stop_Extremum);
        _breakTimer += Time.FixedDeltaTime;
        if (_currentGear == Gear.Neutral)
            return;

        ApplyStopSettings(controller, extremum);
        controller.BrakeInput = 0.001f;
        if (_breakTimer >= _breakTime)
        {
            controller.Body.Constraints = RigidbodyConstraints.None;
            _isBreaking = false;
            controller.Move(-_wheelAngle, 0, 0, 0);
            ApplyStopSettings(controller, extremum);
            controller.BrakeInput = 0;
        }

        // Drive: only while still rolling forward; Reverse: once no longer backing away fast.
        var passes = _currentGear == Gear.Drive ? speed >= StandStillSpeed : speed >= -StandStillSpeed;
        if (!passes)
            return;
        if (_inCheckPoint && !_stopCheckStarted)
            RunStopChecks();
        EventManager.TriggerEvent(Events.On_Vehicle_Full_Stop, _playerVehicle);
    }

    /// <summary>
    /// A bus at rest in a stop whose door has not started opening is pulled up there, whatever its gear and
    /// however it came to rest: held by its brakes, the door opens. Otherwise it would stand in the stop for
    /// good, since the wheel gives no throttle there.
    /// </summary>
    private void PullUpAtRest(CVehicle vehicle)
    {
        if (!_inCheckPoint || _stopCheckStarted || Controller(vehicle) is not { } controller || MathF.Abs(SignedSpeed(controller)) >= StandStillSpeed)
            return;
        ApplyStopSettings(controller, Wheel_Stop_Extremum);
        RunStopChecks();
    }

    private static void ApplyStopSettings(VehicleController controller, float extremum)
    {
        controller.SetWheelsDampingRate(Wheel_Stop_DampingRate);
        controller.SetWheelsBrakeTorque(0);
        controller.SetWheelsMotorTorque(0);
        controller.SetWheelsFrictionExtremum(extremum);
    }

    /// <summary>Miles per hour, negative while the bus rolls backwards.</summary>
    private static float SignedSpeed(VehicleController controller) =>
        Vector3.Dot(controller.Body.Velocity, controller.Transform.Forward) > 0 ? controller.CurrentSpeed : -controller.CurrentSpeed;

    private void RunStopChecks()
    {
        if (_currentCheckPoint is not { IsComplete: false } stop || _playerVehicle is not { } bus)
            return;
        _stopCheckStarted = true;
        if (stop.Passengers.Length == 0)
        {
            EventManager.TriggerEvent(Events.On_Vehicle_Ready, stop, bus);
            return;
        }
        if (bus.PassengerTarget is not { } door || bus.DoorOpenPoint is not { } open)
        {
            LogError($"Bus '{bus.Node.Name}' has no PassengerTarget or DoorOpenPoint: set both so that the door can open; the stop is told at once.");
            EventManager.TriggerEvent(Events.On_Vehicle_Ready, stop, bus);
            return;
        }
        // Once per stop: the stop is told once, when the door is open.
        door.LocalMoveToAndForget(open.LocalPosition, Player.DoorOpenTime, _raiseVehicleReady, physicsStep: true);
    }

    /// <summary>
    /// The door's opening and closing moves may run at once; a hit effect waits to go back to its pool, at most
    /// one per hit point. Made ready here, so that play allocates nothing.
    /// </summary>
    private void ReservePlayTweens()
    {
        TweenExtensions.ReserveLocalMoves(2);
        Tween.ReserveDelayedCalls<SpawnedEffect>(3);
    }

    // Raised with the stop and bus current when the door has finished opening.
    private void RaiseVehicleReady()
    {
        if (_currentCheckPoint is { } stop && _playerVehicle is { } bus)
            EventManager.TriggerEvent(Events.On_Vehicle_Ready, stop, bus);
    }
}
