/*
 * Routes integer event codes to listeners through two separate registries: one for the whole game,
 * and one per scene node, found by the node's instance id and then by code. A raise reaches only
 * the registry it names, so a node raise does not call game-wide listeners, nor the reverse. The
 * overloads without a node pass straight to the game-wide registry, while those with a node first
 * log an error and return when it is null or destroyed.
 */
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.Utils;

/// <summary>The single integer-coded message bus; it keeps no history, so a raise before a listener is added is lost.</summary>
public sealed partial class Broadcaster : IBroadcaster
{
    private static readonly LoopLocal<Broadcaster> Bus = new(static () => new Broadcaster());

    private readonly InternalEventCollection _defaultEventCollection = new();
    /// <summary>
    /// Holds an entry only from a node's first listener until its last code is removed or
    /// everything is cleared. Remove a node's listeners while it is still alive, because afterwards
    /// the removal only logs.
    /// </summary>
    private readonly Dictionary<int, InternalEventCollection> _nodeEventCollection = new();

    private Broadcaster()
    {
    }

    /// <summary>The current game's bus.</summary>
    public static Broadcaster Instance => Bus.Value;

    /// <summary>
    /// To unsubscribe, pass a delegate equal to the added one (same receiver and method); a newly
    /// written lambda may not match.
    /// </summary>
    public void SetListener(bool isSubscribe, int eventCode, Action<EventParams> listener)
    {
        if (isSubscribe)
            AddListener(eventCode, listener);
        else
            RemoveListener(eventCode, listener);
    }

    public void AddListener(int eventCode, Action<EventParams> listener) => _defaultEventCollection.AddListener(eventCode, listener);

    public void RemoveListener(int eventCode, Action<EventParams> listener) => _defaultEventCollection.RemoveListener(eventCode, listener);

    public void Invoke(int eventCode, EventParams args) => _defaultEventCollection.Invoke(eventCode, args);

    public void AddListener(SceneNode node, int eventCode, Action<EventParams> listener)
    {
        if (IsMissing(node))
        {
            QuillonLog.LogError("Trying to add listener, but target game object in null");
            return;
        }
        if (!_nodeEventCollection.TryGetValue(node.InstanceId, out var collection))
        {
            collection = new InternalEventCollection();
            _nodeEventCollection.Add(node.InstanceId, collection);
        }
        collection.AddListener(eventCode, listener);
    }

    public void RemoveListener(SceneNode node, int eventCode, Action<EventParams> listener)
    {
        if (IsMissing(node))
        {
            QuillonLog.LogError("Trying to remove listener, but target game object in null");
            return;
        }
        if (!_nodeEventCollection.TryGetValue(node.InstanceId, out var collection))
            return;
        collection.RemoveListener(eventCode, listener);
        // Dropping the emptied entry makes a later raise that requires a receiver report the node
        // as unregistered.
        if (collection.CodeCount == 0)
            _nodeEventCollection.Remove(node.InstanceId);
    }

    public void Invoke(SceneNode node, int eventCode, bool requireReceiver, EventParams args)
    {
        if (IsMissing(node))
        {
            QuillonLog.LogError("Target game object is null");
            return;
        }
        if (_nodeEventCollection.TryGetValue(node.InstanceId, out var collection))
        {
            // The raise is the left operand, so it runs whatever requireReceiver says; the flag
            // only decides whether a false result is logged.
            if (!collection.Invoke(eventCode, args) && requireReceiver)
                QuillonLog.LogErrorFormat("Unable to find any event with code {0} that is registered for game object {1}", eventCode, node.Name);
        }
        else if (requireReceiver)
        {
            QuillonLog.LogErrorFormat("Target game object {0} doesn't registered", node.Name);
        }
    }

    /// <summary>
    /// Listeners belong to the node, so raising through any of its components reaches the same
    /// ones.
    /// </summary>
    public void Invoke(SceneComponent component, int eventCode, bool requireReceiver, EventParams args)
    {
        if (component is null || component.IsDestroyed)
        {
            QuillonLog.LogError("Target component is null");
            return;
        }
        Invoke(component.Node, eventCode, requireReceiver, args);
    }

    public void ClearAndRemoveAllListeners()
    {
        _defaultEventCollection.Clear();
        // Only the inner collections change during the loop; the dictionary itself is emptied
        // after it.
        foreach (var collection in _nodeEventCollection.Values)
            collection.Clear();
        _nodeEventCollection.Clear();
    }

    public void PrintListenersFor(int eventCode) => _defaultEventCollection.PrintListenersFor(eventCode);

    private static bool IsMissing(SceneNode? node) => node is null || node.IsDestroyed;
}
