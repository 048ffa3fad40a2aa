using Veltro.Engine.Physics;
using Veltro.Engine.Tweening;

namespace Quillon.veltro;

public sealed partial class ESPlayerVehicle
{
    private CVehicle? _closingVehicle;
    private readonly Action _releaseClosingVehicle;

    public void OnGearChanged(Gear gear) => _currentGear = gear;

    /// <summary>Holding the wheel drives: outside a stop it also puts the wheels back into their driving settings.</summary>
    private void OnWheelPressed()
    {
        _wheelIsPressed = true;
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
        if (_isBreaking)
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
    }

    /// <summary>The stop is done: close the door (if it has passengers), then the bus may drive again.</summary>
    public void OnCheckPointComplete(CCheckPoint stop, CVehicle vehicle)
    {
        if (stop.Passengers.Length > 0 && vehicle.PassengerTarget is { } door)
        {
            // There is one player bus, so the bus whose door closes can wait in a field.
            _closingVehicle = vehicle;
            door.LocalMoveToAndForget(vehicle.DoorClosePosition, Player.DoorOpenTime, _releaseClosingVehicle, physicsStep: true);
        }
        else
        {
            ReleaseFromStop(vehicle);
        }
        _inCheckPoint = false;
    }

    private void ReleaseClosingVehicle()
    {
        if (_closingVehicle is { } vehicle)
            ReleaseFromStop(vehicle);
        _closingVehicle = null;
    }

    /// <summary>
    /// The bus may drive on; one whose wheel is still held drives on at once. Otherwise the braking begun in the stop
    /// would run its whole course first and a stop served quickly would hold a held wheel for seconds.
    /// </summary>
    private void ReleaseFromStop(CVehicle vehicle)
    {
        if (vehicle.CarController is { IsDestroyed: false } controller)
            controller.Body.Constraints = RigidbodyConstraints.None;
        _canDrive = true;
        if (_wheelIsPressed)
            OnWheelPressed();
    }
}
