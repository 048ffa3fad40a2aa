namespace Veltro.Engine.Physics;

/// <summary>
/// A component that hears its node's triggers: when the node's collider or body enters or leaves a
/// trigger, or a trigger on the node is entered or left.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other) { }
}
