/*
 * Typed half of the event bus, for events carrying one, two or three parameters. The static
 * methods find the bus and pick the table for their parameter count, and the private generic
 * helpers do the shared work on it. Each table maps an event name to a list holding one combined
 * delegate, stored as its untyped base and cast back on use. Tables are independent, so a
 * two-parameter raise never reaches one-parameter listeners of the same name.
 */
namespace Quillon.veltro;

public sealed partial class EventManager
{
    /// <summary>"[T]" family. The first subscription under a name fixes its parameter type; another type is a cast error.</summary>
    public static void StartListening<T>(string eventName, Action<T> listener)
    {
        if (Instance is { } bus)
            bus.Subscribe(bus._oneParamDictionary, "[T] Subscribed to ", eventName, listener);
    }

    public static void StopListening<T>(string eventName, Action<T> listener)
    {
        // Goes through Cached, so with no live bus this does nothing: no scene search and no error
        // line.
        if (Cached is { } bus)
            bus.Unsubscribe(bus._oneParamDictionary, "[T] Unsubscribed from ", eventName, listener);
    }

    /// <summary>Calls the "[T]" listeners of the name, then its "[P]" listeners with the value type-erased.</summary>
    public static void TriggerEvent<T>(string eventName, T value)
    {
        if (Instance is not { } bus)
            return;
        bus.Trace("[T] Firing ", eventName);
        // Listeners run synchronously in subscription order; an exception from one skips the rest,
        // including the untyped ones below. No-parameter listeners of the name are not called
        // here.
        bus.ListenersToCall<Action<T>>(bus._oneParamDictionary, eventName)?.Invoke(value);
        // Boxing only when someone listens untyped: the steering events fire every frame.
        if (bus._eventParamDictionary.TryGetValue(eventName, out var untyped) && untyped is not null)
            untyped(value);
    }

    public static void StartListening<T, U>(string eventName, Action<T, U> listener)
    {
        if (Instance is { } bus)
            bus.Subscribe(bus._twoParamDictionary, "[T,U] Subscribed to ", eventName, listener);
    }

    public static void StopListening<T, U>(string eventName, Action<T, U> listener)
    {
        if (Cached is { } bus)
            bus.Unsubscribe(bus._twoParamDictionary, "[T,U] Unsubscribed from ", eventName, listener);
    }

    public static void TriggerEvent<T, U>(string eventName, T first, U second)
    {
        if (Instance is not { } bus)
            return;
        bus.Trace("[T,U] Firing ", eventName);
        bus.ListenersToCall<Action<T, U>>(bus._twoParamDictionary, eventName)?.Invoke(first, second);
    }

    public static void StartListening<T, U, V>(string eventName, Action<T, U, V> listener)
    {
        if (Instance is { } bus)
            bus.Subscribe(bus._threeParamDictionary, "[T,U,V] Subscribed to ", eventName, listener);
    }

    public static void StopListening<T, U, V>(string eventName, Action<T, U, V> listener)
    {
        if (Cached is { } bus)
            bus.Unsubscribe(bus._threeParamDictionary, "[T,U,V] Unsubscribed from ", eventName, listener);
    }

    public static void TriggerEvent<T, U, V>(string eventName, T first, U second, V third)
    {
        if (Instance is not { } bus)
            return;
        bus.Trace("[T,U,V] Firing ", eventName);
        bus.ListenersToCall<Action<T, U, V>>(bus._threeParamDictionary, eventName)?.Invoke(first, second, third);
    }

    private void Subscribe<TDelegate>(Dictionary<string, ListenerList> table, string tracePrefix, string eventName, TDelegate listener)
        where TDelegate : Delegate
    {
        Trace(tracePrefix, eventName);
        // The entry outlives its last listener, so a later subscription with other types still
        // throws.
        if (!table.TryGetValue(eventName, out var entry))
        {
            entry = new Listeners<TDelegate>();
            table[eventName] = entry;
        }
        Typed<TDelegate>(entry, eventName).Add(listener);
    }

    private void Unsubscribe<TDelegate>(Dictionary<string, ListenerList> table, string tracePrefix, string eventName, TDelegate listener)
        where TDelegate : Delegate
    {
        Trace(tracePrefix, eventName);
        // An unknown name is ignored, but a known one with different parameter types throws even
        // when its list is empty.
        if (table.TryGetValue(eventName, out var entry))
            Typed<TDelegate>(entry, eventName).Remove(listener);
    }

    /// <summary>The invocation of a non-empty list under the name, type-checked; null when there is nobody to call.</summary>
    private TDelegate? ListenersToCall<TDelegate>(Dictionary<string, ListenerList> table, string eventName) where TDelegate : Delegate
    {
        // Emptiness is tested before the type, so a raise with mismatched types throws only while
        // someone is subscribed.
        if (!table.TryGetValue(eventName, out var entry) || entry.IsEmpty)
            return null;
        // Delegates are immutable, so listeners added or removed during the raise take effect from
        // the next one.
        return Typed<TDelegate>(entry, eventName).Invocation;
    }

    /// <summary>
    /// The match is exact, without numeric conversion or variance: raising with the int 1 where
    /// Action&lt;float&gt; listens throws, naming (Single) and (Int32).
    /// </summary>
    private static Listeners<TDelegate> Typed<TDelegate>(ListenerList entry, string eventName) where TDelegate : Delegate =>
        entry as Listeners<TDelegate>
        ?? throw new InvalidCastException(
            $"Event '{eventName}' carries listeners of ({entry.ParameterTypes}), not ({new Listeners<TDelegate>().ParameterTypes}): "
            + "raise and listen to one event name with the same parameter types.");
}
