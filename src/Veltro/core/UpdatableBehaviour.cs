using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>
/// A component that takes part in the frame through <see cref="UpdateProvider"/>. Subscribing is up to
/// the subclass; destruction unsubscribes all three hooks without bringing a provider back to life.
/// </summary>
public abstract class UpdatableBehaviour : SceneComponent
{
    /// <summary>Each frame while subscribed, with the scaled delta in seconds.</summary>
    protected virtual void OnProviderUpdate(float dt)
    {
    }

    protected virtual void OnProviderFixedUpdate()
    {
    }

    protected virtual void OnProviderLateUpdate()
    {
    }

    public void SubscribeUpdate() => UpdateProvider.Instance.SubscribeUpdate(OnProviderUpdate);

    public void SubscribeFixedUpdate() => UpdateProvider.Instance.SubscribeFixedUpdate(OnProviderFixedUpdate);

    public void SubscribeLateUpdate() => UpdateProvider.Instance.SubscribeLateUpdate(OnProviderLateUpdate);

    public void UnsubscribeUpdate()
    {
        if (UpdateProvider.IsAlive)
            UpdateProvider.Instance.UnSubscribeUpdate(OnProviderUpdate);
    }

    public void UnsubscribeFixedUpdate()
    {
        if (UpdateProvider.IsAlive)
            UpdateProvider.Instance.UnSubscribeFixedUpdate(OnProviderFixedUpdate);
    }

    public void UnsubscribeLateUpdate()
    {
        if (UpdateProvider.IsAlive)
            UpdateProvider.Instance.UnSubscribeLateUpdate(OnProviderLateUpdate);
    }

    /// <summary>Unsubscribes all three hooks; subclasses that extend it call the base.</summary>
    protected override void OnDestroy()
    {
        UnsubscribeUpdate();
        UnsubscribeFixedUpdate();
        UnsubscribeLateUpdate();
    }
}
