using System.Numerics;
using Veltro.Engine.Cameras;
using Veltro.Engine.Tweening;

namespace Quillon.veltro;

public sealed partial class ESCheckPoint
{
    /// <summary>
    /// The bus stands in <paramref name="stop"/>, its door opening: the passengers walk to where the door will be,
    /// or a stop without any is done. A stop that shows the next one starts its show now, while they board.
    /// </summary>
    public void OnVehicleReady(CCheckPoint stop, CVehicle vehicle)
    {
        _currentVehicle = vehicle;
        _currentCheckPoint = stop;
        if (stop.ShowNextCheckPoint && NextAfter(stop) is not null)
            ShowNextCheckPoint(stop, vehicle);
        if (stop.Passengers.Length == 0)
        {
            CompleteCheckPoint(stop, vehicle);
            return;
        }
        foreach (var passenger in stop.Passengers)
        {
            passenger.Target = vehicle.DoorOpenPoint ?? vehicle.PassengerTarget;
            passenger.MoveToTarget.Value = true;
        }
    }

    /// <summary>The first stop after <paramref name="stop"/> in the level's order that is not done.</summary>
    private CCheckPoint? NextAfter(CCheckPoint stop)
    {
        foreach (var other in StopsInOrder())
        {
            if (other != stop && !other.IsComplete)
                return other;
        }
        return null;
    }

    /// <summary>Counts a boarding at the current stop; which passenger it was does not matter.</summary>
    public void OnPassengerEnter(CPassenger passenger)
    {
        _passengersEntered += 1;
        if (_currentCheckPoint is not null && _currentVehicle is not null && _passengersEntered >= _currentCheckPoint.Passengers.Length)
            CompleteCheckPoint(_currentCheckPoint, _currentVehicle);
    }

    /// <summary>
    /// Play begins at the first stop not done. A stop is done for good: one the bus stood in before play began (driven
    /// there with a key still held as the lobby came up) stays done, or its stop would stay the target and never count again.
    /// </summary>
    private void ActivateFirstCheckPoint()
    {
        CCheckPoint? first = null;
        foreach (var stop in StopsInOrder())
        {
            if (first is null && !stop.IsComplete)
                first = stop;
            ActivateCheckPoint(stop, stop == first);
        }
    }

    /// <summary>
    /// The level's stops in its order, then any other tracked stop not of another level. The tracked set
    /// alone would not do: a level loaded after another refills freed positions, which reverses its stops;
    /// and a level restarted straight into play starts before its stops are tracked, while the old level's
    /// are still.
    /// </summary>
    private List<CCheckPoint> StopsInOrder()
    {
        _orderedStops.Clear();
        var level = _currentLevel is { IsDestroyed: false } current ? current : null;
        if (level is not null)
        {
            foreach (var stop in level.CheckPoints)
            {
                if (!stop.IsDestroyed)
                    _orderedStops.Add(stop);
            }
        }
        foreach (var entity in AffectedEntities)
        {
            var stop = entity.EComponent<CCheckPoint>()!;
            var owner = stop.GetComponentInParent<CLevel>();
            if ((owner is null || owner == level) && !_orderedStops.Contains(stop))
                _orderedStops.Add(stop);
        }
        return _orderedStops;
    }

    private void CompleteCheckPoint(CCheckPoint stop, CVehicle vehicle)
    {
        stop.IsComplete = true;
        _passengersEntered = 0;
        ActivateRoadBlocks(stop, hide: true);

        var completed = 0;
        CCheckPoint? next = null;
        var stops = StopsInOrder();
        var total = stops.Count;
        foreach (var other in stops)
        {
            if (other.IsComplete)
                completed++;
            else
                next ??= other;
        }
        if (next is not null)
            ActivateCheckPoint(next, true);
        ActivateCheckPoint(stop, false);

        // A show still running announces the stop when it ends.
        if (_showing == stop)
            return;
        EventManager.TriggerEvent(Events.On_Checkpoint_Complete, stop, vehicle);
        if (completed >= total && _currentVehicle is { } bus)
        {
            bus.CanTakeDamage = false;
            if (!bus.IsDead)
                _game?.OnLevelCompleted.Execute(true);
        }
    }

    /// <summary>Hands the view to the stop's next-stop camera, then back to the bus camera; a stop done by then is announced as it ends.</summary>
    private void ShowNextCheckPoint(CCheckPoint stop, CVehicle vehicle)
    {
        _showing = stop;
        if (stop.NextCheckPointCamera is null)
            LogError($"Stop '{stop.Node.Name}' shows the next stop but has no next-stop camera: set NextCheckPointCamera or clear ShowNextCheckPoint.");
        SetCameraEnabled(_vehicleCamera, false);
        SetCameraEnabled(stop.NextCheckPointCamera, true);
        Tween.DelayedCallAndForget(stop.NextCameraTransitionTime, _returnToVehicleCamera, new StopShow(this, stop, vehicle), physicsStep: true);
    }

    /// <summary>What a fly-over's two delayed calls need, passed to them instead of captured.</summary>
    private readonly record struct StopShow(ESCheckPoint System, CCheckPoint Stop, CVehicle Vehicle);

    private static void ReturnToVehicleCamera(StopShow show)
    {
        SetCameraEnabled(show.System._vehicleCamera, true);
        SetCameraEnabled(show.Stop.NextCheckPointCamera, false);
        Tween.DelayedCallAndForget(show.Stop.ReturnCameraTransitionTime, show.System._announceShownStop, show, physicsStep: true);
    }

    private static void AnnounceShownStop(StopShow show)
    {
        if (show.System._showing == show.Stop)
            show.System._showing = null;
        // A level unloaded during the show has nothing left to complete; a stop still boarding announces itself.
        if (!show.Stop.IsDestroyed && !show.Vehicle.IsDestroyed && show.Stop.IsComplete)
            EventManager.TriggerEvent(Events.On_Checkpoint_Complete, show.Stop, show.Vehicle);
    }

    private void ActivateCheckPoint(CCheckPoint stop, bool activate)
    {
        stop.IsActive = activate;
        if (activate)
        {
            _showArrow = true;
            _arrowTarget = stop.ZoneVisual?.Transform;
            stop.ZoneVisual?.Play(withChildren: true);
        }
        foreach (var zone in stop.Zones)
            zone.Node.SetActive(activate);
    }

    /// <summary>Moves every barrier up by the stop's move height (down when <paramref name="hide"/> is false); the height's sign decides rise or sink.</summary>
    private static void ActivateRoadBlocks(CCheckPoint stop, bool hide)
    {
        var offset = new Vector3(0, hide ? stop.RoadBlockMoveHeight : -stop.RoadBlockMoveHeight, 0);
        foreach (var block in stop.RoadBlocks)
            block.LocalMoveToAndForget(block.LocalPosition + offset, stop.RoadBlockMoveTime, physicsStep: true);
    }

    // The level may have been unloaded during a fly-over: its cameras are then gone.
    private static void SetCameraEnabled(VirtualCamera? camera, bool enabled)
    {
        if (camera is { IsDestroyed: false })
            camera.Enabled = enabled;
    }
}
