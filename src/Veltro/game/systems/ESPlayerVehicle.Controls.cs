using Veltro.Engine.Physics;
using Veltro.Engine.Tweening;

namespace Quillon.veltro;

public sealed partial class ESPlayerVehicle
{
    private void OnGearChanged(Gear gear) => _currentGear = gear;

    /// <summary>Holding the wheel drives once play has begun: outside a stop it also puts the wheels back into their driving settings.</summary>
    private void OnWheelPressed()
    {
        _wheelIsPressed = true;
        if (!_playStarted)
            return;
        _isAccelerating = true;
        _isBreaking = false;
        if (_inCheckPoint)
            return;
        foreach (var entity in AffectedEntities)
        {
            if (Controller(entity.EComponent<CVehicle>()!) is not { } controller)
                continue;
            controller.Body.Constraints = RigidbodyConstraints.None;
            controller.SetWheelsDampingRate(Wheel_Drive_DampingRate);
            controller.SetWheelsFrictionExtremum(Wheel_Drive_Extremum);
        }
    }

    /// <summary>Letting go of the wheel is the brake: the braking procedure starts again from its beginning.</summary>
    private void OnWheelReleased()
    {
        _wheelIsPressed = false;
        _isAccelerating = false;
        _isBreaking = true;
        _breakTimer = 0;
    }

    /// <summary>Takes the HUD wheel's angle in degrees (positive is counter-clockwise, which steers left).</summary>
    private void OnWheelUpdate(float angle)
    {
        var maxSteerAngle = Player.MaxSteerAngle;
        _wheelAngle = Remap(angle, -maxSteerAngle, maxSteerAngle, -1, 1);
    }

    /// <summary>
    /// Each physics step while the wheel is held and the bus may drive: moves the bus by the gear, forward in Drive,
    /// backwards in Reverse, coasting in Neutral. On the step, not per frame, so that the bus drives alike at
    /// any frame rate.
    /// </summary>
    private void DriveByWheel()
    {
        if (_isBreaking || !_playStarted)
            return;
        if (_wheelIsPressed && !_inCheckPoint)
            OnWheelPressed();
        if (!_isAccelerating || !_canDrive)
            return;
        var acceleration = Player.Acceleration;
        foreach (var entity in AffectedEntities)
        {
            if (Controller(entity.EComponent<CVehicle>()!) is not { } controller)
                continue;
            switch (_currentGear)
            {
                case Gear.Drive:
                    controller.Move(-_wheelAngle, acceleration, 0, 0);
                    break;
                case Gear.Reverse:
                    controller.Move(-_wheelAngle, 0, -acceleration, 0);
                    break;
                default:
                    controller.Move(-_wheelAngle, 0, 0, 0);
                    break;
            }
        }
    }

    /// <summary>The bus stands in a stop that is not complete: brake and stop driving until the stop is done.</summary>
    public void OnCheckPointEnter(Collider collider, CCheckPoint stop)
    {
        if (stop.IsComplete)
            return;
        _isBreaking = true;
        _canDrive = false;
        _isAccelerating = false;
        _currentCheckPoint = stop;
        _inCheckPoint = true;
        _stopCheckStarted = false;
        _readyTold = false;
    }

    /// <summary>The stop is done: the bus may drive on at once (a wheel still held drives it on), its door (if it has passengers) closing as it pulls away.</summary>
    public void OnCheckPointComplete(CCheckPoint stop, CVehicle vehicle) => LeaveStop(stop, vehicle);

    private void LeaveStop(CCheckPoint stop, CVehicle vehicle)
    {
        if (stop.Passengers.Length > 0 && vehicle.PassengerTarget is { } door)
            door.LocalMoveToAndForget(vehicle.DoorClosePosition, Player.DoorOpenTime, physicsStep: true);
        if (vehicle.CarController is { IsDestroyed: false } controller)
            controller.Body.Constraints = RigidbodyConstraints.None;
        _canDrive = true;
        _inCheckPoint = false;
        // The held wheel is ignored while the bus brakes: one held through the stop would wait out the rest of the braking.
        if (_wheelIsPressed)
            OnWheelPressed();
    }
}
