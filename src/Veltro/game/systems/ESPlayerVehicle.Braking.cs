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
                Fall(vehicle);
            if (vehicle.CarController is { IsDestroyed: false } car)
                TipOverTheEdge(vehicle, car);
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
        if (_inCheckPoint)
            RunStopChecks();
        EventManager.TriggerEvent(Events.On_Vehicle_Full_Stop, _playerVehicle);
    }

    /// <summary>
    /// A bus at rest in a stop is pulled up there, whatever its gear and however it came to rest: held by its
    /// brakes, its door opens (if it has not begun to already), and the stop is told the bus is ready, once,
    /// so the passengers walk while the door is still opening. Otherwise it would stand in the stop for good,
    /// since the wheel gives no throttle there. A bus that was counted in passing but came to rest out of the
    /// bay is let go instead: held there, with its passengers walking to a door outside the bay, it could
    /// never move on.
    /// </summary>
    private void PullUpAtRest(CVehicle vehicle)
    {
        if (!_inCheckPoint || _readyTold || Controller(vehicle) is not { } controller || MathF.Abs(SignedSpeed(controller)) >= StandStillSpeed)
            return;
        if (_currentCheckPoint is { IsOccupied: false, IsSettling: false } missed && _playerVehicle is { } outside)
        {
            LeaveStop(missed, outside);
            return;
        }
        if (!_stopCheckStarted)
        {
            ApplyStopSettings(controller, Wheel_Stop_Extremum);
            RunStopChecks();
        }
        if (_currentCheckPoint is not { IsComplete: false } stop || _playerVehicle is not { } bus)
            return;
        _readyTold = true;
        EventManager.TriggerEvent(Events.On_Vehicle_Ready, stop, bus);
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

    /// <summary>Opens the door of a bus braking in a stop with passengers, once per stop.</summary>
    private void RunStopChecks()
    {
        if (_stopCheckStarted || _currentCheckPoint is not { IsComplete: false } stop || _playerVehicle is not { } bus)
            return;
        _stopCheckStarted = true;
        if (stop.Passengers.Length == 0)
            return;
        if (bus.PassengerTarget is not { } door || bus.DoorOpenPoint is not { } open)
        {
            LogError($"Bus '{bus.Node.Name}' has no PassengerTarget or DoorOpenPoint: set both so that the door can open; the passengers walk to the bus as it is.");
            return;
        }
        door.LocalMoveToAndForget(open.LocalPosition, Player.DoorOpenTime, physicsStep: true);
    }

    /// <summary>The door's two moves a stop makes (opening, closing) and a hit effect waiting to go back to its pool, at most one per hit point: made ready here, so that play allocates nothing.</summary>
    private static void ReservePlayTweens()
    {
        TweenExtensions.ReserveLocalMoves(2);
        Tween.ReserveDelayedCalls<SpawnedEffect>(3);
    }
}
