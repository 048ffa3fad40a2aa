/*
 * Sits on a node as an ordinary component, so the physics dispatch calls it like other listeners,
 * and forwards each callback into an R3 subject. PhysicsObservables adds it on first use and
 * reuses it afterwards.
 */
using R3;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>Hidden component that turns a node's trigger and collision callbacks into streams.</summary>
internal sealed class PhysicsEventRelay : SceneComponent, ITriggerListener, ICollisionListener
{
    private Subject<Collider>? _triggerEnter;
    private Subject<Collider>? _triggerExit;
    private Subject<Collision>? _collisionEnter;

    /// <summary>
    /// Subjects are created when a stream is first asked for; until then the matching callback
    /// finds null and does nothing.
    /// </summary>
    public Observable<Collider> TriggerEnter => _triggerEnter ??= new Subject<Collider>();
    public Observable<Collider> TriggerExit => _triggerExit ??= new Subject<Collider>();
    public Observable<Collision> CollisionEnter => _collisionEnter ??= new Subject<Collision>();

    void ITriggerListener.OnTriggerEnter(Collider other) => _triggerEnter?.OnNext(other);
    void ITriggerListener.OnTriggerExit(Collider other) => _triggerExit?.OnNext(other);
    void ICollisionListener.OnCollisionEnter(Collision collision) => _collisionEnter?.OnNext(collision);

    /// <summary>
    /// Disposing a subject also completes its subscribers, which ends the streams along with the
    /// node.
    /// </summary>
    protected override void OnDestroy()
    {
        _triggerEnter?.Dispose();
        _triggerExit?.Dispose();
        _collisionEnter?.Dispose();
    }
}
