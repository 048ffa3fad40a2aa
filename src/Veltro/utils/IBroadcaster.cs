using Veltro.Engine.Scene;

namespace Quillon.Utils;

/// <summary>An integer-coded message bus with global listeners and listeners per scene node.</summary>
public interface IBroadcaster
{
    /// <summary>Adds the global listener when <paramref name="isSubscribe"/>, else removes it.</summary>
    void SetListener(bool isSubscribe, int eventCode, Action<EventParams> listener);

    void AddListener(int eventCode, Action<EventParams> listener);

    void AddListener(SceneNode node, int eventCode, Action<EventParams> listener);

    void RemoveListener(int eventCode, Action<EventParams> listener);

    void RemoveListener(SceneNode node, int eventCode, Action<EventParams> listener);

    /// <summary>Calls the global listeners of the code in order; a code without listeners does nothing.</summary>
    void Invoke(int eventCode, EventParams args);

    /// <summary>Calls the node's listeners of the code; with <paramref name="requireReceiver"/>, a missing one is logged.</summary>
    void Invoke(SceneNode node, int eventCode, bool requireReceiver, EventParams args);

    void Invoke(SceneComponent component, int eventCode, bool requireReceiver, EventParams args);

    void ClearAndRemoveAllListeners();

    void PrintListenersFor(int eventCode);
}
