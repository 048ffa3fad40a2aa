using R3;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>
/// Streams of a node's trigger and collision callbacks (the same ones its components get, in the
/// physics step). They complete when the node is destroyed.
/// </summary>
public static class PhysicsObservables
{
    public static Observable<Collider> OnTriggerEnterAsObservable(this SceneNode node) => Relay(node).TriggerEnter;

    public static Observable<Collider> OnTriggerExitAsObservable(this SceneNode node) => Relay(node).TriggerExit;

    public static Observable<Collision> OnCollisionEnterAsObservable(this SceneNode node) => Relay(node).CollisionEnter;

    public static Observable<Collider> OnTriggerEnterAsObservable(this SceneComponent component) => component.Node.OnTriggerEnterAsObservable();

    public static Observable<Collider> OnTriggerExitAsObservable(this SceneComponent component) => component.Node.OnTriggerExitAsObservable();

    public static Observable<Collision> OnCollisionEnterAsObservable(this SceneComponent component) => component.Node.OnCollisionEnterAsObservable();

    private static PhysicsEventRelay Relay(SceneNode node)
    {
        if (node.IsDestroyed)
            throw new InvalidOperationException($"Node '{node.Name}' is destroyed: it has no physics events to observe.");
        return node.GetComponent<PhysicsEventRelay>() ?? node.AddComponent<PhysicsEventRelay>();
    }
}
