using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.veltro;

/// <summary>
/// The gameplay's publish/subscribe bus keyed by event name (see <see cref="Events"/>). Listeners live
/// in five tables, one per call shape; one active instance must be in the scene, reached statically.
/// </summary>
public sealed partial class EventManager : SceneComponent
{
    /// <summary>Designer-set: every subscribe, unsubscribe and raise writes an error-level line.</summary>
    public bool EnableLogging;

    private readonly Dictionary<string, Action?> _eventDictionary = new();
    private readonly Dictionary<string, Action<object?>?> _eventParamDictionary = new();
    private readonly Dictionary<string, ListenerList> _oneParamDictionary = new();
    private readonly Dictionary<string, ListenerList> _twoParamDictionary = new();
    private readonly Dictionary<string, ListenerList> _threeParamDictionary = new();

    private static readonly LoopLocal<EventManager?> Found = new(static () => null);

    /// <summary>The active bus of the loaded scenes (cached until destroyed), or null after logging that one is needed.</summary>
    public static EventManager? Instance
    {
        get
        {
            if (Cached is { } cached)
                return cached;
            var found = EngineLoop.Current is null ? null : SceneManager.FindFirst<EventManager>();
            if (found is null)
                EngineLog.Error("[EventManager]: There needs to be one active EventManager component on a node in the scene.");
            else
                Found.Value = found;
            return found;
        }
    }

    // Unsubscribing uses only an instance found earlier, so listeners leaving during shutdown never search the scene.
    private static EventManager? Cached => Found.ValueOrDefault is { IsDestroyed: false } live ? live : null;

    public static void StartListening(string eventName, Action listener)
    {
        if (Instance is not { } bus)
            return;
        bus.Trace("Subscribed to ", eventName);
        bus._eventDictionary.TryGetValue(eventName, out var listeners);
        bus._eventDictionary[eventName] = listeners + listener;
    }

    public static void StopListening(string eventName, Action listener)
    {
        if (Cached is not { } bus)
            return;
        bus.Trace("Unsubscribed from ", eventName);
        if (bus._eventDictionary.TryGetValue(eventName, out var listeners))
            bus._eventDictionary[eventName] = listeners - listener;
    }

    public static void TriggerEvent(string eventName)
    {
        if (Instance is not { } bus)
            return;
        // Raised so often that even the diagnostic trace leaves it out.
        if (eventName != "ResourceGenerated")
            bus.Trace("Firing ", eventName);
        bus.CallWithoutParameter(eventName);
    }

    /// <summary>"[P]" family: one listener parameter of any type.</summary>
    public static void StartListening(string eventName, Action<object?> listener)
    {
        if (Instance is not { } bus)
            return;
        bus.Trace("[P] Subscribed to ", eventName);
        bus._eventParamDictionary.TryGetValue(eventName, out var listeners);
        bus._eventParamDictionary[eventName] = listeners + listener;
    }

    public static void StopListening(string eventName, Action<object?> listener)
    {
        if (Cached is not { } bus)
            return;
        bus.Trace("[P] Unsubscribed from ", eventName);
        if (bus._eventParamDictionary.TryGetValue(eventName, out var listeners))
            bus._eventParamDictionary[eventName] = listeners - listener;
    }

    /// <summary>Calls the "[P]" listeners with the value, then the no-parameter listeners of the name.</summary>
    public static void TriggerEvent(string eventName, object? value)
    {
        if (Instance is not { } bus)
            return;
        bus.Trace("[P] Firing ", eventName);
        bus.CallUntyped(eventName, value);
        bus.CallWithoutParameter(eventName);
    }

    private void CallWithoutParameter(string eventName)
    {
        if (_eventDictionary.TryGetValue(eventName, out var listeners))
            listeners?.Invoke();
    }

    private void CallUntyped(string eventName, object? value)
    {
        if (_eventParamDictionary.TryGetValue(eventName, out var listeners))
            listeners?.Invoke(value);
    }

    private void Trace(string prefix, string eventName)
    {
        if (EnableLogging)
            EngineLog.Error(prefix + eventName, this);
    }
}
