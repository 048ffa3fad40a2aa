using R3;
using RxECS;
using Veltro.Engine.Physics;

namespace Quillon.veltro;

/// <summary>Walks each waiting passenger to the bus once sent, animates idle or walking, and boards it on touching the bus once sent.</summary>
[OnEntitiesWithComponents(typeof(CPassenger))]
public sealed class ESPassenger : OnEntitySystem
{
    private const string IdleParameter = "Idle";
    private const string WalkParameter = "Walk";

    protected override void OnEntityRegistered(Entity entity)
    {
        var passenger = entity.EComponent<CPassenger>()!;
        passenger.OnTriggerEnterAsObservable()
            .Subscribe(passenger, static (collider, p) => OnPassengerTriggerEnter(collider, p))
            .AddToEntityDisposable(this, entity);
        // Delivers the current value at once: a new passenger stands idle where it is.
        passenger.MoveToTarget
            .Subscribe(passenger, static (value, p) => OnMoveToTarget(value, p))
            .AddToEntityDisposable(this, entity);
    }

    /// <summary>Sets the walk destination once: the target's position when sent, the passenger's own when not.</summary>
    public static void OnMoveToTarget(bool value, CPassenger passenger)
    {
        if (passenger.Agent is { } agent)
        {
            if (value && passenger.Target is null)
                passenger.LogError($"Passenger '{passenger.Node.Name}' was sent to the bus without a target: it stays where it is.");
            var destination = value && passenger.Target is { } target ? target.Position : passenger.Transform.Position;
            agent.SetDestination(destination);
        }
        else
        {
            passenger.LogError($"Passenger '{passenger.Node.Name}' has no navigation agent: give it a NavAgent so that it can walk to the bus.");
        }
        if (passenger.Animator is { } animator)
        {
            animator.SetBool(IdleParameter, !value);
            animator.SetBool(WalkParameter, value);
        }
    }

    /// <summary>
    /// Once sent to the bus, any trigger contact boards the passenger: it leaves the scene and the boarding is
    /// announced. A passenger still waiting stays: a bus brushing past the shelter would otherwise take it
    /// before the stop asked, and the stop would then wait for ever for a passenger already gone.
    /// </summary>
    public static void OnPassengerTriggerEnter(Collider collider, CPassenger passenger)
    {
        if (!passenger.MoveToTarget.Value)
            return;
        passenger.Node.SetActive(false);
        EventManager.TriggerEvent(Events.On_Passenger_Enter, passenger);
    }
}
